using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Inkway.Tests.Launch;

/// <summary>Starts a program, waits until its output shows it is running, then sends a POSIX signal to it (or to a child it started).</summary>
internal static partial class SignalledRun
{
    public const int SigHup = 1;
    public const int SigInt = 2;
    public const int SigTerm = 15;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static (int ExitCode, string Stdout) Run(string program, IEnumerable<string> args, string readyText, int signal, bool signalChildDotnet = false, IDictionary<string, string>? env = null)
    {
        // A test run started in the background (`cmd &` in a script, nohup) passes SIGINT (and, under nohup,
        // SIGHUP) on as ignored, and the runtime keeps an inherited ignore, as a program should. The game is
        // started as from a terminal instead.
        var psi = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add("--default-signal=INT,HUP");
        psi.ArgumentList.Add(program);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (k, v) in env ?? new Dictionary<string, string>())
        {
            psi.Environment[k] = v;
        }

        var lines = new ConcurrentQueue<string>();
        using var ready = new ManualResetEventSlim();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lines.Enqueue(line);
                if (line.Contains(readyText, StringComparison.Ordinal))
                {
                    ready.Set();
                }
            }
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lines.Enqueue("stderr: " + line);
            }
        };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            if (!ready.Wait(Timeout))
            {
                throw new TimeoutException($"'{readyText}' never appeared:\n{string.Join('\n', lines)}");
            }

            var target = signalChildDotnet ? ChildNamed(p.Id, "dotnet") : p.Id;
            Assert.Equal(0, Kill(target, signal));
            if (!p.WaitForExit(Timeout))
            {
                throw new TimeoutException($"no exit within {Timeout} of signal {signal}:\n{string.Join('\n', lines)}");
            }

            p.WaitForExit();
            return (p.ExitCode, string.Join('\n', lines));
        }
        finally
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>The process id of <paramref name="parent"/>'s child called <paramref name="name"/>.</summary>
    private static int ChildNamed(int parent, string name)
    {
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
            {
                continue;
            }

            try
            {
                // "pid (comm) state ppid ...": the name may hold spaces, so fields are counted from its closing bracket.
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var close = stat.LastIndexOf(')');
                var comm = stat[(stat.IndexOf('(', StringComparison.Ordinal) + 1)..close];
                var ppid = int.Parse(stat[(close + 2)..].Split(' ')[1], CultureInfo.InvariantCulture);
                if (ppid == parent && comm == name)
                {
                    return pid;
                }
            }
            catch (IOException)
            {
                // Gone meanwhile.
            }
        }

        throw new InvalidOperationException($"process {parent} has no child named '{name}'");
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
