using System.Numerics;
using Inkway.Engine.Physics2D;
using Inkway.Engine.Scene;
using Inkway.Engine.Tests.Physics2D;
using Inkway.Engine.Tests.UI;
using Inkway.Engine.UI;

namespace Inkway.Engine.Tests.Scene;

/// <summary>
/// What plain play does between its big moments allocates nothing: a delayed call scheduled and run, a panel with a
/// group hiding and showing again, a label moving across the canvas, colliders leaving the physics.
/// </summary>
public sealed class QuietFrameAllocationTests
{
    [Fact]
    public void A_delayed_call_scheduled_and_run_again_and_again_allocates_nothing()
    {
        using var world = UiKit.NewWorld();
        var host = new GameObject("host").AddComponent<Caller>();
        var calls = 0;
        Action call = () => calls++;

        // The pending list has grown once.
        host.Invoke("again", 0.05f, call);
        world.Steps(2);
        long allocated = 0;
        for (var i = 0; i < 20; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Invoke("again", 0.05f, call);
            world.Steps(2);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(21, calls);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_panel_with_a_group_hiding_and_showing_allocates_nothing_and_its_buttons_still_follow_the_group()
    {
        using var world = UiKit.NewWorld();
        var canvas = UiKit.NewCanvas();
        var panel = GameObject.CreateUI("panel", canvas.Transform);
        var group = panel.AddComponent<CanvasGroup>();
        var button = UiKit.AddButton(panel.Transform, "ok", 10, 10, 100, 50);
        UiKit.AddImage(panel.Transform, "deco", 10, 80, 100, 50);
        world.Steps(1);
        panel.SetActive(false);
        panel.SetActive(true);

        long allocated = 0;
        for (var i = 0; i < 10; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            panel.SetActive(false);
            panel.SetActive(true);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);

        // The walk still reaches the buttons below: a group switched off takes its say over them away.
        group.Interactable = false;
        Assert.False(button.IsInteractable());
        group.Enabled = false;
        Assert.True(button.IsInteractable());
    }

    [Fact]
    public void A_label_drifting_across_the_canvas_keeps_its_fitting()
    {
        using var world = UiKit.NewWorld();
        var canvas = UiKit.NewCanvas();
        var callout = GameObject.CreateUI("callout", canvas.Transform);
        var rect = callout.RectTransform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(320f, 61.6f);
        var label = GameObject.CreateUI("figure", callout.Transform).AddComponent<Text>();
        var fill = label.RectTransform;
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = Vector2.Zero;
        fill.AnchoredPosition = new Vector2(3f, -4f);
        label.FitToRect = true;
        label.Content = "+24%";
        label.FontSize = 44f;
        rect.AnchoredPosition = new Vector2(211.37f, 481.3f);
        var fitted = label.Fitted;

        // Positions a drift eased over a second passes through, none of them round, the box's corners on either side
        // of 512 for part of the way (where the spacing of floats changes).
        long allocated = 0;
        for (var i = 1; i <= 66; i++)
        {
            rect.AnchoredPosition = new Vector2(211.37f, 481.3f + (80f * MathF.Sqrt(i / 66f)));
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.Same(fitted, label.Fitted);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);

        // A real change of its box is still fitted again.
        rect.SizeDelta = new Vector2(100f, 61.6f);
        Assert.NotSame(fitted, label.Fitted);
    }

    [Fact]
    public void Moving_colliders_leaving_the_physics_allocate_nothing_even_more_of_them_than_ever_before()
    {
        using var scene = new ContactScene();
        var colliders = new List<BoxCollider2D>();
        for (var i = 0; i < 40; i++)
        {
            colliders.Add(scene.Box($"enemy {i}", i * 2f, 0f, moving: true));
        }

        // Every step of the way taken once, by the last one.
        scene.Step();
        colliders[^1].Enabled = false;
        colliders[^1].Enabled = true;
        scene.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var c in colliders)
        {
            c.Enabled = false;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, scene.Physics.ColliderCount);
    }

    private sealed class Caller : Component
    {
    }
}
