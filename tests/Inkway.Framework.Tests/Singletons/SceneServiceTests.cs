/*
 * Tests the two ways a component can hold a static instance slot: the first one keeps it, or the
 * last one takes it over. The nested services call SceneService from their lifecycle methods, and
 * Spawn adds them to new objects so that Awake fills the slot. Destroying an object shows its
 * effect after the world has stepped, so the tests step before they check the result.
 */
using GGame;
using Inkway.Engine.Scene;

namespace Inkway.Framework.Tests.Singletons;

public sealed class SceneServiceTests : IDisposable
{
    private readonly World _world = new();

    /// <summary>
    /// The slots are static and outlive each test's instance of this class, so a service left by an
    /// earlier test is cleared before the next one starts.
    /// </summary>
    public SceneServiceTests()
    {
        KeptService.s_instance = null;
        LastWinsService.s_instance = null;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>A first-one-wins service in the usual shape: claim in Awake, set up only when claimed.</summary>
    private sealed class KeptService : Component
    {
        public static KeptService? s_instance;

        public bool SetUp { get; private set; }

        protected override void Awake()
        {
            // A refused claim must return before any set-up; SetUp staying false is how the tests
            // see that a newcomer did nothing more.
            if (!SceneService.Claim(this, ref s_instance, keepAcrossLoads: true))
            {
                return;
            }

            SetUp = true;
        }
    }

    private sealed class LastWinsService : Component
    {
        public static LastWinsService? s_instance;

        protected override void Awake() => SceneService.Adopt(this, ref s_instance);

        /// <summary>
        /// Passes itself along so that the slot is emptied only if it still holds this instance.
        /// </summary>
        protected override void OnDestroy() => SceneService.Release(this, ref s_instance);
    }

    private static T Spawn<T>(string name, Transform? parent = null)
        where T : Component, new() => new GameObject(name, parent).AddComponent<T>();

    [Fact]
    public void The_first_service_claims_the_slot_and_is_kept_across_loads()
    {
        var parent = new GameObject("Scene root");
        // Starts below a parent on purpose: the claim has to detach the object as well as mark it
        // as kept, hence the null parent below.
        var first = Spawn<KeptService>("First", parent.Transform);

        Assert.Same(first, KeptService.s_instance);
        Assert.True(first.SetUp);
        Assert.True(first.GameObject.KeepAcrossLoads);
        Assert.Null(first.Transform.Parent);
    }

    [Fact]
    public void A_newcomer_beside_a_live_service_destroys_its_own_object_and_does_nothing_else()
    {
        var first = Spawn<KeptService>("First");
        var second = Spawn<KeptService>("Second");
        // The refused newcomer's object is gone only once the world has stepped.
        _world.Step(1f / 60f);

        Assert.Same(first, KeptService.s_instance);
        Assert.False(second.SetUp);
        Assert.False(second.GameObject.IsAlive);
        Assert.True(first.GameObject.IsAlive);
    }

    [Fact]
    public void A_destroyed_or_foreign_instance_does_not_block_the_newcomer()
    {
        var dead = Spawn<KeptService>("Dead");
        GameObject.Destroy(dead.GameObject);
        _world.Step(1f / 60f);

        var replacement = Spawn<KeptService>("Replacement");
        Assert.Same(replacement, KeptService.s_instance);

        // The replacement was not destroyed, but it belongs to the earlier world, so it must not
        // block a claim made in the new one.
        using var next = new World();
        var inNextWorld = Spawn<KeptService>("Next run");
        Assert.Same(inNextWorld, KeptService.s_instance);
        Assert.True(inNextWorld.SetUp);
    }

    [Fact]
    public void Last_one_wins_services_release_the_slot_only_for_themselves()
    {
        var first = Spawn<LastWinsService>("First");
        var second = Spawn<LastWinsService>("Second");
        Assert.Same(second, LastWinsService.s_instance);

        // The slot already holds the second service, so the end of the first must leave it alone.
        GameObject.Destroy(first.GameObject);
        _world.Step(1f / 60f);
        Assert.Same(second, LastWinsService.s_instance);

        GameObject.Destroy(second.GameObject);
        _world.Step(1f / 60f);
        Assert.Null(LastWinsService.s_instance);
        Assert.False(SceneService.IsLive(second));
    }
}
