/*
 * Starts the built game as a child process through `ExecutableRunner` and judges it only from
 * outside: by exit code, by console output and by the files found in a data folder. xUnit makes a
 * new instance for each test and each theory row, so each has its own `_data` path. The folder
 * does not exist at first; a test that must plant something in it creates it, and `Dispose` clears
 * away whatever is left.
 */
namespace Inkway.Tests.Launch;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The mistyped-folder test asserts that this folder is still
    /// absent after its run, so creating it in advance would break that test.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "inkway-launch-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Headless_run_of_a_few_frames_exits_cleanly_and_writes_its_log_to_the_data_folder()
    {
        // The folder does not exist yet, so finding the log afterwards also shows that it was made
        // during the run. `code` is null when the time limit stops the process, which fails the
        // check for 0 as well.
        var (code, _, stderr) = ExecutableRunner.Run(["--headless", "--frames", "10", "--data-dir", _data], TimeSpan.FromSeconds(60));
        Assert.True(code == 0, stderr);
        Assert.True(File.Exists(Path.Combine(_data, "inkway.log")));
    }

    /// <summary>
    /// A null `refusal` marks the row whose run must succeed. The "missing" row matches neither
    /// branch below, so its script path is passed on with nothing there.
    /// </summary>
    [Theory]
    [InlineData("missing", "cannot be read")]
    [InlineData("pipe", "named pipe")]
    [InlineData("valid", null)]
    public void A_headless_run_checks_its_input_script_as_the_window_does(string kind, string? refusal)
    {
        Directory.CreateDirectory(_data);
        var script = Path.Combine(_data, "script.txt");
        if (kind == "pipe")
        {
            // Opening a named pipe for reading blocks while nobody writes to it. A run that simply
            // opened the script would hang until the limit and come back without an exit code, so
            // getting the usage exit shows that the pipe was recognised first.
            PlantedFiles.Plant("pipe", script);
        }
        else if (kind == "valid")
        {
            File.WriteAllText(script, "0.10 key Escape\n0.20 click 360 640\n");
        }

        var (code, _, stderr) = ExecutableRunner.Run(["--headless", "--frames", "30", "--input-script", script, "--data-dir", _data], TimeSpan.FromSeconds(60));

        if (refusal is null)
        {
            Assert.True(code == 0, stderr);
            return;
        }

        // The refusal must name both the path and the reason; the exit code alone would not tell
        // the "missing" row from the "pipe" row.
        Assert.True(code == GameLauncher.ExitUsage, $"exit {code}: {stderr}");
        Assert.Contains(script, stderr, StringComparison.Ordinal);
        Assert.Contains(refusal, stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_option_exits_with_a_usage_error_that_names_it()
    {
        var (code, _, stderr) = ExecutableRunner.Run(["--frobnicate"], TimeSpan.FromSeconds(60));
        Assert.Equal(2, code);
        Assert.Contains("--frobnicate", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void An_analytics_report_on_a_mistyped_data_folder_names_it_fails_and_creates_nothing()
    {
        // Neither this folder nor its parent `_data` exists. Checking at the end that the parent
        // is absent therefore covers both.
        var typo = Path.Combine(_data, "inkwya");

        var (code, _, stderr) = ExecutableRunner.Run(["--analytics-report", "--data-dir", typo], TimeSpan.FromSeconds(60));

        Assert.Equal(1, code);
        Assert.Contains($"'{typo}' does not exist", stderr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(_data));
    }

    [Fact]
    public void An_analytics_report_with_html_writes_the_page_too()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "analytics.jsonl"), """{"session":"s","time":"2026-05-01T10:00:00.000Z","kind":"dimension","dimension01":"level-b"}""" + "\n");
        var page = Path.Combine(_data, "report.html");

        var (code, stdout, stderr) = ExecutableRunner.Run(["--analytics-report", "--data-dir", _data, "--html", page], TimeSpan.FromSeconds(60));

        Assert.True(code == 0, stderr);
        Assert.Contains("Page written to " + page, stdout, StringComparison.Ordinal);
        Assert.Contains("level-b (UseALevel off)", File.ReadAllText(page), StringComparison.Ordinal);
    }

    [Fact]
    public void The_debug_log_names_the_orders_in_force_and_each_networks_outcome_only_when_asked_for()
    {
        Directory.CreateDirectory(_data);
        // The value of `ad_banner` is itself JSON held in a string, hence the escaped quotes. It
        // gives the order expected below in `orders[1]`.
        File.WriteAllText(Path.Combine(_data, "remote-config.json"), """{ "ad_banner": "{ \"default\": \"u,a2\" }" }""");
        string[] run = ["--headless", "--frames", "600", "--ads", "always-fill", "--seed", "4", "--data-dir", _data];

        var (code, _, stderr) = ExecutableRunner.Run([.. run, "--debug-log"], TimeSpan.FromSeconds(60));
        Assert.True(code == 0, stderr);
        var log = File.ReadAllLines(Path.Combine(_data, "inkway.log"));
        var orders = log.Where(l => l.Contains("[ads]Banner order in force: ", StringComparison.Ordinal)).ToList();
        // The banner order is logged twice: the one in force at first, then the fetched one. The
        // position matters, as the next check reads the second entry.
        Assert.Equal(2, orders.Count);
        Assert.EndsWith("[ads]Banner order in force: VireoAd_0,AdMob_1", orders[1], StringComparison.Ordinal);

        // The fetched order is named when it comes into force, before the first banner request uses it.
        Assert.True(Array.IndexOf(log, orders[1]) < Array.FindIndex(log, l => l.EndsWith("[ads]ShowBanner", StringComparison.Ordinal)));
        Assert.Contains(log, l => l.Contains("[ads]Interstitial order in force: ", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("[ads]RewardedVideo<SkipReward> order in force: ", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith("[ads]Banner request 1: VireoAd_0 delivered", StringComparison.Ordinal));

        // The folder is wiped so that no `[ads]` line of the first run can be in the log read
        // below. The planted configuration goes with it; the options stay the same but for
        // `--debug-log`.
        Directory.Delete(_data, true);
        Directory.CreateDirectory(_data);
        (code, _, stderr) = ExecutableRunner.Run(run, TimeSpan.FromSeconds(60));
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(_data, "inkway.log")), l => l.Contains("[ads]", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // `Directory.Delete` throws when the folder is missing, and the mistyped-folder test
        // leaves none behind.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }
}
