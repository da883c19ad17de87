using Inkway.Engine.Scene;

namespace Inkway.Game.Flow;

/// <summary>
/// The screens the flow talks to. <see cref="Current"/> starts as <see cref="PendingScreens"/> in every new
/// world; the screen manager (or a test recorder) takes its place.
/// </summary>
public static class GameScreens
{
    private static IGameScreens? s_current;

    static GameScreens()
    {
        World.Created += static _ => s_current = null;
    }

    public static IGameScreens Current
    {
        get => s_current ??= new PendingScreens();
        set => s_current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
