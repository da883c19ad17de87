using System.Security;

namespace Inkway.Release;

/// <summary>
/// Arranges a published folder the way each system expects a game to arrive. The content folder is always
/// where the program looks for it first: beside the program, or among the bundle's resources on macOS.
/// </summary>
public static class PackageLayout
{
    public const string BundleIdentifier = "com.inkway.game";
    public const string ContentFolder = "content";

    /// <summary>
    /// The oldest macOS the bundle opens on: that of the newest native library it carries (the window library is
    /// built for 15.0; the runtime itself would go back to 14).
    /// </summary>
    public const string MinimumMacOS = "15.0";

    /// <summary>Lays out <paramref name="published"/> under <paramref name="stage"/>; returns the one folder the archive holds.</summary>
    public static string Arrange(RepositoryInfo repo, ReleaseTarget target, string published, string stage)
    {
        ArgumentNullException.ThrowIfNull(repo);
        ArgumentNullException.ThrowIfNull(target);
        // The stage is deleted with all it holds, so it must be a folder kept for this purpose.
        // Leftovers would end up in the archive, and the File.Copy calls below, which do not
        // overwrite, would throw on files already there.
        if (Directory.Exists(stage))
        {
            Directory.Delete(stage, true);
        }

        return target.Layout switch
        {
            ArchiveLayout.LinuxFolder => Linux(repo, published, Path.Combine(stage, ArchiveNames.Folder(repo, target))),
            ArchiveLayout.WindowsFolder => Windows(published, Path.Combine(stage, ArchiveNames.Folder(repo, target))),
            _ => Mac(repo, published, Path.Combine(stage, "Inkway.app")),
        };
    }

    private static string Linux(RepositoryInfo repo, string published, string folder)
    {
        FolderCopy.Copy(published, folder);
        var linux = Path.Combine(repo.Packaging, "linux");
        foreach (var script in (string[])["install.sh", "uninstall.sh"])
        {
            File.Copy(Path.Combine(linux, script), Path.Combine(folder, script));
            // Sets the execute bits whatever mode the script has in the packaging folder, so it
            // can be run once unpacked.
            FolderCopy.MakeExecutable(Path.Combine(folder, script));
        }

        File.Copy(Path.Combine(linux, "inkway.desktop"), Path.Combine(folder, "inkway.desktop"));
        // The search pattern ensures the "inkway-" prefix that is cut off below. What remains of
        // the name is used as both width and height, so it has to be the plain pixel size of a
        // square icon.
        foreach (var png in Directory.EnumerateFiles(repo.Icons, "inkway-*.png"))
        {
            // inkway-48.png goes where icon themes keep it: icons/hicolor/48x48/apps/inkway.png.
            var size = Path.GetFileNameWithoutExtension(png)["inkway-".Length..];
            var target = Path.Combine(folder, "icons", "hicolor", $"{size}x{size}", "apps", "inkway.png");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(png, target);
        }

        return folder;
    }

    private static string Windows(string published, string folder)
    {
        // The published tree already has the content folder beside the program, so nothing is
        // moved.
        FolderCopy.Copy(published, folder);
        return folder;
    }

    private static string Mac(RepositoryInfo repo, string published, string bundle)
    {
        var contents = Path.Combine(bundle, "Contents");
        var program = Path.Combine(contents, "MacOS");
        var resources = Path.Combine(contents, "Resources");
        // The trailing separator limits the match to files inside the folder; a file such as
        // "content.json" beside the program would still be copied with it.
        var contentPrefix = ContentFolder + Path.DirectorySeparatorChar;
        FolderCopy.Copy(published, program, relative => !relative.StartsWith(contentPrefix, StringComparison.Ordinal));
        // Brings in what the filter above left out. It also creates Resources, so it has to run
        // before the icon is copied there.
        FolderCopy.Copy(Path.Combine(published, ContentFolder), Path.Combine(resources, ContentFolder));
        // The new name, with its capital letter, is the one CFBundleIconFile gives in Info.plist;
        // change both together.
        File.Copy(Path.Combine(repo.Icons, "inkway.icns"), Path.Combine(resources, "Inkway.icns"));
        File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist(repo.Version));
        // The package type, APPL, repeats CFBundlePackageType in Info.plist; the four question
        // marks stand for no registered creator code.
        File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
        return bundle;
    }

    /// <summary>The bundle's Info.plist: its identifier and version, the program to start, the icon to show and the oldest macOS it opens on.</summary>
    public static string InfoPlist(string version)
    {
        var identifier = SecurityElement.Escape(BundleIdentifier);
        version = SecurityElement.Escape(version);
        return $$"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleDevelopmentRegion</key>
          <string>en</string>
          <key>CFBundleDisplayName</key>
          <string>Inkway</string>
          <key>CFBundleName</key>
          <string>Inkway</string>
          <key>CFBundleExecutable</key>
          <string>Inkway</string>
          <key>CFBundleIconFile</key>
          <string>Inkway.icns</string>
          <key>CFBundleIdentifier</key>
          <string>{{identifier}}</string>
          <key>CFBundleInfoDictionaryVersion</key>
          <string>6.0</string>
          <key>CFBundlePackageType</key>
          <string>APPL</string>
          <key>CFBundleShortVersionString</key>
          <string>{{version}}</string>
          <key>CFBundleVersion</key>
          <string>{{version}}</string>
          <key>LSApplicationCategoryType</key>
          <string>public.app-category.arcade-games</string>
          <key>LSMinimumSystemVersion</key>
          <string>{{MinimumMacOS}}</string>
          <key>NSHighResolutionCapable</key>
          <true/>
        </dict>
        </plist>

        """;
    }
}
