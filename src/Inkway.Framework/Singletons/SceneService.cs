using Inkway.Engine.Scene;

namespace GGame;

/// <summary>
/// The single-instance rules of scene services. A service keeps its slot in its world (a static
/// <c>WorldSlot</c>) and calls one of these from its creation callback (<c>Awake</c>), passing its world's cell by reference:
/// <code>
/// private static readonly WorldSlot&lt;MyService&gt; s_instance = new();
///
/// protected override void Awake()
/// {
///     if (!SceneService.Claim(this, ref s_instance.In(World), keepAcrossLoads: true)) return;
///     // ... the service's own set-up ...
/// }
/// </code>
/// An instance counts as live only while it exists and belongs to the world that is running now, so a slot
/// left over from an earlier world never blocks the newcomer.
/// </summary>
public static class SceneService
{
    /// <summary>
    /// First-one-wins rule: when <paramref name="instance"/> holds another live service, destroys
    /// <paramref name="self"/>'s scene object and returns false (the newcomer must do nothing else).
    /// Otherwise stores <paramref name="self"/>, keeps its object across scene loads when asked, and returns true.
    /// </summary>
    public static bool Claim<T>(T self, ref T? instance, bool keepAcrossLoads)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(self);
        if (instance is not null && !ReferenceEquals(instance, self) && IsLive(instance))
        {
            GameObject.Destroy(self.GameObject);
            return false;
        }

        instance = self;
        if (keepAcrossLoads)
        {
            World.KeepAcrossLoads(self.GameObject);
        }

        return true;
    }

    /// <summary>Last-one-wins rule: <paramref name="self"/> becomes the instance without any test.</summary>
    public static void Adopt<T>(T self, ref T? instance)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(self);
        instance = self;
    }

    /// <summary>Empties the slot when it still holds <paramref name="self"/> (a newer instance is left alone).</summary>
    public static void Release<T>(T self, ref T? instance)
        where T : Component
    {
        if (ReferenceEquals(instance, self))
        {
            instance = null;
        }
    }

    /// <summary>True when <paramref name="service"/> exists, has not been destroyed and lives in the current world.</summary>
    public static bool IsLive(Component? service) =>
        service is not null && service.IsAlive && ReferenceEquals(service.World, World.Current);
}
