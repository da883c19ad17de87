using System.Collections;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Routines;

namespace Inkway.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Callbacks run in this order: <see cref="Awake"/> →
/// <see cref="OnEnable"/> → <see cref="Start"/> (before the first update) → <see cref="FixedUpdate"/>
/// per physics step → <see cref="Update"/> per frame → <see cref="LateUpdate"/> → <see cref="OnDisable"/>
/// → <see cref="OnDestroy"/>. Only the callbacks a type overrides are ever called.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool PendingDestroy { get; set; }
    internal bool EnabledCalled { get; set; }
    internal int FixedSlot { get; set; } = -1;
    internal int UpdateSlot { get; set; } = -1;
    internal int LateSlot { get; set; } = -1;
    internal ComponentPhases Phases { get; private set; }

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the component exists, and its object has not been destroyed.</summary>
    public bool IsAlive => !IsDestroyed && _gameObject is not null && _gameObject.IsAlive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_gameObject is null || IsDestroyed)
            {
                return;
            }

            if (value)
            {
                World.OnComponentActivated(this);
            }
            else
            {
                World.OnComponentDeactivated(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.ActiveInHierarchy;

    internal void Bind(GameObject go)
    {
        if (_gameObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_gameObject.Name}'");
        }

        _gameObject = go;
        Phases = ComponentPhaseCache.Get(GetType());
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    // ---- lifecycle ----
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A 2D trigger contact began between a collider of this object and <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    // ---- routines ----

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine, null);

    /// <summary>Starts a timed routine registered under <paramref name="name"/> (stoppable by name).</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => World.Routines.Start(this, routine, name);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopRoutine(string name) => World.Routines.StopByName(this, name);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time, under <paramref name="name"/>.</summary>
    public void Invoke(string name, float delaySeconds, Action action) => World.Routines.Invoke(this, name, delaySeconds, action);

    public void CancelInvoke(string name) => World.Routines.CancelInvoke(this, name);

    public void CancelInvoke() => World.Routines.CancelInvoke(this, null);

    public bool IsInvoking(string name) => World.Routines.IsInvoking(this, name);

    /// <summary>Destroys just this component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is not null && component.IsAlive)
        {
            component.World.RequestDestroy(component);
        }
    }

    /// <summary>True when <paramref name="component"/> refers to a component that has not been destroyed.</summary>
    public static bool Exists(Component? component) => component is not null && component.IsAlive;
}
