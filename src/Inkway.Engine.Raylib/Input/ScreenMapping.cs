using System.Numerics;

namespace Inkway.Engine.Raylib.Input;

/// <summary>
/// Converts window coordinates (logical pixels from the top-left, as the mouse reports them) into the
/// engine's screen pixels (render pixels from the bottom-left, y up), so a press lands on what is drawn
/// under it even when the framebuffer is larger than the window on a high-density display.
/// </summary>
public readonly record struct ScreenMapping(int WindowWidth, int WindowHeight, int RenderWidth, int RenderHeight)
{
    public float ScaleX => WindowWidth > 0 ? RenderWidth / (float)WindowWidth : 1f;

    public float ScaleY => WindowHeight > 0 ? RenderHeight / (float)WindowHeight : 1f;

    public Vector2 ToEngine(Vector2 window) => new(window.X * ScaleX, RenderHeight - (window.Y * ScaleY));

    public Vector2 ToWindow(Vector2 engine) => new(engine.X / ScaleX, (RenderHeight - engine.Y) / ScaleY);
}
