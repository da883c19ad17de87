using System.Diagnostics;
using System.Globalization;

namespace Inkway.Soak;

public sealed class KillOptions
{
    public int Kills { get; set; } = 200;
    public int Seed { get; set; } = 1;
    public string DataDir { get; set; } = Path.Combine(Path.GetTempPath(), "inkway-kill");
    public string GameDll { get; set; } = GameProcess.DefaultGameDll;

    /// <summary>Longest wait, counted from the start's report of its store, for the moment a kill aims at; then the kill comes anyway.</summary>
    public TimeSpan MomentTimeout { get; set; } = TimeSpan.FromSeconds(8);

    /// <summary>
    /// Longest wait for a start to report its store. Generous on purpose: on a loaded machine a start can take
    /// many seconds, and a kill before the report checks nothing.
    /// </summary>
    public TimeSpan StartTimeout { get; set; } = TimeSpan.FromMinutes(2);
}

public sealed class KillReport
{
    public int Kills { get; set; }
    public int ExitedBeforeKill { get; set; }
    public TimeSpan Duration { get; set; }
    public Dictionary<string, int> Moments { get; } = [];

    /// <summary>Purchases found paid for without their skin; each is also a failure.</summary>
    public int PaidWithoutSkin { get; set; }

    /// <summary>Times the runner read the store from disk itself.</summary>
    public int DiskChecks { get; set; }
    public List<string> Failures { get; } = [];
    public StoreState? Final { get; set; }
}

/// <summary>
/// Starts the game again and again on one data folder and kills it (SIGKILL) at chosen moments: shortly after
/// a level is won, a purchase or a settings toggle is pressed, a skip starts, a change is acknowledged, or at
/// a random time. After each kill the runner reads the store file itself and checks every profile key; each
/// start must then load that same store cleanly, with every acknowledged change still in it, and no purchase
/// may be left paid without its skin, or with its skin not worn.
/// </summary>
public static class KillRun
{
    private static readonly string[] Moments = ["win", "buy", "toggle", "skip", "ack", "time"];

    public static KillReport Run(KillOptions o, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(o);
        ArgumentNullException.ThrowIfNull(progress);
        var report = new KillReport();
        if (Directory.Exists(o.DataDir))
        {
            Directory.Delete(o.DataDir, recursive: true);
        }

        Directory.CreateDirectory(o.DataDir);
        var random = new Random(o.Seed);
        var clock = Stopwatch.StartNew();
        var ledger = new KillLedger();
        for (var i = 0; i < o.Kills; i++)
        {
            var moment = Moments[random.Next(Moments.Length)];
            report.Moments[moment] = report.Moments.GetValueOrDefault(moment) + 1;
            RunAndKill(o, i, moment, random, ledger, report);
            if ((i + 1) % 25 == 0)
            {
                progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kills: {i + 1}, {clock.Elapsed.TotalSeconds:F0} s, store {ledger.Acked}"));
            }
        }

        // One more start, left to end by itself: the store the last kill left must load too.
        using (var game = GameProcess.Start(o.GameDll, Args(o, o.Kills, frames: 30)))
        {
            while (game.ReadLine(TimeSpan.FromMinutes(1)) is { } text)
            {
                var line = SoakLine.Parse(text);
                if (line.Kind == SoakLineKind.Loaded)
                {
                    ledger.Loaded(StoreState.Parse(line.Details), report.Failures, "final start");
                    report.Final = ledger.Acked;
                }
            }

            game.WaitForExit(TimeSpan.FromMinutes(1));
            if (game.ExitCode != 0)
            {
                report.Failures.Add($"the final start exited with code {game.ExitCode}");
            }
        }

        var final = new List<string>();
        if (StoreFileCheck.Read(o.DataDir, final) is not { } stored || !StoreFileCheck.HasEveryKey(stored))
        {
            final.Add("after the final start prefs.json does not hold every profile key");
        }

        report.Failures.AddRange(final.Select(p => "final start: " + p));
        report.Failures.AddRange(DataFolderCheck.Problems(o.DataDir));
        report.Failures.AddRange(ledger.GroupChanges);
        report.PaidWithoutSkin = ledger.PaidWithoutSkin;
        report.Duration = clock.Elapsed;
        return report;
    }

    private static string[] Args(KillOptions o, int run, int frames) => GameProcess.ChaosPlayArgs(frames, o.Seed + run, o.DataDir);

    private static void RunAndKill(KillOptions o, int run, string moment, Random random, KillLedger ledger, KillReport report)
    {
        using var game = GameProcess.Start(o.GameDll, Args(o, run, frames: 10_000_000));
        var started = Stopwatch.StartNew();
        var atTime = TimeSpan.FromMilliseconds(300 + random.Next(2500));
        var hits = moment == "win" ? 1 + random.Next(3) : 1;
        var loaded = false;
        TimeSpan? killAt = null;
        var giveUpAt = o.StartTimeout;
        while (true)
        {
            var wait = (killAt ?? giveUpAt) - started.Elapsed;
            if (wait <= TimeSpan.Zero)
            {
                break;
            }

            var text = game.ReadLine(wait);
            if (text is null)
            {
                if (game.OutputEnded)
                {
                    report.ExitedBeforeKill++;
                    report.Failures.Add($"start {run + 1} ended by itself (exit code {(game.WaitForExit(TimeSpan.FromSeconds(10)) ? game.ExitCode : -1)}) before the kill");
                    return;
                }

                continue;
            }

            var line = SoakLine.Parse(text);
            if (line.Kind == SoakLineKind.Loaded)
            {
                loaded = true;
                giveUpAt = started.Elapsed + o.MomentTimeout;
                ledger.Loaded(StoreState.Parse(line.Details), report.Failures, $"start {run + 1}");
                if (moment == "time")
                {
                    // Timed from the store's report, not from the process start: a start slowed down by a busy
                    // machine must not turn an aimed kill into one that lands before anything could be checked.
                    killAt = started.Elapsed + atTime;
                }

                continue;
            }

            ledger.Saw(line);
            if (killAt is null && loaded && Aims(moment, line) && --hits == 0)
            {
                // A short, random lag: the kill lands somewhere in the writes that follow the moment.
                killAt = started.Elapsed + TimeSpan.FromMilliseconds(random.NextDouble() * (moment == "ack" ? 2 : 30));
            }
        }

        game.Kill();
        report.Kills++;
        if (!loaded)
        {
            report.Failures.Add($"start {run + 1} did not report its store within {(int)o.StartTimeout.TotalSeconds} s ({moment})");
        }

        // Lines printed before the kill but not yet read still count as acknowledged.
        while (game.ReadLine(TimeSpan.FromSeconds(5)) is { } rest)
        {
            ledger.Saw(SoakLine.Parse(rest));
        }

        CheckDisk(o, ledger, report, $"kill {run + 1} ({moment})");
    }

    /// <summary>Reads the store from disk as the runner sees it, every profile key checked, and holds the ledger to it.</summary>
    private static void CheckDisk(KillOptions o, KillLedger ledger, KillReport report, string where)
    {
        var problems = new List<string>();
        var disk = StoreFileCheck.Read(o.DataDir, problems);
        report.Failures.AddRange(problems.Select(p => $"{where}: {p}"));
        report.DiskChecks++;
        if (disk is not null)
        {
            ledger.OnDisk(disk, report.Failures, where);
        }
        else if (problems.Count == 0 && ledger.Acked is { } acked && acked.Values.Values.Any(v => v != "-"))
        {
            report.Failures.Add($"{where}: prefs.json is gone although the store was acknowledged as {acked}");
        }
    }

    private static bool Aims(string moment, SoakLine line) => moment switch
    {
        "win" => line.Kind == SoakLineKind.Won,
        "buy" => line.Kind == SoakLineKind.Buy,
        "toggle" => line.Kind == SoakLineKind.Toggle,
        "skip" => line.Kind == SoakLineKind.Doing && line.Details == "skip",
        "ack" => line.Kind == SoakLineKind.Ack,
        _ => false,
    };
}
