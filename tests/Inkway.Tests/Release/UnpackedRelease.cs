using System.Diagnostics;
using Inkway.Release;

namespace Inkway.Tests.Release;

/// <summary>
/// The Linux archive as a player handles it: unpacked, the folder then moved elsewhere (copied to an empty folder,
/// the unpacked one deleted), and started from an unrelated working folder with a private HOME.
/// </summary>
internal sealed class UnpackedRelease : IDisposable
{
    public UnpackedRelease()
    {
        Root = Path.Combine(Path.GetTempPath(), "inkway-release-" + Guid.NewGuid().ToString("N"));
        var unpacked = Path.Combine(Root, "unpacked");
        ArchiveEntries.ExtractTarGz(ReleaseBuild.Shared["linux-x64"].Archive, unpacked);
        Folder = Path.Combine(Root, "moved", "Inkway");
        FolderCopy.Copy(Directory.EnumerateDirectories(unpacked).Single(), Folder);
        Directory.Delete(unpacked, true);
        WorkingFolder = Directory.CreateDirectory(Path.Combine(Root, "elsewhere")).FullName;
        Home = Directory.CreateDirectory(Path.Combine(Root, "home")).FullName;
    }

    public string Root { get; }

    /// <summary>The game's folder after the move.</summary>
    public string Folder { get; }

    public string Program => Path.Combine(Folder, "Inkway");

    public string WorkingFolder { get; }

    public string Home { get; }

    /// <summary>Every file under <paramref name="folder"/> with its size and time, to show that nothing was written there.</summary>
    public static string[] Snapshot(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => File.Exists(f) ? $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}" : f)];

    /// <summary>Runs <paramref name="program"/> from the working folder with HOME set to <see cref="Home"/> and no inherited data folder.</summary>
    public (int ExitCode, string Stdout, string Stderr) Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = WorkingFolder,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["HOME"] = Home;
        psi.Environment.Remove("XDG_DATA_HOME");
        psi.Environment.Remove("INKWAY_DATA_DIR");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(true);
            throw new TimeoutException($"{program} did not exit within two minutes");
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
