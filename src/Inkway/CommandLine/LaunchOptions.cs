namespace Inkway.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool ShowHelp { get; set; }
    public bool ShowVersion { get; set; }
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    public int? ScreenshotFrames { get; set; }
    public string? InputScriptPath { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public string? Scene { get; set; }
    public string Platform { get; set; } = "android";
    public bool ReportAudio { get; set; }
    public int? Level { get; set; }
    public int? Fps { get; set; }

    public bool Uncapped { get; set; }
    public bool Autoplay { get; set; }
    /// <summary>The simulated networks' mode; null keeps the one in the ad settings file.</summary>
    public string? Ads { get; set; }
    public bool DebugLog { get; set; }
    public bool AnalyticsReport { get; set; }
    public string? HtmlReportPath { get; set; }
    public string? RemoteConfig { get; set; }
    public string? OtlpEndpoint { get; set; }
    /// <summary>The usage-data answer given on the command line; null leaves it to the player.</summary>
    public bool? ShareUsageData { get; set; }
    public string? Language { get; set; }
    public bool SoakChaos { get; set; }
    public string? RecordPath { get; set; }
    public string? ReplayPath { get; set; }
}
