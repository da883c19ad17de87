namespace Inkway.Engine.Scene;

/// <summary>
/// A scene object: a named node in the world's tree carrying components. Created as a child of a
/// node (or as a root), destroyed at the end of the frame in which destruction is requested.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates a scene object in the current world.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, static go => new Transform(go))
    {
    }

    internal GameObject(string name, Transform? parent, Func<GameObject, Transform> transformFactory)
    {
        Name = name;
        World = parent?.GameObject.World ?? World.Require();
        Transform = transformFactory(this);
        World.OnObjectCreated(this);
        if (parent is null)
        {
            World.AddRoot(Transform);
        }
        else
        {
            Transform.SetParent(parent, false);
        }
    }

    public string Name { get; set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public World World { get; }
    public Transform Transform { get; }

    /// <summary>Kept when another scene is loaded (only meaningful on root objects).</summary>
    public bool KeepAcrossLoads { get; set; }

    /// <summary>False once the engine has destroyed the object, while references to it remain.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from the moment destruction is requested until it takes effect at the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Set while the end-of-frame teardown runs, so no callback re-enables a dying object.</summary>
    internal bool IsPendingDestroyHard { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (!IsAlive)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Activates or deactivates the object; enable/disable callbacks follow for the whole subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive)
        {
            return;
        }

        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActiveInHierarchy)
    {
        var now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy)
        {
            return;
        }

        PropagateActive(now, true);
    }

    private void PropagateActive(bool active, bool isOrigin)
    {
        // A child that is itself inactive stays inactive whatever its parent does.
        if (!isOrigin && !_activeSelf)
        {
            return;
        }

        if (active)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                World.OnComponentActivated(_components[i]);
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                World.OnComponentDeactivated(_components[i]);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.PropagateActive(active, false);
        }
    }

    /// <summary>Adds a component; its creation (and enable) callbacks run at once, or at the end of the running build.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object '{Name}'");
        }

        c.Bind(this);
        _components.Add(c);
        World.OnComponentAdded(c);
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> list, bool includeInactive)
        {
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                return;
            }

            go.GetComponents(list);
            var children = go.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Collect(children[i].GameObject, list, includeInactive);
            }
        }
    }

    /// <summary>Requests destruction of the object and its subtree at the end of the current frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is not null && obj.IsAlive)
        {
            obj.World.RequestDestroy(obj);
        }
    }

    /// <summary>Requests destruction after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(GameObject? obj, float delaySeconds)
    {
        if (obj is null || !obj.IsAlive)
        {
            return;
        }

        if (delaySeconds <= 0f)
        {
            Destroy(obj);
            return;
        }

        obj.World.DestroyLater(obj, delaySeconds);
    }

    /// <summary>True when <paramref name="obj"/> refers to an object that has not been destroyed.</summary>
    public static bool Exists(GameObject? obj) => obj is not null && obj.IsAlive;

    internal void MarkDead() => IsAlive = false;

    public override string ToString() => $"GameObject '{Name}'";
}
