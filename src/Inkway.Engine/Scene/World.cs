using Inkway.Engine.Input;
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Engine.Routines;
using Inkway.Engine.Timing;

namespace Inkway.Engine.Scene;

/// <summary>
/// One running engine: the scene tree, the clock, the frame loop and the subsystems. A host (window
/// or headless) creates it, feeds input and time, and calls <see cref="Step"/> once per frame.
/// </summary>
public sealed partial class World : IDisposable
{
    // Follows the logical flow rather than the thread: an awaiting test or tool resumes with its own world
    // on whichever thread it lands, and work started from a world's flow knows which world asked for it.
    private static readonly AsyncLocal<World?> s_current = new();

    private readonly List<Transform> _roots = [];
    private readonly PhaseList _fixed = new(static c => c.FixedSlot, static (c, s) => c.FixedSlot = s);
    private readonly PhaseList _update = new(static c => c.UpdateSlot, static (c, s) => c.UpdateSlot = s);
    private readonly PhaseList _late = new(static c => c.LateSlot, static (c, s) => c.LateSlot = s);
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _buildQueue = [];
    private readonly List<object> _destroyQueue = [];
    private readonly List<(GameObject Obj, double At)> _delayedDestroy = [];
    private readonly List<WorldSystem> _systems = [];
    private readonly Dictionary<Type, WorldSystem> _systemsByType = [];
    private WorldSystem[]? _systemsSnapshot;
    private int _buildDepth;
    private bool _inFrame;
    private bool _disposed;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Clock = new Clock { FixedDeltaTime = Options.FixedDeltaTime };
        Routines = new RoutineScheduler(this);
        Dispatcher = new MainThreadDispatcher();
        Random = new EngineRandom(Options.Seed ?? Environment.TickCount);
        Device = Options.Device ?? new DeviceInfo();
        Input = new InputState();
        Scenes = new SceneManager(this);
        s_current.Value = this;
    }

    /// <summary>The world of the calling flow (the thread, or the async flow that created or last stepped it), if any.</summary>
    public static World? Current => s_current.Value;

    public static World Require() => s_current.Value ?? throw new InvalidOperationException("no engine world is running on this flow");

    public WorldOptions Options { get; }
    public Clock Clock { get; }
    public RoutineScheduler Routines { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public EngineRandom Random { get; }
    public DeviceInfo Device { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }

    /// <summary>True while a frame is being stepped.</summary>
    public bool InFrame => _inFrame;

    public IReadOnlyList<Transform> Roots => _roots;

    /// <summary>Makes this world the current one of the calling flow (hosts do this before stepping).</summary>
    public void MakeCurrent() => s_current.Value = this;

    // ---------------------------------------------------------------- systems

    /// <summary>The subsystem of type <typeparamref name="T"/>, created and attached on first use.</summary>
    public T GetSystem<T>()
        where T : WorldSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }

        var sys = new T { World = this };
        _systemsByType[typeof(T)] = sys;
        var i = 0;
        while (i < _systems.Count && _systems[i].Order <= sys.Order)
        {
            i++;
        }

        _systems.Insert(i, sys);
        _systemsSnapshot = null;
        return sys;
    }

    public T? FindSystem<T>()
        where T : WorldSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---------------------------------------------------------------- frame loop

    /// <summary>
    /// Runs one frame: input, physics steps, posted continuations, frame callbacks, routines, tweens,
    /// late callbacks, <paramref name="draw"/>, end-of-frame routines, and destruction of objects marked this frame.
    /// </summary>
    public void Step(float realDeltaSeconds, Action? draw = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        s_current.Value = this;
        _inFrame = true;
        try
        {
            var steps = Clock.BeginFrame(realDeltaSeconds);
            Input.Recorder?.FrameRead(Clock.FrameCount, realDeltaSeconds);
            Input.BeginFrameRead(Clock.RealTime);
            ForEachSystem(static s => s.InputPhase());

            for (var i = 0; i < steps; i++)
            {
                Clock.EnterFixedStep();
                RunPendingStarts();
                _fixed.Walk(this, Phase.Fixed);
                ForEachSystem(static s => s.FixedStep());

                Routines.ResumeFixed();
            }

            Clock.ExitFixedSteps();
            Dispatcher.Drain();
            RunPendingStarts();
            _update.Walk(this, Phase.Update);
            Routines.ResumeFrame();
            RunDelayedDestroys();
            ForEachSystem(static s => s.Frame());

            _late.Walk(this, Phase.Late);
            ForEachSystem(static s => s.LateFrame());

            draw?.Invoke();
            Routines.ResumeEndOfFrame();
            FlushDestroyQueue();
            Scenes.ApplyPendingLoad();
            Input.EndFrameRead();
        }
        finally
        {
            _inFrame = false;
        }
    }

    // A system may register another one while it runs (a service created on first use); the newcomer
    // joins from the next phase on, so each phase walks a snapshot that is rebuilt only after a change.
    private void ForEachSystem(Action<WorldSystem> call)
    {
        var systems = _systemsSnapshot ??= [.. _systems];
        foreach (var s in systems)
        {
            Guard(s, call);
        }
    }

    private void Guard<T>(T target, Action<T> call)
    {
        try
        {
            call(target);
        }
        catch (Exception e) when (!Options.RethrowCallbackExceptions)
        {
            Log.Exception(e);
        }
    }

    internal void ReportCallbackException(Exception e)
    {
        if (Options.RethrowCallbackExceptions)
        {
            throw new CallbackException(e);
        }

        Log.Exception(e);
    }

    private void RunPendingStarts()
    {
        // Starts may create objects whose own starts must run before their first update too.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            Guard(c, static c => c.Start());
        }

        _startQueue.Clear();
    }

    // ---------------------------------------------------------------- building and lifecycle

    /// <summary>
    /// Defers creation callbacks until the scope ends, so that a builder can set up a whole subtree
    /// (fields included) before any of its components wakes up.
    /// </summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        // Activation may add components (and open nested builds); walk by index.
        for (var i = 0; i < _buildQueue.Count; i++)
        {
            var c = _buildQueue[i];
            if (c.IsAlive && c.GameObject.ActiveInHierarchy)
            {
                OnComponentActivated(c);
            }
        }

        _buildQueue.Clear();
    }

    internal void OnObjectCreated(GameObject go)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
    }

    internal void OnComponentAdded(Component c)
    {
        if (_buildDepth > 0)
        {
            _buildQueue.Add(c);
            return;
        }

        if (c.GameObject.ActiveInHierarchy)
        {
            OnComponentActivated(c);
        }
    }

    internal void OnComponentActivated(Component c)
    {
        if (c.IsDestroyed || (_buildDepth > 0 && !c.Awoken && _buildQueue.Contains(c)))
        {
            return;
        }

        if (!c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static c => c.Awake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (!c.Enabled || c.EnabledCalled || c.GameObject.IsPendingDestroyHard)
        {
            return;
        }

        c.EnabledCalled = true;
        if ((c.Phases & ComponentPhases.Fixed) != 0)
        {
            _fixed.Add(c);
        }

        if ((c.Phases & ComponentPhases.Update) != 0)
        {
            _update.Add(c);
        }

        if ((c.Phases & ComponentPhases.Late) != 0)
        {
            _late.Add(c);
        }

        if (!c.Started)
        {
            if ((c.Phases & ComponentPhases.Start) == 0)
            {
                // Nothing to run: the component counts as started at once, but not before this frame's walks
                // could see it as "created earlier" — it joins the lists now and is walked from the next phase on.
                c.Started = true;
            }
            else if (!c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }

        Guard(c, static c => c.OnEnable());
    }

    internal void OnComponentDeactivated(Component c, bool objectDeactivated = true)
    {
        if (objectDeactivated)
        {
            Routines.StopAll(c);
        }

        if (!c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = false;
        _fixed.Remove(c);
        _update.Remove(c);
        _late.Remove(c);
        Guard(c, static c => c.OnDisable());
    }

    internal void RequestDestroy(object target)
    {
        switch (target)
        {
            case GameObject go when !go.IsPendingDestroy:
                go.IsPendingDestroy = true;
                _destroyQueue.Add(go);
                break;
            case Component c when !c.PendingDestroy:
                c.PendingDestroy = true;
                _destroyQueue.Add(c);
                break;
        }

        if (!_inFrame && Options.DestroyImmediatelyOutsideFrames)
        {
            FlushDestroyQueue();
        }
    }

    internal void DestroyLater(GameObject go, float delay) => _delayedDestroy.Add((go, Clock.GameTime + delay));

    private void RunDelayedDestroys()
    {
        if (_delayedDestroy.Count == 0)
        {
            return;
        }

        var now = Clock.GameTime;
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroy[i];
            if (!obj.IsAlive)
            {
                _delayedDestroy.RemoveAt(i);
            }
            else if (now >= at)
            {
                _delayedDestroy.RemoveAt(i);
                RequestDestroy(obj);
            }
        }
    }

    /// <summary>Destroys everything marked for destruction now (normally done at the end of each frame).</summary>
    public void FlushDestroyQueue()
    {
        // Destruction callbacks may mark more objects; they go in the same flush.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go:
                    DestroyNow(go);
                    break;
                case Component c:
                    DestroyComponentNow(c);
                    break;
            }
        }

        _destroyQueue.Clear();
    }

    private void DestroyNow(GameObject go)
    {
        if (!go.IsAlive)
        {
            return;
        }

        go.IsPendingDestroyHard = true;
        TearDown(go);
        go.Transform.DetachForDestroy();
    }

    private void TearDown(GameObject go)
    {
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].GameObject.IsPendingDestroyHard = true;
            TearDown(children[i].GameObject);
        }

        var comps = go.Components;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            DestroyComponentCore(comps[i]);
        }

        go.MarkDead();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        DestroyComponentCore(c);
        c.GameObject.RemoveComponentEntry(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        OnComponentDeactivated(c);
        Routines.StopAll(c);
        Routines.CancelInvoke(c, null);
        var awoken = c.Awoken;
        c.IsDestroyed = true;
        if (awoken)
        {
            Guard(c, static c => c.OnDestroy());
        }
    }

    // ---------------------------------------------------------------- roots

    internal void AddRoot(Transform t) => _roots.Add(t);

    internal void RemoveRoot(Transform t) => _roots.Remove(t);

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    /// <summary>Keeps a root object when another scene is loaded; a non-root object is moved to the root first.</summary>
    public static void KeepAcrossLoads(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.Transform.Parent is not null)
        {
            go.Transform.SetParent(null, true);
        }

        go.KeepAcrossLoads = true;
    }

    /// <summary>Finds the first live object with <paramref name="name"/> anywhere in the tree.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name);
            if (f is not null)
            {
                return f;
            }
        }

        return null;

        static GameObject? FindIn(Transform t, string name)
        {
            if (t.GameObject.Name == name && t.GameObject.IsAlive)
            {
                return t.GameObject;
            }

            foreach (var c in t.Children)
            {
                var f = FindIn(c, name);
                if (f is not null)
                {
                    return f;
                }
            }

            return null;
        }
    }

    /// <summary>The first live, enabled component of type <typeparamref name="T"/> in the tree.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var r in _roots.ToArray())
        {
            var f = r.GameObject.GetComponentInChildren<T>();
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Destruction callbacks reach their services through the current world, which must be this one even
        // when another world has become current since; that one is current again afterwards.
        var previous = s_current.Value;
        s_current.Value = this;
        try
        {
            foreach (var r in _roots.ToArray())
            {
                RequestDestroy(r.GameObject);
            }

            FlushDestroyQueue();
            ForEachSystem(static s => s.Shutdown());
        }
        finally
        {
            _disposed = true;
            s_current.Value = ReferenceEquals(previous, this) ? null : previous;
        }
    }
}

/// <summary>Ends a deferred build (see <see cref="World.BeginBuild"/>).</summary>
public readonly struct BuildScope(World world) : IDisposable
{
    public void Dispose() => world.EndBuild();
}

/// <summary>Thrown in tests when a component callback fails, wrapping the original failure.</summary>
public sealed class CallbackException(Exception inner) : Exception($"a component callback failed: {inner.Message}", inner);
