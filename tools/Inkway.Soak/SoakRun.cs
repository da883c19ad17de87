using System.Diagnostics;
using System.Globalization;

namespace Inkway.Soak;

public sealed class SoakOptions
{
    public int Levels { get; set; } = 500;

    /// <summary>Game processes the levels are spread over; each start reloads the store the last one left.</summary>
    public int Runs { get; set; } = 2;

    public int Seed { get; set; } = 1;
    public string DataDir { get; set; } = Path.Combine(Path.GetTempPath(), "inkway-soak");
    public string GameDll { get; set; } = GameProcess.DefaultGameDll;

    /// <summary>First guess of frames per level; later runs use the rate measured.</summary>
    public int FramesPerLevel { get; set; } = 1300;

    /// <summary>Fewest frames a process is given, so that a short share still gets past the start-up screens.</summary>
    public int MinFrames { get; set; } = 10_000;

    /// <summary>Longest silence from the game before the run counts as hung.</summary>
    public TimeSpan LineTimeout { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>Longest time without a level passed before the run counts as stuck (the log goes on meanwhile: banners reload).</summary>
    public TimeSpan LevelTimeout { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>Plays in the real window under a virtual display (xvfb-run) instead of headless.</summary>
    public bool Windowed { get; set; }

    /// <summary>Level of a process from which on its working set must stay flat (the first boards warm caches up).</summary>
    public int FlatFromLevel { get; set; } = 50;

    /// <summary>Most the process's own memory (or, where it is not told, the working set) may grow from <see cref="FlatFromLevel"/> to a process's last level.</summary>
    public long MaxWorkingSetGrowth { get; set; } = 5L * 1024 * 1024;
}

public sealed class SoakReport
{
    public int Levels { get; set; }
    public int Wins { get; set; }
    public int Skips { get; set; }
    public List<int> Purchases { get; } = [];
    public int Runs { get; set; }
    public long Frames { get; set; }
    public TimeSpan Duration { get; set; }
    /// <summary>
    /// Memory readings, one per level passed, with the 1-based number of the process that took them. Private is the
    /// resident memory that is the process's own (the working set less the pages of mapped files), -1 where not told.
    /// </summary>
    public List<(int Run, long Levels, long Heap, long WorkingSet, long Peak, long Private)> Memory { get; } = [];

    /// <summary>Working set near <see cref="SoakOptions.FlatFromLevel"/> and at the end of the longest process; null when it was too short.</summary>
    public (long FromLevel, long From, long ToLevel, long To)? WorkingSetSpan { get; set; }

    /// <summary>The same span of the process's own resident memory; null when too short or not told.</summary>
    public (long FromLevel, long From, long ToLevel, long To)? PrivateSpan { get; set; }
    public Dictionary<string, int> Actions { get; } = [];
    public List<string> Failures { get; } = [];

    public long HeapStart => Memory.Count > 1 ? Memory[1].Heap : Memory.FirstOrDefault().Heap;
    public long HeapEnd => Memory.LastOrDefault().Heap;
    public long HeapMax => Memory.Count == 0 ? 0 : Memory.Max(m => m.Heap);
    public long PeakWorkingSet => Memory.Count == 0 ? 0 : Memory.Max(m => m.Peak);
}

/// <summary>
/// Plays many levels with the bot and the chaos in the real game, then checks the store against what the
/// output and the events file say happened, the logs for errors, and the memory readings for growth.
/// </summary>
public static class SoakRun
{
    public static SoakReport Run(SoakOptions o, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(o);
        ArgumentNullException.ThrowIfNull(progress);
        var report = new SoakReport();
        if (Directory.Exists(o.DataDir))
        {
            Directory.Delete(o.DataDir, recursive: true);
        }

        // Group A: interstitials after levels, so the random ad outcomes are in play too.
        DataFolderCheck.SeedGroup(o.DataDir, useALevel: true);
        var clock = Stopwatch.StartNew();
        StoreState? last = null;
        var framesPerLevel = (double)o.FramesPerLevel;
        var passed = 0;
        for (var run = 0; passed < o.Levels && run < o.Runs + 3; run++)
        {
            var remaining = o.Levels - passed;
            var share = run < o.Runs - 1 ? (int)Math.Ceiling(remaining * 0.6) : remaining;
            // A windowed game takes a fixed frame time but real time for what it waits out (ads, the chaos's pauses), so its
            // frames per level follow the frame rate the machine allows, by ten times: it gets frames to spare and is asked
            // to stop once it has passed its share.
            var frames = o.Windowed ? MaxFrames : (int)Math.Clamp(share * framesPerLevel, o.MinFrames, MaxFrames);
            var before = passed;
            last = RunOnce(o, run, frames, o.Windowed ? share : null, last, report, progress);
            report.Runs++;
            report.Frames += frames;
            passed = (last?.IntOr("LevelNum", 1) ?? 1) - 1;
            progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak run {run + 1}: {frames} frames, {passed} levels passed, {clock.Elapsed.TotalSeconds:F0} s"));
            if (passed <= before)
            {
                report.Failures.Add($"run {run + 1} passed no level in {frames} frames");
                break;
            }

            framesPerLevel = Math.Max(200, frames / (double)(passed - before) * 1.05);
        }

        report.Duration = clock.Elapsed;
        report.Levels = passed;
        Check(o.DataDir, last, report);
        CheckWorkingSet(o, report);
        return report;
    }

    private const int MaxFrames = 10_000_000;

    private static StoreState? RunOnce(SoakOptions o, int run, int frames, int? stopAfterLevels, StoreState? previous, SoakReport report, TextWriter progress)
    {
        var args = o.Windowed ? GameProcess.WindowedChaosPlayArgs(frames, o.Seed + run, o.DataDir) : GameProcess.ChaosPlayArgs(frames, o.Seed + run, o.DataDir);
        using var game = GameProcess.Start(o.GameDll, args, o.Windowed);
        var last = previous;
        var stopping = false;
        var stoppedAt = Stopwatch.StartNew();
        var sinceLevel = Stopwatch.StartNew();
        var abandoned = false;
        while (game.ReadLine(o.LineTimeout) is { } text)
        {
            if (sinceLevel.Elapsed > o.LevelTimeout)
            {
                report.Failures.Add(string.Create(CultureInfo.InvariantCulture, $"run {run + 1} passed no level for {o.LevelTimeout.TotalMinutes:F0} minutes (stuck); killed"));
                game.Kill();
                abandoned = true;
                break;
            }

            if (stopping && stoppedAt.Elapsed > TimeSpan.FromMinutes(1))
            {
                report.Failures.Add($"run {run + 1} was asked to stop (SIGTERM) and still played a minute later; killed");
                game.Kill();
                abandoned = true;
                break;
            }

            var line = SoakLine.Parse(text);
            switch (line.Kind)
            {
                case SoakLineKind.Loaded:
                    var loaded = StoreState.Parse(line.Details);
                    if (previous is not null && !loaded.SameAs(previous))
                    {
                        report.Failures.Add($"run {run + 1} loaded {loaded}, but the last run acknowledged {previous}");
                    }

                    last = loaded;
                    break;
                case SoakLineKind.Ack:
                    last = StoreState.Parse(line.Details);
                    break;
                case SoakLineKind.Won:
                    report.Wins++;
                    sinceLevel.Restart();
                    break;
                case SoakLineKind.Buy:
                    report.Purchases.Add((int)line.LongField("cost"));
                    break;
                case SoakLineKind.Doing:
                    report.Actions[line.Details] = report.Actions.GetValueOrDefault(line.Details) + 1;
                    break;
                case SoakLineKind.Memory when o.Windowed:
                    report.Memory.Add(Reading(run, line));
                    sinceLevel.Restart();
                    if (line.LongField("levels") >= stopAfterLevels && !stopping)
                    {
                        // As the window's close button would: the game saves what it holds and exits with 0.
                        stopping = true;
                        stoppedAt.Restart();
                        game.Stop();
                    }

                    var kept = line.Field("nativekept") is null ? string.Empty : string.Create(CultureInfo.InvariantCulture, $" (its allocator keeps {line.LongField("nativekept") / 1048576.0:F2} MB)");
                    progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak run {run + 1} level {line.LongField("levels")}: working set {line.LongField("workingset") / 1048576.0:F1} MB, private {line.LongField("private") / 1048576.0:F1} MB, live heap {line.LongField("heap") / 1048576.0:F1} MB, collector {line.LongField("committed") / 1048576.0:F1} MB, native heap {line.LongField("native") / 1048576.0:F2} MB{kept}"));
                    break;
                case SoakLineKind.Memory:
                    report.Memory.Add(Reading(run, line));
                    sinceLevel.Restart();
                    break;
                case SoakLineKind.Stuck:
                    report.Failures.Add($"run {run + 1}: an action never ended: {line.Details}");
                    break;
                case SoakLineKind.Error:
                    report.Failures.Add($"run {run + 1}: {line.Details}");
                    break;
            }
        }

        if (abandoned)
        {
            // Killed above, with the reason given.
        }
        else if (!game.OutputEnded)
        {
            report.Failures.Add($"run {run + 1} printed nothing for {o.LineTimeout} (hung); killed");
            game.Kill();
        }
        else if (!game.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            report.Failures.Add($"run {run + 1} did not exit after its output ended; killed");
            game.Kill();
        }
        else if (game.ExitCode != 0)
        {
            report.Failures.Add($"run {run + 1} exited with code {game.ExitCode}");
        }

        foreach (var err in game.Stderr.Where(e => !(o.Windowed && IsNoSoundCard(e))))
        {
            report.Failures.Add($"run {run + 1} stderr: {err}");
        }

        return last;
    }

    private static (int, long, long, long, long, long) Reading(int run, SoakLine line) =>
        (run + 1, line.LongField("levels"), line.LongField("heap"), line.LongField("workingset"), line.LongField("peak"), line.Field("private") is null ? -1 : line.LongField("private"));

    /// <summary>A windowed run on a machine without a sound card: the audio library complains, then the game says it runs silent.</summary>
    private static bool IsNoSoundCard(string stderr) =>
        stderr.StartsWith("ALSA lib ", StringComparison.Ordinal) || stderr.Contains("no audio device could be opened", StringComparison.Ordinal);

    private static void Check(string folder, StoreState? store, SoakReport r)
    {
        r.Failures.AddRange(DataFolderCheck.Problems(folder));

        if (store is null)
        {
            r.Failures.Add("the game never reported its store");
            return;
        }

        var events = DataFolderCheck.ReadEvents(folder);
        r.Skips = events.Skipped.Count;
        var level = store.IntOr("LevelNum", 1);
        Expect(r, level == 1 + r.Wins + r.Skips, $"level number {level}, but 1 + {r.Wins} won + {r.Skips} skipped = {1 + r.Wins + r.Skips}");
        Expect(r, events.Completed.Count == r.Wins, $"{events.Completed.Count} completion events for {r.Wins} won levels");
        var covered = events.Completed.Concat(events.Skipped).ToHashSet();
        var missing = Enumerable.Range(1, level - 1).Where(l => !covered.Contains(l)).ToList();
        Expect(r, missing.Count == 0, $"no completion or skip event for levels {string.Join(",", missing.Take(20))}");
        Expect(r, events.Unreadable == 0, $"{events.Unreadable} unreadable lines in the events file");
        var spent = r.Purchases.Sum();
        var coins = store.IntOr("Coins", 0);
        Expect(r, coins == (50 * r.Wins) - spent, $"coins {coins}, but 50 x {r.Wins} won - {spent} spent = {(50 * r.Wins) - spent}");
        Expect(r, events.SkinsBought.Sum(b => b.Cost) == spent, $"the events file records {events.SkinsBought.Sum(b => b.Cost)} coins spent on skins, the purchases {spent}");
        var skins = store.Skins();
        var bought = events.SkinsBought.Select(b => b.Skin).ToHashSet();
        Expect(r, skins.Count == r.Purchases.Count && skins.SetEquals(bought),
            $"unlocked skins {{{string.Join(",", skins)}}} after {r.Purchases.Count} purchases of {{{string.Join(",", bought)}}}");
        var counts = store.BuyCount;
        Expect(r, counts == r.Purchases.Count, $"the pages count {counts} purchases, {r.Purchases.Count} were made");
        CheckMemory(r);
    }

    /// <summary>
    /// Flat: the memory of the process that played longest, at its end, is within the allowed growth of what it
    /// was at <see cref="SoakOptions.FlatFromLevel"/>. Each figure is the least of the readings over a stretch of
    /// levels, as a level change briefly holds two boards and the reading after it varies with them. The process's
    /// own resident memory is judged where the game tells it: the working set also holds pages of the mapped
    /// libraries, which the system takes away and gives back as other programs need memory, by tens of megabytes.
    /// </summary>
    public static void CheckWorkingSet(SoakOptions o, SoakReport r)
    {
        ArgumentNullException.ThrowIfNull(o);
        ArgumentNullException.ThrowIfNull(r);
        const int stretch = 20;
        var longest = r.Memory.GroupBy(m => m.Run).Select(g => g.ToList()).MaxBy(g => g.Count == 0 ? 0 : g[^1].Levels);
        if (longest is null || longest[^1].Levels < o.FlatFromLevel + (2 * stretch))
        {
            return;
        }

        var last = longest[^1].Levels;
        var early = longest.Where(m => m.Levels >= o.FlatFromLevel && m.Levels < o.FlatFromLevel + stretch).ToList();
        var late = longest.Where(m => m.Levels > last - stretch).ToList();
        r.WorkingSetSpan = (o.FlatFromLevel, early.Min(m => m.WorkingSet), last, late.Min(m => m.WorkingSet));
        if (early.Concat(late).All(m => m.Private > 0))
        {
            r.PrivateSpan = (o.FlatFromLevel, early.Min(m => m.Private), last, late.Min(m => m.Private));
        }

        var (what, (_, from, _, to)) = r.PrivateSpan is { } own ? ("the process's own memory", own) : ("the working set", r.WorkingSetSpan.Value);
        Expect(r, to - from <= o.MaxWorkingSetGrowth, string.Create(
            CultureInfo.InvariantCulture,
            $"{what} grew by {(to - from) / 1048576.0:F1} MB from level {o.FlatFromLevel} to level {last} ({from} to {to} bytes; at most {o.MaxWorkingSetGrowth / 1048576.0:F1} MB allowed)"));
    }

    /// <summary>Flat: the live heap of the second half of a process's readings stays within a quarter (plus 1 MB) of the first half's.</summary>
    private static void CheckMemory(SoakReport r)
    {
        var samples = r.Memory.Where(m => m.Levels >= 10).ToList();
        if (samples.Count < 4)
        {
            return;
        }

        var half = samples.Count / 2;
        var early = samples.Take(half).Max(m => m.Heap);
        var late = samples.Skip(half).Max(m => m.Heap);
        Expect(r, late <= (early * 1.25) + 1_000_000, $"the live heap grew from {early} to {late} bytes");
    }

    private static void Expect(SoakReport r, bool holds, string problem)
    {
        if (!holds)
        {
            r.Failures.Add(problem);
        }
    }
}
