using System.Reflection;
using System.Runtime.ExceptionServices;
using Inkway.Engine.Scene;

namespace GGame;

/// <summary>
/// Holds at most one instance of a plain (non-scene) class. Nothing is created on read: callers that need
/// the service go through the registry <c>Game</c>, which creates first and keeps its own reference, so
/// <see cref="Destroy"/> or a second <see cref="Create"/> never changes what the registry hands out.
/// </summary>
/// <remarks>
/// The slot belongs to the current engine world, so each run, and each test world, begins without leftovers.
/// </remarks>
public static class Singleton<T>
    where T : class
{
    private static readonly WorldSlot<T> s_instance = new();

    /// <summary>The stored instance, or null before <see cref="Create"/> or after <see cref="Destroy"/> (or with no world).</summary>
    public static T? Instance => s_instance.Value;

    /// <summary>
    /// Builds a new <typeparamref name="T"/> through its parameterless constructor (private ones included, so
    /// services can keep theirs private) and stores it, replacing any earlier instance without a check.
    /// </summary>
    public static void Create()
    {
        try
        {
            s_instance.Value = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Callers should see the constructor's own failure, not the reflection wrapper around it.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    /// <summary>Empties the slot; the object itself lives on for whoever still refers to it.</summary>
    public static void Destroy() => s_instance.Value = null;
}
