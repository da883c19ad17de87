namespace Inkway.Engine.Scene;

/// <summary>
/// A named factory for a subtree of scene objects: the engine's stand-in for an authored template.
/// <see cref="Instantiate"/> builds it under a parent with all creation callbacks deferred to the end
/// of the build, so the factory can wire fields before any component wakes.
/// </summary>
public sealed class Template(string name, Func<Transform?, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new instance as a child of <paramref name="parent"/> (or as a root).</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var world = parent?.GameObject.World ?? World.Require();
        using (world.BeginBuild())
        {
            var go = build(parent);
            if (go.Transform.Parent != parent)
            {
                go.Transform.SetParent(parent, false);
            }

            return go;
        }
    }

    /// <summary>Builds an instance and returns its component of type <typeparamref name="T"/>.</summary>
    public T Instantiate<T>(Transform? parent = null)
        where T : class
    {
        var go = Instantiate(parent);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"template '{Name}' has no {typeof(T).Name}");
    }

    public override string ToString() => $"Template '{Name}'";
}
