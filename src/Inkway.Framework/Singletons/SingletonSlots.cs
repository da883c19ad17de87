using Inkway.Engine.Scene;

namespace GGame;

/// <summary>
/// Empties every <see cref="Singleton{T}"/> slot when a new engine world is created. Process-wide holders
/// would otherwise carry a service bound to a finished world's store into the next run; tests create many
/// worlds one after another, so tests that rely on these slots must not run in parallel with other worlds.
/// </summary>
public static class SingletonSlots
{
    private static readonly Lock s_lock = new();
    private static readonly List<Action> s_resets = [];

    static SingletonSlots()
    {
        World.Created += static _ => ClearAll();
    }

    /// <summary>Empties every slot now (what a new world does).</summary>
    public static void ClearAll()
    {
        Action[] resets;
        lock (s_lock)
        {
            resets = [.. s_resets];
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }

    internal static void Track(Action reset)
    {
        lock (s_lock)
        {
            s_resets.Add(reset);
        }
    }
}
