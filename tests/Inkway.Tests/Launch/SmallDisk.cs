using System.Diagnostics;

namespace Inkway.Tests.Launch;

/// <summary>A real, small disk for one test: a tmpfs of a few hundred kilobytes, where the machine lets the test mount one.</summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public long Free => new DriveInfo(Path).AvailableFreeSpace;

    /// <summary>Mounts a disk of <paramref name="kilobytes"/>; null where mounting is not allowed (not root, not Linux).</summary>
    public static SmallDisk? TryMount(int kilobytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var path = Directory.CreateTempSubdirectory("inkway-small-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path) == 0)
        {
            return new SmallDisk(path);
        }

        Directory.Delete(path);
        return null;
    }

    /// <summary>Takes all the free room but <paramref name="leave"/> bytes with a file beside the data folder.</summary>
    public void FillLeaving(long leave)
    {
        var size = Math.Max(0, Free - leave);
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler-" + Guid.NewGuid().ToString("N")), FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        for (long written = 0; written + block.Length <= size; written += block.Length)
        {
            filler.Write(block);
        }

        if (leave == 0)
        {
            // The last partial block, until the disk refuses.
            try
            {
                while (true)
                {
                    filler.Write(block, 0, 512);
                    filler.Flush();
                }
            }
            catch (IOException)
            {
            }
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static int Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }
}
