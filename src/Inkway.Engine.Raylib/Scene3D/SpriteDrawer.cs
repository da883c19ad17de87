using System.Numerics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Engine.Rendering;
using Raylib_cs;

namespace Inkway.Engine.Raylib.Scene3D;

/// <summary>
/// Draws the world's sprites as textured quads inside the 3D view, after everything solid: unlit, farthest
/// first, tested against depth but not writing it, both faces (a sprite seen from behind still shows).
/// </summary>
internal sealed class SpriteDrawer(TextureCache textures)
{
    private readonly List<(float Depth, SpriteRenderer Sprite)> _order = [];
    private readonly Vector3[] _corners = new Vector3[4];

    public void Draw(SpriteSystem? sprites, Vector3 eye, Vector3 forward, Texture2D white)
    {
        if (sprites is null || sprites.Sprites.IsEmpty)
        {
            return;
        }

        _order.Clear();
        foreach (var s in sprites.Sprites)
        {
            if (s.Color.a > 0f)
            {
                _order.Add((Vector3.Dot(s.Transform.Position - eye, forward), s));
            }
        }

        _order.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var (_, s) in _order)
        {
            DrawOne(s, white);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOne(SpriteRenderer s, Texture2D white)
    {
        var texture = white;
        var region = new Vector4(0f, 0f, 1f, 1f);
        if (s.Sprite is { } sprite && textures.TryGet(sprite.Texture, out var gpu))
        {
            texture = gpu;
            region = new Vector4(sprite.Region.X / gpu.Width, sprite.Region.Y / gpu.Height, sprite.Region.Z / gpu.Width, sprite.Region.W / gpu.Height);
        }

        s.GetWorldCorners(_corners);
        var c = Rgba.From(s.Color);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);

        // Texture rows run top-down; the quad's corners go bottom left, bottom right, top right, top left.
        Vertex(_corners[0], region.X, region.Y + region.W);
        Vertex(_corners[1], region.X + region.Z, region.Y + region.W);
        Vertex(_corners[2], region.X + region.Z, region.Y);
        Vertex(_corners[3], region.X, region.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        var q = SceneRenderer.Flip(p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(q.X, q.Y, q.Z);
    }
}
