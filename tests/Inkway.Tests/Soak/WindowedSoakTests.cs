/*
 * Checks how SoakRun judges memory growth over a long soak, mostly on invented readings, so that
 * no 500-level run is needed. Report fills a SoakReport from a formula per level, CheckWorkingSet
 * then writes the spans it compared and any failure into that same report, and the tests read them
 * back. One further test plays a real level in a window to show that the game delivers such
 * readings.
 */
using Inkway.Soak;
using Inkway.Tests.Window;

namespace Inkway.Tests.Soak;

/// <summary>The soak in the real window, and the check that its working set stays flat from level 50 on.</summary>
public sealed class WindowedSoakTests
{
    /// <summary>
    /// Being a long matters: 500 * 8 * Mb is about 4.19 billion, beyond the range of an int.
    /// </summary>
    private const long Mb = 1024 * 1024;

    [Fact]
    public void Growth_of_the_working_set_beyond_the_limit_fails_the_soak()
    {
        var options = new SoakOptions();
        // Every seventh level spikes by 30 MB over a slow slope of 4 MB per 500 levels; the spikes
        // must not count as growth.
        var flat = Report(level => (200 * Mb) + (level % 7 == 0 ? 30 * Mb : 0) + (level * 4 * Mb / 500));
        var growing = Report(level => (200 * Mb) + (level * 8 * Mb / 500));

        SoakRun.CheckWorkingSet(options, flat);
        SoakRun.CheckWorkingSet(options, growing);

        Assert.Empty(flat.Failures);
        // The end value is that of level 481, the lowest from 481 to 500, though the span is
        // labelled 500. Growth is 431 * 4 / 500, about 3.4 MB, and passes; the doubled slope gives
        // 6.9 MB and fails.
        Assert.Equal((50, (200 * Mb) + (50 * 4 * Mb / 500), 500, (200 * Mb) + (481 * 4 * Mb / 500)), flat.WorkingSetSpan);
        var failure = Assert.Single(growing.Failures);
        Assert.Contains("the working set grew by 6.9 MB from level 50 to level 500", failure, StringComparison.Ordinal);
    }

    /// <summary>
    /// Process 2 sits 100 MB above process 1, so comparing across them would look like a leak.
    /// Readings up to level 80 are too short a stretch to give a span; once process 2 reaches 200
    /// it is judged alone.
    /// </summary>
    [Fact]
    public void Only_the_readings_of_one_process_are_compared_and_a_short_one_is_not_judged()
    {
        var report = new SoakReport();
        for (var level = 0; level <= 80; level++)
        {
            report.Memory.Add((1, level, 0, 200 * Mb, 0, -1));
            report.Memory.Add((2, level, 0, 300 * Mb, 0, -1));
        }

        SoakRun.CheckWorkingSet(new SoakOptions(), report);
        Assert.Null(report.WorkingSetSpan);
        Assert.Empty(report.Failures);

        for (var level = 81; level <= 200; level++)
        {
            report.Memory.Add((2, level, 0, 300 * Mb, 0, -1));
        }

        SoakRun.CheckWorkingSet(new SoakOptions(), report);
        Assert.Equal((50, 300 * Mb, 200, 300 * Mb), report.WorkingSetSpan);
        Assert.Empty(report.Failures);
    }

    [Fact]
    public void Where_the_game_tells_its_own_memory_that_is_judged_and_library_pages_coming_back_are_not()
    {
        // Library pages taken away by the system near level 50 and paged back in later: 40 MB more working set, no leak.
        static long Paged(int level) => level is >= 45 and < 100 ? 160 * Mb : 200 * Mb;
        // The working set rises by 40 MB in both reports, far more than the 6.9 MB that fails
        // elsewhere, so the constant or growing second figure decides the outcome.
        var paged = Report(Paged, level => 120 * Mb);
        var leaking = Report(Paged, level => (120 * Mb) + (level * 8 * Mb / 500));

        SoakRun.CheckWorkingSet(new SoakOptions(), paged);
        SoakRun.CheckWorkingSet(new SoakOptions(), leaking);

        Assert.Empty(paged.Failures);
        // The working set span is still recorded even when the process's own memory is what gets
        // judged.
        Assert.Equal((50, 160 * Mb, 500, 200 * Mb), paged.WorkingSetSpan);
        Assert.Equal((50, 120 * Mb, 500, 120 * Mb), paged.PrivateSpan);
        var failure = Assert.Single(leaking.Failures);
        Assert.Contains("the process's own memory grew by 6.9 MB from level 50 to level 500", failure, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void A_short_windowed_soak_reports_the_working_set_of_every_level()
    {
        var dir = Path.Combine(Path.GetTempPath(), "inkway-tests", "soak-windowed-" + Guid.NewGuid().ToString("N"));
        try
        {
            var progress = new StringWriter();
            var report = SoakRun.Run(new SoakOptions { Levels = 1, Runs = 1, Seed = 3, DataDir = dir, Windowed = true, FramesPerLevel = 1500, MinFrames = 1500 }, progress);

            Assert.True(report.Failures.Count == 0, Program.SoakFigures(report));
            Assert.True(report.Levels >= 1, Program.SoakFigures(report));
            Assert.Contains("soak run 1 level 1: working set", progress.ToString(), StringComparison.Ordinal);
            // Requiring a figure above zero also rules out -1, the value used for a reading
            // without the process's own memory.
            Assert.True(report.Memory.All(m => m.Private > 0 && m.Private < m.WorkingSet), $"{report.Memory.Count} readings:\n{progress}");
            Assert.True(report.Memory.Any(m => m.Levels >= 1), $"{report.Memory.Count} readings:\n{progress}");
            Assert.True(File.Exists(Path.Combine(dir, "window.json")), "the game ran without a window");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Makes 501 readings of a single process, levels 0 to 500. Without own, the last figure is -1
    /// and the working set is judged instead.
    /// </summary>
    private static SoakReport Report(Func<int, long> workingSet, Func<int, long>? own = null)
    {
        var report = new SoakReport();
        for (var level = 0; level <= 500; level++)
        {
            report.Memory.Add((1, level, 0, workingSet(level), 0, own?.Invoke(level) ?? -1));
        }

        return report;
    }
}
