/*
 * Turns the command line into one options object for each runner, runs the soak, the kill test or
 * both, and prints the figures of each report. Main finishes parsing before it starts a runner, so
 * a bad argument ends with exit code 2 and no game process started. SoakFigures and KillFigures
 * only format a finished report, with sizes passed through Mb and the failure list through
 * Failures.
 */
using System.Globalization;

namespace Inkway.Soak;

/// <summary>
/// <c>inkway-soak soak|kill|all [--levels N] [--runs N] [--kills N] [--seed N] [--data-dir DIR] [--game PATH] [--windowed]</c>:
/// runs the game as child processes and prints the figures; the exit code is 1 when a check failed. <c>--windowed</c>
/// plays the soak in the real window under xvfb-run, in one process unless <c>--runs</c> says otherwise.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var soak = new SoakOptions();
        var kill = new KillOptions();
        var runsGiven = false;
        // With "kill --kills 5" the mode is "kill" and the loop below starts at index 1; with
        // "--kills 5" the mode is "all", differs from the first argument, and the loop starts at
        // 0.
        var mode = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
        try
        {
            for (var i = args.Length > 0 && args[0] == mode ? 1 : 0; i < args.Length; i++)
            {
                if (args[i] == "--windowed")
                {
                    soak.Windowed = true;
                    continue;
                }

                // The value is fetched before the name is checked, so an unknown option in last
                // place is reported as lacking a value. A flag without a value has to be handled
                // above this line.
                var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"option '{args[i]}' needs a value");
                switch (args[i])
                {
                    case "--levels": soak.Levels = Number(value); break;
                    case "--runs": soak.Runs = Number(value); runsGiven = true; break;
                    case "--kills": kill.Kills = Number(value); break;
                    case "--seed": soak.Seed = kill.Seed = Number(value); break;
                    // Separate subfolders keep the two stores apart, and SoakRun deletes its whole
                    // data folder on starting, so it must not be handed the user's folder itself.
                    case "--data-dir": soak.DataDir = Path.Combine(value, "soak"); kill.DataDir = Path.Combine(value, "kill"); break;
                    case "--game": soak.GameDll = kill.GameDll = Path.GetFullPath(value); break;
                    default: throw new ArgumentException($"unknown option '{args[i]}'");
                }

                i++;
            }

            // Decided after the loop, so that --runs counts whether it comes before or after
            // --windowed.
            if (soak.Windowed && !runsGiven)
            {
                // One process, so that its working set can be followed from the early levels to the last.
                soak.Runs = 1;
            }

            if (mode is not ("soak" or "kill" or "all"))
            {
                throw new ArgumentException($"unknown mode '{mode}' (soak, kill or all)");
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"inkway-soak: {e.Message}");
            return 2;
        }

        var failed = false;
        if (mode is "soak" or "all")
        {
            var r = SoakRun.Run(soak, Console.Out);
            Console.WriteLine(SoakFigures(r));
            // Or-ed in, so a clean kill run can't hide an earlier soak failure.
            failed |= r.Failures.Count > 0;
        }

        if (mode is "kill" or "all")
        {
            var r = KillRun.Run(kill, Console.Out);
            Console.WriteLine(KillFigures(r));
            failed |= r.Failures.Count > 0;
        }

        return failed ? 1 : 0;
    }

    public static string SoakFigures(SoakReport r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var actions = string.Join(", ", r.Actions.OrderBy(a => a.Key).Select(a => $"{a.Key} {a.Value}"));
        // The rate divides by at least one minute: 30 levels in 30 seconds print as 30 levels/min,
        // not 60.
        return string.Create(CultureInfo.InvariantCulture, $"""
            soak: {r.Levels} levels ({r.Wins} won, {r.Skips} skipped) in {r.Runs} processes, {r.Frames} frames, {r.Duration.TotalSeconds:F1} s ({r.Levels / Math.Max(1, r.Duration.TotalMinutes):F0} levels/min)
            soak: actions: {actions}; purchases {r.Purchases.Count} ({r.Purchases.Sum()} coins)
            soak: live heap start {Mb(r.HeapStart)} end {Mb(r.HeapEnd)} max {Mb(r.HeapMax)}; peak working set {Mb(r.PeakWorkingSet)} ({r.Memory.Count} readings)
            soak: {WorkingSetSpan(r)}
            soak: {r.Failures.Count} failures
            """) + Failures(r.Failures);
    }

    public static string KillFigures(KillReport r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var moments = string.Join(", ", r.Moments.OrderBy(a => a.Key).Select(a => $"{a.Key} {a.Value}"));
        return string.Create(CultureInfo.InvariantCulture, $"""
            kill: {r.Kills} kills in {r.Duration.TotalSeconds:F1} s; aimed at: {moments}; {r.ExitedBeforeKill} ended before the kill
            kill: final store {r.Final}
            kill: store read from disk by the runner {r.DiskChecks} times; purchases paid without their skin: {r.PaidWithoutSkin}
            kill: {r.Failures.Count} failures
            """) + Failures(r.Failures);
    }

    /// <summary>
    /// Each entry brings its own leading line break, because the figures end without one. At most
    /// 50 are listed, while the count printed above them covers the full list.
    /// </summary>
    private static string Failures(List<string> failures) =>
        string.Concat(failures.Take(50).Select(f => Environment.NewLine + "  FAIL " + f));

    /// <summary>
    /// The span is null when no process got 40 levels past FlatFromLevel, which is level 90 by
    /// default. Own memory is added only if the game told it in each of the readings compared.
    /// </summary>
    private static string WorkingSetSpan(SoakReport r) => r.WorkingSetSpan is { } s
        ? Span("working set", s) + (r.PrivateSpan is { } p ? "; " + Span("own memory", p) : string.Empty)
        : "working set: too few levels in one process to compare";

    /// <summary>
    /// The sign is written apart from the absolute difference so that growth shows a plus: 100 MB
    /// to 98.5 MB gives "-1.5 MB".
    /// </summary>
    private static string Span(string what, (long FromLevel, long From, long ToLevel, long To) s) =>
        $"{what} {Mb(s.From)} at level {s.FromLevel}, {Mb(s.To)} at level {s.ToLevel}: {(s.To >= s.From ? "+" : "-")}{Mb(Math.Abs(s.To - s.From))}";

    private static string Mb(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0:F1} MB");

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", "-1" and "1,000" are refused, as are 0 and
    /// anything above 2147483647. This holds for the seed too.
    /// </summary>
    private static int Number(string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new ArgumentException($"'{v}' is not a positive whole number");
}
