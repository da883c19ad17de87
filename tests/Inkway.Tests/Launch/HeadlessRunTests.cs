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

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }
}
