/*
 * Tests the static Instance and IsOpen of single-instance screens. Opening a screen makes it the
 * instance for its own type, and destroying any screen of that type empties the slot, even when a
 * newer one is still alive. Destruction takes effect when the world steps, so the tests step
 * between Destroy and their checks.
 */
using GGame;
using Inkway.Engine.Scene;

namespace Inkway.Framework.Tests.Singletons;

public sealed class UISingletonScreenTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class PopupScreen : UISingletonScreen<PopupScreen>
    {
        public static int Cleanups { get; set; }

        protected override void OnDestroy()
        {
            // Runs the base handler first, so the slot is already empty when this subclass does
            // its own clean-up.
            base.OnDestroy();
            Cleanups++;
        }
    }

    private sealed class OtherScreen : UISingletonScreen<OtherScreen>
    {
    }

    private static T Open<T>()
        where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void The_newest_screen_is_the_instance_and_destroying_any_screen_of_the_type_empties_it()
    {
        var first = Open<PopupScreen>();
        Assert.Same(first, PopupScreen.Instance);

        var second = Open<PopupScreen>();
        var other = Open<OtherScreen>();
        Assert.Same(second, PopupScreen.Instance);

        // Destroys the older screen while the newer one holds the slot; the slot empties although
        // the second screen lives on.
        GameObject.Destroy(first.GameObject);
        _world.Step(1f / 60f);

        Assert.Null(PopupScreen.Instance);
        Assert.False(PopupScreen.IsOpen);
        Assert.True(second.IsAlive);
        Assert.Same(other, OtherScreen.Instance);
    }

    [Fact]
    public void A_subclass_destruction_handler_runs_after_the_slot_is_emptied()
    {
        // The counter is static and keeps its value between tests, so it starts from zero here.
        PopupScreen.Cleanups = 0;
        var screen = Open<PopupScreen>();
        Assert.True(PopupScreen.IsOpen);

        GameObject.Destroy(screen.GameObject);
        // Destroy alone changes nothing yet; the screen counts as open until the step below.
        Assert.True(PopupScreen.IsOpen);
        _world.Step(1f / 60f);

        Assert.Null(PopupScreen.Instance);
        Assert.Equal(1, PopupScreen.Cleanups);
    }

    [Fact]
    public void A_new_world_starts_with_no_open_screen()
    {
        Open<OtherScreen>();

        using var next = new World();

        Assert.Null(OtherScreen.Instance);
    }
}
