using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.UI;

/// <summary>
/// A 9-slice sprite: corners keep their size (one reference unit per sprite pixel, scaled with the
/// canvas), edges stretch along one axis, the middle along both. Borders larger than the rect shrink
/// in proportion so the corners never overlap.
/// </summary>
internal static class NineSlice
{
    /// <param name="border">Left, bottom, right, top in sprite pixels.</param>
    public static void Draw(Texture2D texture, Vector4 region, Vector4 border, Rectangle dest, float pixelsPerUnit, Color tint)
    {
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        var dl = left * pixelsPerUnit;
        var dr = right * pixelsPerUnit;
        var dt = top * pixelsPerUnit;
        var db = bottom * pixelsPerUnit;
        var fitX = dl + dr > dest.Width && dl + dr > 0f ? dest.Width / (dl + dr) : 1f;
        var fitY = dt + db > dest.Height && dt + db > 0f ? dest.Height / (dt + db) : 1f;
        dl *= fitX;
        dr *= fitX;
        dt *= fitY;
        db *= fitY;
        float[] sx = [region.X, region.X + left, region.X + region.Z - right, region.X + region.Z];
        float[] sy = [region.Y, region.Y + top, region.Y + region.W - bottom, region.Y + region.W];
        float[] dx = [dest.X, dest.X + dl, dest.X + dest.Width - dr, dest.X + dest.Width];
        float[] dy = [dest.Y, dest.Y + dt, dest.Y + dest.Height - db, dest.Y + dest.Height];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var src = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var dst = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                if (src.Width > 0f && src.Height > 0f && dst.Width > 0f && dst.Height > 0f)
                {
                    RL.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
                }
            }
        }
    }
}
