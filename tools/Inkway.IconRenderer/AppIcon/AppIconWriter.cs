using Inkway.IconRenderer.Imaging;

namespace Inkway.IconRenderer.AppIcon;

/// <summary>Writes the game's icon in every form the release archives carry: PNGs for Linux menus, .ico, .icns.</summary>
public static class AppIconWriter
{
    /// <summary>The PNG sizes of the freedesktop icon theme folders (hicolor/NxN/apps).</summary>
    public static readonly int[] PngSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    public const string Name = "inkway";

    public static IReadOnlyList<string> Write(string folder)
    {
        var sizes = PngSizes.Concat(IconContainers.IcoSizes).Concat(IconContainers.IcnsEntries.Select(e => e.Size)).Distinct().ToArray();
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in sizes)
        {
            pngs[size] = PngEncoder.Encode(AppIconDesign.Render(size));
        }

        var written = new List<string>();
        foreach (var size in PngSizes)
        {
            written.Add(Save(Path.Combine(folder, $"{Name}-{size}.png"), pngs[size]));
        }

        written.Add(Save(Path.Combine(folder, Name + ".ico"), IconContainers.Ico([.. IconContainers.IcoSizes.Select(s => (s, pngs[s]))])));
        written.Add(Save(Path.Combine(folder, Name + ".icns"), IconContainers.Icns([.. IconContainers.IcnsEntries.Select(e => (e.Type, pngs[e.Size]))])));
        return written;
    }

    private static string Save(string path, byte[] bytes)
    {
        OutputFile.Write(path, bytes);
        return path;
    }
}
