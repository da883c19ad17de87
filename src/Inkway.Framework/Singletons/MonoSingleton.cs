using Inkway.Engine.Scene;

namespace GGame;

/// <summary>
/// Marker base for scene components meant to exist once. It adds no state and no behaviour; the
/// single-instance rule of a service is applied by the service itself through <see cref="SceneService"/>.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>
{
}
