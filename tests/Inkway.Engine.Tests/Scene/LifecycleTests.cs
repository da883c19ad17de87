/*
 * Pins down the order of component callbacks, the moment destruction takes effect, activation,
 * scene loads and transform maths. Most callback tests attach `Recorder` components, step the
 * world and compare the whole journal, so a missing, extra or misplaced callback fails. `Recorder`
 * and `Probe` take their set-up from thread-static fields, which must be filled before the
 * component is created and reset afterwards. The length of a step matters: 0.02 s completes a
 * physics step, while a first step of 0.01 s does not.
 */
using Inkway.Engine.Scene;

namespace Inkway.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// The new world becomes the current one, which is how the `GameObject` constructors in these
    /// tests find it.
    /// </summary>
    private static World NewWorld() => new(new WorldOptions { RethrowCallbackExceptions = true, Seed = 1 });

    [Fact]
    public void Callbacks_run_in_lifecycle_order_across_frames_and_destruction()
    {
        using var world = NewWorld();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Awake/enable run as the component is added outside a build.
        Assert.Equal(["r.awake", "r.enable"], r.Journal);
        r.Journal.Clear();
        // 0.02 s gives one physics step, hence one "r.fixed". Start comes first, ahead of even the
        // physics callback.
        world.Step(0.02f);
        Assert.Equal(["r.start", "r.fixed", "r.update", "r.late"], r.Journal);

        r.Journal.Clear();
        GameObject.Destroy(go);
        Assert.True(go.IsAlive); // not before the end of the frame
        // The object still gets its full round of callbacks in this frame; disable and destroy
        // follow after LateUpdate.
        world.Step(0.02f);
        Assert.Equal(["r.fixed", "r.update", "r.late", "r.disable", "r.destroy"], r.Journal);
        Assert.False(go.IsAlive);
        Assert.False(GameObject.Exists(go));
        Assert.False(r.IsAlive);
    }

    [Fact]
    public void Build_scope_defers_awake_until_fields_are_wired()
    {
        using var world = NewWorld();
        string? seen = null;
        // The builder adds the component first and sets `Field` afterwards. If Awake ran inside
        // `AddComponent`, as it does outside a template, `seen` would stay null.
        var template = new Template("t", parent =>
        {
            var go = new GameObject("t", parent);
            var p = go.AddComponent<Probe>();
            p.Field = "wired";
            return go;
        });
        // Must be set before `Instantiate`, since Awake runs during that call.
        Probe.OnAwake = p => seen = p.Field;
        template.Instantiate();
        Assert.Equal("wired", seen);
        Probe.OnAwake = null;
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// One value per thread, so tests running in parallel on other threads do not see this
        /// hook.
        /// </summary>
        [ThreadStatic]
        public static Action<Probe>? OnAwake;

        public string? Field { get; set; }

        protected override void Awake() => OnAwake?.Invoke(this);
    }

    [Fact]
    public void Object_created_during_update_starts_before_its_first_update_and_not_in_the_same_frame()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        // `Recorder` reads the journal and the tag in its property initialisers, so both must be
        // set before `AddComponent`. Sharing one list gives the relative order of several
        // components.
        Recorder.NextJournal = journal;
        try
        {
            Recorder.NextTag = "s";
            var spawner = new GameObject("spawner").AddComponent<Recorder>();
            // Set after the spawner exists, so the spawner keeps "s". The child, created later
            // during Update on this same thread, picks up "c".
            Recorder.NextTag = "c";
            var spawned = false;
            spawner.OnUpdateAction = _ =>
            {
                // The action runs in both steps; without this guard the second step would spawn
                // another child and spoil the expected journal.
                if (!spawned)
                {
                    spawned = true;
                    new GameObject("child").AddComponent<Recorder>();
                }
            };
            world.Step(0.01f); // under one physics step: frame callbacks only
            // The child wakes in the middle of the spawner's Update, yet takes no part in the rest
            // of this frame, not even LateUpdate.
            Assert.Equal(["s.awake", "s.enable", "s.start", "s.update", "c.awake", "c.enable", "s.late"], journal);
            journal.Clear();
            world.Step(0.01f); // completes the first physics step
            // The child's Start precedes the physics step, so it has started before any of its
            // per-frame callbacks. Each phase runs for both objects, in creation order, before the
            // next phase begins.
            Assert.Equal(["c.start", "s.fixed", "c.fixed", "s.update", "c.update", "s.late", "c.late"], journal);
        }
        finally
        {
            // The thread may go on to run other tests, whose recorders would otherwise write into
            // this journal.
            Recorder.NextJournal = null;
            Recorder.NextTag = null;
        }
    }

    [Fact]
    public void Object_destroyed_during_a_frame_still_runs_that_frame_and_dies_at_its_end()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        Recorder.NextJournal = journal;
        try
        {
            Recorder.NextTag = "v";
            var victim = new GameObject("victim").AddComponent<Recorder>();
            Recorder.NextTag = "k";
            var killer = new GameObject("killer").AddComponent<Recorder>();
            // The victim was created first and has already updated when this runs, so the telling
            // entry is "v.late": a destroyed object still gets the later phases of its frame.
            killer.OnUpdateAction = _ => GameObject.Destroy(victim.GameObject);
            // Drops the awake and enable entries from setting up, leaving only what the frame
            // itself adds.
            journal.Clear();
            world.Step(0.001f);
            Assert.Equal(["v.start", "k.start", "v.update", "k.update", "v.late", "k.late", "v.disable", "v.destroy"], journal);
            Assert.False(victim.IsAlive);
        }
        finally
        {
            Recorder.NextJournal = null;
            Recorder.NextTag = null;
        }
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_awake()
    {
        using var world = NewWorld();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Journal.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        // Switching the parent off and on reaches the child's component once each way. A repeated
        // Awake would appear here as "r.awake".
        Assert.Equal(["r.disable", "r.enable"], r.Journal);
    }

    [Fact]
    public void Only_components_that_override_a_per_step_callback_take_a_slot_in_its_list()
    {
        using var world = NewWorld();
        // Four shapes of component: no callbacks at all, overrides of its own, overrides only
        // inherited, and LateUpdate alone.
        var quiet = new GameObject("quiet").AddComponent<Quiet>();
        var stepper = new GameObject("stepper").AddComponent<Stepper>();
        var inherits = new GameObject("inherits").AddComponent<InheritsStepper>();
        var finisher = new GameObject("finisher").AddComponent<Finisher>();
        world.Step(0.02f);

        // Slots are the engine's own bookkeeping, read here so that a component scheduled for nothing shows.
        Assert.Equal((-1, -1, -1), Slots(quiet));
        Assert.Equal((true, true, false), Scheduled(stepper));
        Assert.Equal((true, true, false), Scheduled(inherits));
        Assert.Equal((false, false, true), Scheduled(finisher));
    }

    private static (int Fixed, int Update, int Late) Slots(Component c) =>
        (Slot(c, "FixedSlot"), Slot(c, "UpdateSlot"), Slot(c, "LateSlot"));

    private static (bool Fixed, bool Update, bool Late) Scheduled(Component c)
    {
        var (f, u, l) = Slots(c);
        return (f >= 0, u >= 0, l >= 0);
    }

    /// <summary>
    /// Reads a non-public property by name, so renaming it in `Component` still compiles and fails
    /// only here, with a null reference. A negative slot means the component is not in that
    /// callback list.
    /// </summary>
    private static int Slot(Component c, string name) =>
        (int)typeof(Component).GetProperty(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(c)!;

    private sealed class Quiet : Component
    {
    }

    private class Stepper : Component
    {
        protected override void Update()
        {
        }

        protected override void FixedUpdate()
        {
        }
    }

    /// <summary>
    /// Declares nothing itself, so a check that looked only at a type's own methods would leave it
    /// unscheduled.
    /// </summary>
    private sealed class InheritsStepper : Stepper
    {
    }

    /// <summary>
    /// Overrides Start as well, to show that a one-off callback does not earn a place in the Update
    /// or physics lists.
    /// </summary>
    private sealed class Finisher : Component
    {
        protected override void Start()
        {
        }

        protected override void LateUpdate()
        {
        }
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_others_are_destroyed()
    {
        using var world = NewWorld();
        world.Scenes.Register("A", w => new GameObject("inA"));
        world.Scenes.Register("B", w => new GameObject("inB"));
        world.Scenes.Load("A");
        var kept = new GameObject("kept");
        World.KeepAcrossLoads(kept);
        // Fetched before the second load, because the name lookup is no use once the object is
        // gone. The asserts follow without a `Step`, so the load itself must have destroyed it.
        var inA = world.Find("inA")!;
        world.Scenes.Load("B");
        Assert.False(inA.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.NotNull(world.Find("inB"));
        Assert.Throws<ArgumentException>(() => world.Scenes.Load("Nope"));
    }

    [Fact]
    public void World_position_follows_parent_translation_rotation_and_scale()
    {
        using var world = NewWorld();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 90);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        // Scale, then rotate, then translate: (1,0,0) becomes (2,0,0), then (0,2,0), then
        // (10,2,0).
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        var p = child.Transform.Position;
        // A z rotation of 90 degrees turns +x into +y.
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        // The setter works the same chain backwards: less the parent's position (0,4,0), unrotated
        // (4,0,0), halved (2,0,0).
        child.Transform.Position = new System.Numerics.Vector3(10, 4, 0);
        Assert.Equal(2f, child.Transform.LocalPosition.X, 4);
        // Detaching must keep the place in the world, so the local values are recomputed; keeping
        // them would move the child to x = 2.
        child.Transform.SetParent(null);
        Assert.Equal(10f, child.Transform.Position.X, 4);
        Assert.Equal(4f, child.Transform.Position.Y, 4);
    }
}
