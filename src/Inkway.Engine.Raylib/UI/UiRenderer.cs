/*
 * Each frame `UiRenderer.Draw` collects the UI system's graphics, passes all text content to the
 * font cache, then draws images and texts in list order, so later graphics cover earlier ones.
 * Image drawing picks one path from fill type, texture and borders: a radial fan, a plain or
 * rounded rectangle, nine slices or a cropped sprite. Text drawing places already wrapped lines by
 * their anchor and puts outline copies under each. Both rely on a `ScreenSpace` taken once per
 * `Draw`, which turns y-up render pixels into y-down window coordinates.
 */
using System.Numerics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Raylib_cs;
using EngineImage = Inkway.Engine.UI.Image;
using EngineRect = Inkway.Engine.UI.Rect;
using EngineText = Inkway.Engine.UI.Text;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.UI;

/// <summary>
/// Draws the canvases over the 3D view. Layout is in the canvas's reference units; a rect goes to the
/// engine's screen pixels (render pixels, y up) through the canvas scale, and from there to raylib's
/// drawing coordinates (window pixels, y down). Text is baked at the size it is drawn in render pixels.
/// </summary>
internal sealed class UiRenderer(FontCache fonts, TextureCache textures)
{
    /// <summary>
    /// Reused between frames to save an allocation; it holds graphics only for the current `Draw`,
    /// which must clear it before collecting.
    /// </summary>
    private readonly List<Graphic> _drawList = [];

    public void Draw(World world)
    {
        if (world.FindSystem<UISystem>() is not { } ui)
        {
            return;
        }

        _drawList.Clear();
        ui.CollectDrawList(_drawList);
        var space = ScreenSpace.Current();
        // A separate pass, so the font cache has been given every text on screen before `DrawText`
        // first asks it for a font.
        foreach (var g in _drawList)
        {
            if (g is EngineText text)
            {
                fonts.Learn(text.Content);
            }
        }

        foreach (var g in _drawList)
        {
            // Without a canvas there is no scale or mapping to the screen, so the graphic is
            // skipped.
            if (g.Canvas is not { } canvas)
            {
                continue;
            }

            switch (g)
            {
                case EngineImage image:
                    DrawImage(image, canvas, space);
                    break;
                case EngineText text:
                    DrawText(text, canvas, space);
                    break;
            }
        }
    }

    private void DrawImage(EngineImage image, Canvas canvas, in ScreenSpace space)
    {
        var colour = image.GetDrawColor();
        if (colour.a <= 0f)
        {
            return;
        }

        var tint = Rgba.From(colour).ToRaylib();
        var drawRect = image.GetDrawRect();
        // Canvas units to render pixels to window pixels: a canvas scale of 2 with two render
        // pixels per window pixel gives 2 × 0.5 = 1.
        var pixelsPerUnit = canvas.ScaleFactor * space.LogicalPerRender;
        var sprite = image.Sprite;
        Texture2D texture = default;
        // No sprite, or a texture the cache can't supply, leaves this false and the image is drawn
        // as a plain tinted shape.
        var hasTexture = sprite is not null && textures.TryGet(sprite.Texture, out texture);
        // Handled before the filled rect is asked for: a radial fill maps the whole draw rect and
        // cuts it by angle instead.
        if (image.ImageType == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, space.ToRaylib(canvas.CanvasToScreen(drawRect)), tint, hasTexture ? texture : null, sprite?.Region ?? default);
            return;
        }

        var filled = image.GetFilledRect();
        if (filled.Width <= 0f || filled.Height <= 0f)
        {
            return;
        }

        var dest = space.ToRaylib(canvas.CanvasToScreen(filled));
        if (!hasTexture)
        {
            var radius = image.CornerRadius * pixelsPerUnit;
            var shortSide = MathF.Min(dest.Width, dest.Height);
            if (radius > 0.5f && shortSide > 0f)
            {
                var segments = Math.Clamp((int)(radius / 2f), 4, 24);
                // Raylib takes roundness as a share of half the short side, hence the factor 2:
                // radius 10 on a short side of 40 gives 0.5, and 5 segments. The cap at 1 stops
                // the corners at a half circle.
                RL.DrawRectangleRounded(dest, MathF.Min(1f, 2f * radius / shortSide), segments, tint);
            }
            else
            {
                RL.DrawRectanglePro(dest, Vector2.Zero, 0f, tint);
            }

            return;
        }

        var region = sprite!.Region;
        if (image.ImageType == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            NineSlice.Draw(texture, region, sprite.Border, dest, pixelsPerUnit, tint);
            return;
        }

        // The shown share of the sprite: engine rects grow upward, texture rows run downward.
        var fx0 = (filled.X - drawRect.X) / drawRect.Width;
        var fx1 = (filled.XMax - drawRect.X) / drawRect.Width;
        var fy0 = (filled.Y - drawRect.Y) / drawRect.Height;
        var fy1 = (filled.YMax - drawRect.Y) / drawRect.Height;
        // The share is flipped vertically: with only the bottom quarter filled, fy0 = 0 and fy1 =
        // 0.25, so the source starts 0.75 down the region and is 0.25 of its height.
        var source = new Rectangle(region.X + (region.Z * fx0), region.Y + (region.W * (1f - fy1)), region.Z * (fx1 - fx0), region.W * (fy1 - fy0));
        RL.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    private static void DrawRadial(EngineImage image, Rectangle dest, Raylib_cs.Color tint, Texture2D? texture, Vector4 region)
    {
        // Also keeps the aspect ratio below from dividing by zero.
        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        var (start, sweep) = image.GetRadialSweep();
        var fan = RadialFill.Fan(start, sweep, dest.Width / dest.Height);
        if (fan.Count < 2)
        {
            return;
        }

        var centre = new Vector2(0.5f, 0.5f);
        if (texture is { } tex)
        {
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            // Neighbouring fan points form one triangle with the centre, so n points give n − 1
            // triangles.
            for (var i = 0; i + 1 < fan.Count; i++)
            {
                var (a, b, c) = Ordered(centre, fan[i], fan[i + 1], dest);
                foreach (var p in (ReadOnlySpan<Vector2>)[a, b, c])
                {
                    var u = (region.X + (p.X * region.Z)) / tex.Width;
                    // Unit y = 1 is the top of the image and lands on the region's first row;
                    // dividing by the texture size turns pixels into 0 to 1 coordinates.
                    var v = (region.Y + ((1f - p.Y) * region.W)) / tex.Height;
                    Rlgl.TexCoord2f(u, v);
                    var s = OnScreen(p, dest);
                    Rlgl.Vertex2f(s.X, s.Y);
                }
            }

            Rlgl.End();
            // Unbinds the sprite so that later shapes don't sample it.
            Rlgl.SetTexture(0);
            return;
        }

        for (var i = 0; i + 1 < fan.Count; i++)
        {
            var (a, b, c) = Ordered(centre, fan[i], fan[i + 1], dest);
            RL.DrawTriangle(OnScreen(a, dest), OnScreen(b, dest), OnScreen(c, dest), tint);
        }
    }

    /// <summary>Orders a triangle's unit-rect corners the way raylib wants them on a y-down screen (counter-clockwise as seen).</summary>
    private static (Vector2, Vector2, Vector2) Ordered(Vector2 a, Vector2 b, Vector2 c, Rectangle dest)
    {
        var sa = OnScreen(a, dest);
        var sb = OnScreen(b, dest);
        var sc = OnScreen(c, dest);
        // With y down, a negative cross product means counter-clockwise as seen: (0,0), (0,1),
        // (1,0) gives −1 and is kept; otherwise b and c swap. The corners go back in unit
        // coordinates, as texture coordinates are worked out from them too.
        var cross = ((sb.X - sa.X) * (sc.Y - sa.Y)) - ((sb.Y - sa.Y) * (sc.X - sa.X));
        return cross < 0f ? (a, b, c) : (a, c, b);
    }

    private static Vector2 OnScreen(Vector2 unit, Rectangle dest) => new(dest.X + (unit.X * dest.Width), dest.Y + ((1f - unit.Y) * dest.Height));

    private void DrawText(EngineText text, Canvas canvas, in ScreenSpace space)
    {
        var content = text.Content;
        var colour = text.GetDrawColor();
        if (content.Length == 0 || colour.a <= 0f)
        {
            return;
        }

        // Shrunk and wrapped to its rect in layout units; drawn at the size that came out.
        var fitted = text.Fitted;
        // The font is fetched at render pixels but drawn in window units: font size 20 at canvas
        // scale 2 on a 2× display is fetched at 40 and drawn at 20.
        var renderSize = fitted.FontSize * canvas.ScaleFactor;
        var size = renderSize * space.LogicalPerRender;
        if (size < 1f)
        {
            return;
        }

        var font = fonts.Get(renderSize, content);
        var spacing = FontCache.Spacing(font, size);
        var box = space.ToRaylib(canvas.CanvasToScreen(text.GetCanvasRect()));
        var lines = fitted.Lines;
        var lineHeight = size * FontCache.LineHeightEm;
        var blockHeight = lines.Count * lineHeight;
        var (column, row) = Anchor(text.Alignment);
        // A block taller than its box isn't clipped: it spills past the bottom, both ends equally,
        // or the top, according to the row.
        var top = row switch
        {
            0 => box.Y,
            1 => box.Y + ((box.Height - blockHeight) * 0.5f),
            _ => box.Y + box.Height - blockHeight,
        };
        var tint = Rgba.From(colour).ToRaylib();
        var outline = text.OutlineWidth * canvas.ScaleFactor * space.LogicalPerRender;
        // Multiplied by the text's own alpha so that the outline fades along with it.
        var outlineTint = Rgba.From(text.OutlineColor with { a = text.OutlineColor.a * colour.a }).ToRaylib();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                // Only the drawing is skipped; a blank line still takes its height, because
                // positions come from `i`.
                continue;
            }

            var width = FontCache.LineWidth(font, line, size);
            var x = column switch
            {
                0 => box.X,
                1 => box.X + ((box.Width - width) * 0.5f),
                _ => box.X + box.Width - width,
            };
            // The glyph box is one font size tall; centre it in the line's box.
            var pos = new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight) + ((lineHeight - size) * 0.5f)));
            if (outline >= 0.5f && outlineTint.A > 0)
            {
                // Eight copies, 45 degrees apart at the outline's distance, go down before the
                // text so that it covers their middle.
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 4f;
                    RL.DrawTextEx(font, line, pos + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline), size, spacing, outlineTint);
                }
            }

            RL.DrawTextEx(font, line, pos, size, spacing, tint);
        }
    }

    private static (int Column, int Row) Anchor(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0, 0),
        TextAnchor.UpperCenter => (1, 0),
        TextAnchor.UpperRight => (2, 0),
        TextAnchor.MiddleLeft => (0, 1),
        TextAnchor.MiddleCenter => (1, 1),
        TextAnchor.MiddleRight => (2, 1),
        TextAnchor.LowerLeft => (0, 2),
        TextAnchor.LowerCenter => (1, 2),
        _ => (2, 2),
    };
}

/// <summary>How engine screen pixels (render pixels, origin bottom-left) map to raylib's 2D drawing coordinates.</summary>
internal readonly record struct ScreenSpace(float LogicalPerRender, int RenderHeight)
{
    public static ScreenSpace Current()
    {
        // At least 1, so a zero render width can't cause a division by zero. The width ratio
        // serves both axes.
        var rw = Math.Max(1, RL.GetRenderWidth());
        return new ScreenSpace(RL.GetScreenWidth() / (float)rw, RL.GetRenderHeight());
    }

    /// <summary>
    /// The top edge, `YMax`, becomes raylib's y: with a render height of 1000 and a scale of 0.5, a
    /// rect from 100 to 150 starts at (1000 − 150) × 0.5 = 425.
    /// </summary>
    public Rectangle ToRaylib(EngineRect screen) =>
        new(screen.X * LogicalPerRender, (RenderHeight - screen.YMax) * LogicalPerRender, screen.Width * LogicalPerRender, screen.Height * LogicalPerRender);
}
