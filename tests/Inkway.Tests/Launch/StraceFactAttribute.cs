using Inkway.Tests.Window;

namespace Inkway.Tests.Launch;

/// <summary>A fact that watches the game's system calls with strace; skipped, saying why, where it cannot trace.</summary>
public sealed class StraceFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> s_skip = new(Probe);

    public StraceFactAttribute() => Skip = s_skip.Value;

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "system calls are traced with strace, which needs Linux";
        }

        if (WindowRunner.FindOnPath("strace") is null)
        {
            return "strace is not installed (apt-get install strace; .ci/run installs it)";
        }

        // A container without ptrace rights (or a Yama setting that forbids it) starts strace but cannot trace.
        var (code, _, stderr) = ExecutableRunner.RunProgram(
            "strace", ["-f", "--seccomp-bpf", "-qq", "-e", "trace=fsync", "true"], TimeSpan.FromSeconds(60), null, AppContext.BaseDirectory);
        return code == 0 ? null : $"strace cannot trace here (exit {code?.ToString() ?? "none"}: {stderr.Trim()})";
    }
}
