using Inkway.Engine.Raylib.UI;
using EngineRect = Inkway.Engine.UI.Rect;

namespace Inkway.Tests.Backend;

public sealed class ScreenSpaceTests
{
    [Theory]
    // Same density: y flips about the framebuffer's height.
    [InlineData(1f, 960, 0f, 0f, 100f, 50f, 0f, 910f, 100f, 50f)]
    [InlineData(1f, 960, 10f, 900f, 20f, 60f, 10f, 0f, 20f, 60f)]
    // A 2x display: engine pixels are render pixels, raylib draws in window pixels (half as many).
    [InlineData(0.5f, 1920, 200f, 1800f, 400f, 120f, 100f, 0f, 200f, 60f)]
    public void Engine_screen_rects_map_to_raylib_drawing_rects(float logicalPerRender, int renderHeight, float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        var r = new ScreenSpace(logicalPerRender, renderHeight).ToRaylib(new EngineRect(x, y, w, h));

        Assert.Equal((ex, ey, ew, eh), (r.X, r.Y, r.Width, r.Height));
    }
}
