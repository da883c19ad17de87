using System.Diagnostics;

namespace Inkway.Game.Tests.Platform.RemoteConfig;

/// <summary>
/// A named pipe (made by mkfifo) for tests of readers that must not wait on it for ever. Disposing opens and
/// closes its write end, so a reader still blocked in it sees the end of the data and lets its thread go.
/// </summary>
public sealed class NamedPipeFile : IDisposable
{
    private readonly ManualResetEventSlim _release = new();
    private Task? _writer;

    public NamedPipeFile(string path)
    {
        Path = path;
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })
            ?? throw new InvalidOperationException("mkfifo did not start");
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
        {
            throw new InvalidOperationException($"mkfifo {path} failed with exit code {mkfifo.ExitCode}");
        }
    }

    public string Path { get; }

    /// <summary>Opens the write end once a reader arrives and keeps it open, silent, until disposed.</summary>
    public void HoldOpenForWriting() => _writer = Task.Run(() =>
    {
        using var end = new FileStream(Path, FileMode.Open, FileAccess.Write);
        _release.Wait();
    });

    public void Dispose()
    {
        _release.Set();
        if (_writer is null)
        {
            // Opening the write end returns once a reader is waiting; with none, it would wait, so it is bounded.
            _ = Task.Run(() =>
            {
                using var end = new FileStream(Path, FileMode.Open, FileAccess.Write);
            }).Wait(TimeSpan.FromSeconds(2));
        }
        else
        {
            _writer.Wait(TimeSpan.FromSeconds(2));
        }

        _release.Dispose();
    }
}
