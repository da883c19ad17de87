using Inkway.Engine.Scene;

namespace Inkway.Game.Flow;

/// <summary>
/// The screens the flow talks to. <see cref="Current"/> starts as <see cref="PendingScreens"/> in every new
/// world; the screen manager (or a test recorder) takes its place.
/// </summary>
public static class GameScreens
{
    private static readonly WorldSlot<IGameScreens> s_current = new(static _ => new PendingScreens());

    public static IGameScreens Current
    {
        get => s_current.Get();
        set => s_current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }
}
