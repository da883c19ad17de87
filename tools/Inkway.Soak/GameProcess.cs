using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Inkway.Soak;

/// <summary>The real game executable as a child process, its output read line by line as it comes.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process m_process;
    private readonly BlockingCollection<string> m_lines = [];
    private readonly ConcurrentQueue<string> m_stderr = new();
    private readonly bool m_windowed;

    private GameProcess(Process process, bool windowed)
    {
        m_process = process;
        m_windowed = windowed;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                m_lines.CompleteAdding();
            }
            else
            {
                m_lines.Add(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                m_stderr.Enqueue(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Where the runner looks for the game by default: built next to it.</summary>
    public static string DefaultGameDll => Path.Combine(AppContext.BaseDirectory, "Inkway.dll");

    /// <summary>The arguments of a headless bot run with the chaos on, as both runners start it.</summary>
    public static string[] ChaosPlayArgs(int frames, int seed, string dataDir) =>
    [
        "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--autoplay", "--soak-chaos",
        "--ads", "normal", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir,
    ];

    /// <summary>
    /// The arguments of a windowed bot run with the chaos on: the real window, drawn every frame, under a
    /// virtual display (see <see cref="Start"/>); no gamepad, so nothing but the window differs from the headless run.
    /// </summary>
    public static string[] WindowedChaosPlayArgs(int frames, int seed, string dataDir) =>
        [.. ChaosPlayArgs(frames, seed, dataDir).Where(a => a != "--headless")];

    /// <summary>Starts the game; <paramref name="windowed"/> runs it under its own virtual X display (xvfb-run).</summary>
    public static GameProcess Start(string gameDll, IEnumerable<string> args, bool windowed = false)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (!File.Exists(gameDll))
        {
            throw new FileNotFoundException($"the game was not found at '{gameDll}' (build it, or pass --game PATH)", gameDll);
        }

        var psi = new ProcessStartInfo(windowed ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(gameDll)!,
        };
        if (windowed)
        {
            // A display number of its own: two xvfb-run started at the same moment from the usual first number race for it.
            var display = Random.Shared.Next(1000, 30000).ToString(CultureInfo.InvariantCulture);
            foreach (var a in (string[])["-a", "-n", display, "-s", "-screen 0 1280x1024x24", "dotnet"])
            {
                psi.ArgumentList.Add(a);
            }
        }

        psi.ArgumentList.Add(gameDll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        return new GameProcess(Process.Start(psi) ?? throw new InvalidOperationException("the game process did not start"), windowed);
    }

    /// <summary>Everything written to standard error so far.</summary>
    public IReadOnlyCollection<string> Stderr => m_stderr;

    public int ExitCode => m_process.ExitCode;

    /// <summary>The next output line, or null once the output has ended or <paramref name="timeout"/> has passed.</summary>
    public string? ReadLine(TimeSpan timeout)
    {
        try
        {
            return m_lines.TryTake(out var line, timeout) ? line : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    public bool OutputEnded => m_lines.IsCompleted;

    /// <summary>SIGKILL on Unix: the process gets no chance to run any code of its own.</summary>
    public void Kill()
    {
        try
        {
            // Under xvfb-run the game and its display are children of the process started here.
            m_process.Kill(entireProcessTree: m_windowed);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        m_process.WaitForExit();
    }

    /// <summary>
    /// SIGTERM to the game itself (under xvfb-run, the child that runs it: the script would take its display away with
    /// it), which the game takes as the window's close button. Nothing happens where there is no such signal.
    /// </summary>
    public void Stop()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var pid = m_windowed ? ChildGame(m_process.Id) : m_process.Id;
        if (pid > 0)
        {
            _ = Signals.Terminate(pid);
        }
    }

    /// <summary>The game under <paramref name="parent"/>: its descendant running dotnet, or 0 when there is none (yet or any more).</summary>
    private static int ChildGame(int parent)
    {
        var parents = new Dictionary<int, int>();
        var names = new Dictionary<int, string>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
            {
                continue;
            }

            try
            {
                // "pid (comm) state ppid ...": the name may hold spaces and brackets, so fields are counted after its last ')'.
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var close = stat.LastIndexOf(')');
                var fields = stat[(close + 2)..].Split(' ');
                parents[pid] = int.Parse(fields[1], CultureInfo.InvariantCulture);
                names[pid] = stat[(stat.IndexOf('(', StringComparison.Ordinal) + 1)..close];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException or IndexOutOfRangeException)
            {
                // Gone meanwhile, or not ours to read.
            }
        }

        foreach (var (pid, name) in names)
        {
            if (name != "dotnet")
            {
                continue;
            }

            for (var up = parents.GetValueOrDefault(pid); up > 1; up = parents.GetValueOrDefault(up))
            {
                if (up == parent)
                {
                    return pid;
                }
            }
        }

        return 0;
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!m_process.WaitForExit(timeout))
        {
            return false;
        }

        m_process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!m_process.HasExited)
        {
            Kill();
        }

        m_process.Dispose();
        m_lines.Dispose();
    }
}
