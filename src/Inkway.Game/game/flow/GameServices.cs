using Inkway.Engine.Scene;

namespace Inkway.Game.Flow;

/// <summary>
/// The services the play field uses. <see cref="Current"/> starts as <see cref="LiveGameServices"/> in every
/// new world; tests put a recorder in its place.
/// </summary>
public static class GameServices
{
    private static readonly WorldSlot<IGameServices> s_current = new(static _ => new LiveGameServices());

    public static IGameServices Current
    {
        get => s_current.Get();
        set => s_current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }
}
