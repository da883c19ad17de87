/*
 * Follows toasts from the Android-style call to the canvas on screen. Show makes the request
 * through the Java bridge as game code would, and the tests then look at ToastSystem and at the
 * object it puts into the world. Frames drive all of it: a step brings the requested toast up, and
 * RunRealSeconds lets its time run out.
 */
using Inkway.Engine.Hosting;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Platform.Android;

namespace Inkway.Game.Tests.Platform.Android;

public sealed class ToastSystemTests
{
    [Fact]
    public void A_shown_toast_is_a_top_canvas_with_its_text_that_fades_and_goes_away()
    {
        using var host = new TestHost();
        Show("Saved", ToastClass.LENGTH_SHORT);
        host.Step();

        var root = host.World.Find(ToastSystem.ObjectName);
        Assert.NotNull(root);
        Assert.Equal(ToastSystem.SortOrder, root.GetComponent<Canvas>()!.SortOrder);
        var group = root.GetComponent<CanvasGroup>()!;
        // A toast lies above the rest of the interface, so neither its group nor its image may
        // catch clicks meant for what is below.
        Assert.False(group.BlocksRaycasts);
        Assert.Equal("Saved", root.GetComponentInChildren<Text>()!.Content);
        Assert.False(root.GetComponentInChildren<Image>()!.RaycastTarget);
        Assert.Equal(1f, group.Alpha);

        // Stops 0.1 s before the end, when the toast must still be alive but already partly faded.
        // The next 0.2 s carry it about 0.1 s past the end, which leaves room for the length of a
        // frame.
        host.RunRealSeconds(ToastClass.ShortSeconds - 0.1f);
        Assert.True(root.IsAlive);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);

        host.RunRealSeconds(0.2f);
        Assert.False(root.IsAlive);
        Assert.Null(host.World.Find(ToastSystem.ObjectName));
        Assert.Null(host.World.GetSystem<ToastSystem>().CurrentText);
    }

    [Fact]
    public void Toasts_show_one_after_another_in_order_each_for_its_own_length()
    {
        using var host = new TestHost();
        var toasts = host.World.GetSystem<ToastSystem>();
        // Both are requested before the same step, so the first is shown and the second has to
        // wait as the one pending toast.
        Show("one", ToastClass.LENGTH_LONG);
        Show("two", ToastClass.LENGTH_SHORT);
        host.Step();

        Assert.Equal("one", toasts.CurrentText);
        Assert.Equal(1, toasts.PendingCount);
        host.RunRealSeconds(ToastClass.LongSeconds - 0.1f);
        Assert.Equal("one", toasts.CurrentText);
        // Passes the end of "one" by about 0.1 s, so "two" has only just begun. Its own short
        // length plus 0.1 s is then enough to finish it.
        host.RunRealSeconds(0.2f);
        Assert.Equal("two", toasts.CurrentText);
        Assert.Equal("two", host.World.Find(ToastSystem.ObjectName)!.GetComponentInChildren<Text>()!.Content);
        host.RunRealSeconds(ToastClass.ShortSeconds + 0.1f);
        Assert.Null(toasts.CurrentText);
    }

    [Fact]
    public void A_toast_outlives_a_pause_and_a_scene_load()
    {
        using var host = new TestHost();
        host.World.Scenes.Register("Other", static _ => { var stage = new GameObject("Stage"); });
        Show("still here", ToastClass.LENGTH_SHORT);
        host.Step();
        // With game time stopped, the toast can end only if its length is counted in real seconds.
        host.World.Clock.TimeScale = 0f;

        host.World.Scenes.Load("Other");
        host.Step();
        // The load replaces the scene, so finding the toast afterwards shows that it does not
        // belong to the scene that went away.
        Assert.NotNull(host.World.Find(ToastSystem.ObjectName));

        host.RunRealSeconds(ToastClass.ShortSeconds + 0.1f);
        Assert.Null(host.World.Find(ToastSystem.ObjectName));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void Lengths_other_than_short_and_long_are_refused(int length)
    {
        using var host = new TestHost();

        var e = Assert.Throws<AndroidJavaException>(() => Show("x", length));
        Assert.Contains("LENGTH_SHORT", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes the usual Android route: the current activity, its application context, makeText, then
    /// show. It needs a live host, and a refused length comes out of here as an
    /// AndroidJavaException.
    /// </summary>
    private static void Show(string text, int length)
    {
        var activity = new AndroidJavaClass(VireoPlayerClass.ClassNameOf).GetStatic<AndroidJavaObject>(VireoPlayerClass.CurrentActivityField)!;
        var context = activity.Call<AndroidJavaObject>("getApplicationContext");
        var toast = new AndroidJavaClass(ToastClass.ClassNameOf).CallStatic<AndroidJavaObject>("makeText", context, text, length)!;
        toast.Call("show");
    }
}
