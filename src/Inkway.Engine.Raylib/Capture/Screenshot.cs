using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkway.Engine.Raylib.Capture;

/// <summary>
/// Saves what has been drawn this frame to a PNG. Reads the framebuffer at render size: raylib's own
/// screenshot call drops folders from the path and is wrong when the display scale is not 1.
/// </summary>
internal static class Screenshot
{
    /// <summary>The picture of frame <paramref name="frame"/> (counted from 1) beside <paramref name="path"/>: shot.png becomes shot-0042.png.</summary>
    public static string Numbered(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileNameWithoutExtension(path)}-{frame:D4}{Path.GetExtension(path)}"));

    /// <summary>Call between drawing and the end of the frame (the back buffer is gone after the swap).</summary>
    public static unsafe void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive();
        int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
        var pixels = Rlgl.ReadScreenPixels(w, h);
        try
        {
            var image = new Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!RL.ExportImage(image, full))
            {
                throw new IOException($"screenshot '{full}' could not be written");
            }
        }
        finally
        {
            RL.MemFree(pixels);
        }
    }
}
