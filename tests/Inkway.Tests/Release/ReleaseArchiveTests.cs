/*
 * Checks the packaged releases against the repository they are built from. Each test takes its
 * platform from the shared build, which publishes that platform on first request and hands later
 * tests the same output, so the tests only read it and may run in any order. The platform-wide
 * test shows that the archive lists the same files as the staged folder, and the narrower tests
 * for Windows, macOS and Linux lean on that by looking at the staged folder alone. Linux is
 * checked in the default run, the rest in the release category.
 */
using System.Xml.Linq;
using Inkway.Release;

namespace Inkway.Tests.Release;

/// <summary>
/// The archives as a player receives them: each one complete for its own system and processor, with nothing of
/// the others', the whole content, the icon where that system looks for it, and the version in its name.
/// </summary>
public sealed class ReleaseArchiveTests
{
    /// <summary>
    /// System and Processor are compared with the strings BinaryFile reports. Both folders are
    /// relative to the staged folder, and "." means that folder itself.
    /// </summary>
    private sealed record Platform(string System, string Processor, string Program, string ProgramFolder, string ContentFolder, string[] Libraries);

    private static readonly Dictionary<string, Platform> Platforms = new()
    {
        ["linux-x64"] = new("linux", "x64", "Inkway", ".", "content", ["libraylib.so", "libSDL3.so"]),
        ["win-x64"] = new("windows", "x64", "Inkway.exe", ".", "content", ["raylib.dll", "SDL3.dll"]),
        ["osx-x64"] = new("macos", "x64", "Inkway", "Contents/MacOS", "Contents/Resources/content", ["libraylib.dylib", "libSDL3.dylib"]),
        ["osx-arm64"] = new("macos", "arm64", "Inkway", "Contents/MacOS", "Contents/Resources/content", ["libraylib.dylib", "libSDL3.dylib"]),
    };

    [Fact]
    public void The_linux_archive_holds_its_own_native_libraries_only_the_whole_content_and_a_runnable_program() =>
        Each_archive_holds_its_own_native_libraries_only_the_whole_content_and_a_runnable_program("linux-x64");

    // The other platforms' builds cost a full cross-platform publish each: they run in the release category.
    [Theory]
    [Trait("Category", "release")]
    [InlineData("win-x64")]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void Each_archive_holds_its_own_native_libraries_only_the_whole_content_and_a_runnable_program(string rid)
    {
        var build = ReleaseBuild.Shared;
        // The first request runs the publish. A failed build is kept by its Lazy, so later tests
        // asking for the same platform fail with the same exception.
        var output = build[rid];
        var platform = Platforms[rid];
        var extension = rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip";
        Assert.Equal($"Inkway-{build.Sources.Version}-{rid}{extension}", Path.GetFileName(output.Archive));

        // The archive holds exactly the staged folder, so what is checked below is what a player unpacks.
        var stageRoot = Path.GetDirectoryName(output.Staged)!;
        // Paths start at the staged folder's parent, so each keeps that folder's name, as in
        // Inkway.app/Contents/Info.plist. Both sides are sorted ordinally because the comparison
        // goes item by item.
        var staged = Directory.EnumerateFiles(output.Staged, "*", SearchOption.AllDirectories).Select(f => Relative(stageRoot, f)).Order(StringComparer.Ordinal);
        var entries = ArchiveEntries.Read(output.Archive);
        Assert.Equal(staged, entries.Keys.Order(StringComparer.Ordinal));

        var programFolder = Path.Combine(output.Staged, platform.ProgramFolder);
        // Taking the relative path also drops the "." segment, without which the key would not
        // match an archive entry.
        var program = Relative(stageRoot, Path.Combine(programFolder, platform.Program));
        // The mode comes from the archive entry, not from the disk, and Inkway.exe needs the bit
        // as well.
        Assert.True(entries[program].HasFlag(UnixFileMode.UserExecute), $"{program} is not executable in the archive");

        var natives = new Dictionary<string, BinaryFile>();
        foreach (var file in Directory.EnumerateFiles(output.Staged, "*", SearchOption.AllDirectories))
        {
            // Files that are not recognised as binaries give null and are passed over along with
            // managed assemblies.
            if (BinaryFile.Read(file) is { System: not "managed" } binary)
            {
                natives[Relative(stageRoot, file)] = binary;
            }
        }

        // A library for several processors passes if the wanted one is among them, so one file
        // with x64 and arm64 suits both mac archives.
        var foreign = natives.Where(n => n.Value.System != platform.System || !n.Value.Processors.Contains(platform.Processor)).Select(n => $"{n.Key} ({n.Value.System} {string.Join('/', n.Value.Processors)})");
        Assert.True(!foreign.Any(), $"{rid} carries native files of another platform: {string.Join(", ", foreign)}");
        // The check above would pass with no native files at all; this loop demands the program
        // and each library by name.
        foreach (var library in (string[])[platform.Program, .. platform.Libraries])
        {
            Assert.True(natives.ContainsKey(Relative(stageRoot, Path.Combine(programFolder, library))), $"{rid} lacks {library} beside its program; natives: {string.Join(", ", natives.Keys)}");
        }

        var shipped = Path.Combine(build.Sources.Root, "content");
        var packed = Path.Combine(output.Staged, platform.ContentFolder);
        // Compares relative names, not bytes.
        Assert.Equal(
            Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories).Select(f => Relative(shipped, f)).Order(StringComparer.Ordinal),
            Directory.EnumerateFiles(packed, "*", SearchOption.AllDirectories).Select(f => Relative(packed, f)).Order(StringComparer.Ordinal));
    }

    [Fact]
    [Trait("Category", "release")]
    public void The_windows_program_opens_no_console_window_and_carries_every_image_of_the_game_icon()
    {
        var build = ReleaseBuild.Shared;
        var exe = File.ReadAllBytes(Path.Combine(build["win-x64"].Staged, "Inkway.exe"));
        // Subsystem 2 is the Windows graphical one; a console program has 3.
        Assert.Equal(2, BinaryFile.WindowsSubsystem(exe));
        foreach (var (size, png) in AppIconFileTests.IcoImages(File.ReadAllBytes(Path.Combine(build.Sources.Root, "packaging", "icons", "inkway.ico"))))
        {
            // Icon images are stored unchanged as resources, so a plain byte search finds them; -1
            // means absent.
            Assert.True(exe.AsSpan().IndexOf(png) >= 0, $"the {size}-pixel icon image is not among Inkway.exe's resources");
        }
    }

    [Theory]
    [Trait("Category", "release")]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void The_mac_bundle_names_its_identifier_version_program_and_icon(string rid)
    {
        var build = ReleaseBuild.Shared;
        var contents = Path.Combine(build[rid].Staged, "Contents");
        Assert.Equal("Inkway.app", Path.GetFileName(build[rid].Staged));
        var keys = XDocument.Load(Path.Combine(contents, "Info.plist")).Root!.Element("dict")!.Elements("key");
        // In a plist each key is followed by its value as the next sibling. Loading drops the
        // whitespace between them, so the cast meets an element.
        var plist = keys.ToDictionary(k => k.Value, k => ((XElement)k.NextNode!).Value);

        // At least two dotted parts are needed: "a.b-2" passes, "inkway" does not.
        Assert.Matches(@"^[a-z0-9-]+(\.[a-z0-9-]+)+$", plist["CFBundleIdentifier"]);
        Assert.Equal(build.Sources.Version, plist["CFBundleShortVersionString"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("macos", BinaryFile.Read(Path.Combine(contents, "MacOS", plist["CFBundleExecutable"]))?.System);
        // The icon name is used as written, so it must include its extension.
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(build.Sources.Root, "packaging", "icons", "inkway.icns")),
            File.ReadAllBytes(Path.Combine(contents, "Resources", plist["CFBundleIconFile"])));
    }

    [Fact]
    public void The_linux_archive_carries_a_desktop_entry_and_the_icon_at_each_theme_size()
    {
        var folder = ReleaseBuild.Shared["linux-x64"].Staged;
        var entry = File.ReadAllLines(Path.Combine(folder, "inkway.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Icon=inkway", entry);
        Assert.Contains(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal));

        var sizes = Directory.EnumerateDirectories(Path.Combine(folder, "icons", "hicolor")).Select(Path.GetFileName).ToArray();
        foreach (var size in (int[])[16, 32, 48, 64, 128, 256])
        {
            Assert.Contains($"{size}x{size}", sizes);
        }

        // Covers sizes beyond the required ones too: a 48x48 folder must hold an image of 48 by 48
        // pixels.
        foreach (var size in sizes)
        {
            var png = File.ReadAllBytes(Path.Combine(folder, "icons", "hicolor", size!, "apps", "inkway.png"));
            var (width, height) = AppIconFileTests.PngSize(png);
            Assert.Equal(size, $"{width}x{height}");
        }
    }

    /// <summary>
    /// Archive entries use forward slashes, while relative paths on Windows come with backslashes.
    /// </summary>
    private static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');
}
