using Inkway.Engine.Scene;

namespace GGame;

/// <summary>
/// Base of pop-up screens of which at most one is open. A screen becomes <see cref="Instance"/> when it is
/// created (no test for an earlier one) and empties it when destroyed, whichever screen the slot held, so
/// the next request builds a fresh pop-up. Subclasses that override <see cref="OnDestroy"/> call the base first.
/// </summary>
public abstract class UISingletonScreen<T> : UIScreen
    where T : UISingletonScreen<T>
{
    private static readonly WorldSlot<T> s_instance = new();

    /// <summary>
    /// The open screen of type <typeparamref name="T"/>, or null. The slot may still refer to a screen the
    /// engine has destroyed; test <see cref="IsOpen"/> (or <see cref="Component.Exists"/>) before using it.
    /// </summary>
    public static T? Instance => s_instance.Value;

    /// <summary>True when <see cref="Instance"/> refers to a screen that has not been destroyed.</summary>
    public static bool IsOpen => Exists(Instance);

    protected override void Awake() => s_instance.In(World) = (T)this;

    protected override void OnDestroy() => s_instance.In(World) = null;
}
