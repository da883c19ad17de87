/*
 * Gives UI tests short ways to build a scene and drive it with a pointer. NewWorld comes first,
 * since the other builders take no world; they create canvases, images and buttons, with Place
 * setting the rects. The gesture helpers hand pointer events to the world's input and then step
 * one frame, so a test can assert right after the call.
 */
using System.Numerics;
using Inkway.Engine.Platform;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Engine.Tests.UI;

/// <summary>Worlds with a given screen, canvases, and rects placed by their canvas-unit corners.</summary>
internal static class UiKit
{
    /// <summary>One frame at an exactly representable delta, so animation times add up exactly.</summary>
    public const float Frame = 1f / 16f;

    /// <summary>
    /// Rethrowing makes an exception inside a callback fail the test, and the fixed seed keeps
    /// random results the same from run to run.
    /// </summary>
    public static World NewWorld(int screenWidth = 720, int screenHeight = 1280) => new(new WorldOptions
    {
        RethrowCallbackExceptions = true,
        Seed = 1,
        Device = new DeviceInfo { ScreenWidth = screenWidth, ScreenHeight = screenHeight },
    });

    public static Canvas NewCanvas(string name = "canvas", int sortOrder = 0)
    {
        var canvas = GameObject.CreateUI(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Anchors and pivot at the parent's bottom-left, so for a child of the canvas root the canvas rect is (x, y, w, h).</summary>
    public static RectTransform Place(RectTransform rect, float x, float y, float w, float h)
    {
        // Equal anchors keep the rect from stretching with its parent, so SizeDelta is the plain
        // size, and the zero pivot makes AnchoredPosition the bottom-left corner.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return rect;
    }

    public static Image AddImage(Component parent, string name, float x, float y, float w, float h) =>
        AddImage(parent.Transform, name, x, y, w, h);

    public static Image AddImage(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = GameObject.CreateUI(name, parent);
        Place(go.RectTransform, x, y, w, h);
        return go.AddComponent<Image>();
    }

    public static Button AddButton(Transform parent, string name, float x, float y, float w, float h)
    {
        var image = AddImage(parent, name, x, y, w, h);
        return image.GameObject.AddComponent<Button>();
    }

    public static void Press(this World world, float x, float y)
    {
        // The pointer stays down after the step, so a drag is Press, then MoveTo as often as
        // needed, then Release.
        world.Input.PointerDown(new Vector2(x, y));
        world.Step(Frame);
    }

    public static void MoveTo(this World world, float x, float y)
    {
        world.Input.PointerMove(new Vector2(x, y));
        world.Step(Frame);
    }

    public static void Release(this World world, float x, float y)
    {
        world.Input.PointerUp(new Vector2(x, y));
        world.Step(Frame);
    }

    public static void Click(this World world, float x, float y)
    {
        // Down and up both arrive before the single step, so the click falls within one frame,
        // where Press and Release take two.
        world.Input.PointerDown(new Vector2(x, y));
        world.Input.PointerUp(new Vector2(x, y));
        world.Step(Frame);
    }

    public static void Steps(this World world, int frames)
    {
        // Steps(16) advances exactly one second; zero or a negative count does nothing.
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }
}
