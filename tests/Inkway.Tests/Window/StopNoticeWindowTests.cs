using System.Diagnostics;
using Inkway.Engine.Raylib.Drawing;
using Inkway.Release;
using Inkway.Tests.Launch;

namespace Inkway.Tests.Window;

/// <summary>
/// A problem that stops the game reaches a player who started it from a menu, with no terminal to read: it is in
/// the log and on stderr, and a message window shows it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StopNoticeWindowTests : IDisposable
{
    private readonly WindowRunner _runner = new();

    [XvfbFact]
    public void Without_a_terminal_a_missing_content_folder_is_told_in_a_window_in_the_log_and_on_stderr()
    {
        // The built program alone, away from the repository whose content folder it would otherwise find.
        var program = _runner.PathIn("program");
        var built = AppContext.BaseDirectory;
        Directory.CreateDirectory(program);
        foreach (var file in Directory.EnumerateFiles(built, "*").Where(f => Path.GetFileName(f) is var n && (n.StartsWith("Inkway.", StringComparison.Ordinal) || n is "Raylib-cs.dll" or "SDL3-CS.dll")))
        {
            File.Copy(file, Path.Combine(program, Path.GetFileName(file)));
        }

        FolderCopy.Copy(Path.Combine(built, "runtimes", "linux-x64"), Path.Combine(program, "runtimes", "linux-x64"));
        var data = _runner.PathIn("data");
        var shot = _runner.PathIn("message.png");

        // Input and error output both away from a terminal, as for a game started from a menu.
        var run = _runner.RunProgram(_runner.Root, ["sh", "-c", "exec \"$@\" </dev/null", "sh", "dotnet", Path.Combine(program, "Inkway.dll")], "--frames", "3", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == GameLauncher.ExitUsage, run.ToString());
        Assert.Contains("content folder was not found", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("content folder was not found", File.ReadAllText(Path.Combine(data, "inkway.log")), StringComparison.Ordinal);
        var image = Screenshot.Load(shot);
        // The window grows taller for a long message, never narrower than its width.
        Assert.True(image.Width == 640 && image.Height >= 240, $"a {image.Width}x{image.Height} message window");
        Assert.True(image.Count(new Rgba(245, 245, 245), 20) > 300, "the message window shows no text");
    }

    [XvfbFact]
    public void A_second_copy_shows_its_message_window_and_exits_with_75()
    {
        var data = _runner.PathIn("data");
        Directory.CreateDirectory(data);
        var log = Path.Combine(data, "inkway.log");
        using var first = Process.Start(new ProcessStartInfo("dotnet", [ExecutableRunner.GameDll, "--headless", "--frames", "10000000", "--data-dir", data]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        try
        {
            first.OutputDataReceived += (_, _) => { };
            first.ErrorDataReceived += (_, _) => { };
            first.BeginOutputReadLine();
            first.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("starting on", StringComparison.Ordinal)))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), "the first copy never got going");
                Thread.Sleep(100);
            }

            var shot = _runner.PathIn("second.png");
            var run = _runner.Run("--frames", "3", "--screenshot", shot, "--data-dir", data);

            Assert.True(run.ExitCode == GameLauncher.ExitAlreadyRunning, run.ToString());
            Assert.True(Screenshot.Load(shot).Count(new Rgba(245, 245, 245), 20) > 300, "the message window shows no text");
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }

    public void Dispose() => _runner.Dispose();
}
