namespace Inkway.Tests.Launch;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "inkway-launch-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Headless_run_of_a_few_frames_exits_cleanly_and_writes_its_log_to_the_data_folder()
    {
        var (code, _, stderr) = ExecutableRunner.Run(["--headless", "--frames", "10", "--data-dir", _data], TimeSpan.FromSeconds(60));
        Assert.True(code == 0, stderr);
        Assert.True(File.Exists(Path.Combine(_data, "inkway.log")));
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

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }
}
