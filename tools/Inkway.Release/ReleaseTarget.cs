namespace Inkway.Release;

/// <summary>A platform the game is released for, and how its archive is laid out.</summary>
public sealed record ReleaseTarget(string RuntimeIdentifier, ArchiveLayout Layout)
{
    public static readonly ReleaseTarget LinuxX64 = new("linux-x64", ArchiveLayout.LinuxFolder);
    public static readonly ReleaseTarget WindowsX64 = new("win-x64", ArchiveLayout.WindowsFolder);
    public static readonly ReleaseTarget MacX64 = new("osx-x64", ArchiveLayout.MacBundle);
    public static readonly ReleaseTarget MacArm64 = new("osx-arm64", ArchiveLayout.MacBundle);

    public static IReadOnlyList<ReleaseTarget> All { get; } = [LinuxX64, WindowsX64, MacX64, MacArm64];

    /// <summary>The target of a runtime identifier, or null when the game is not released for it.</summary>
    public static ReleaseTarget? Find(string runtimeIdentifier) => All.FirstOrDefault(t => t.RuntimeIdentifier == runtimeIdentifier);
}

public enum ArchiveLayout
{
    /// <summary>A .tar.gz of one folder: the program, its content, a desktop entry, icons, install and uninstall scripts.</summary>
    LinuxFolder,

    /// <summary>A .zip of one folder holding Inkway.exe and its content.</summary>
    WindowsFolder,

    /// <summary>A .zip of Inkway.app: the program in Contents/MacOS, content and icon in Contents/Resources.</summary>
    MacBundle,
}
