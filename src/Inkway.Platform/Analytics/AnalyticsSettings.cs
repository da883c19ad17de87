using Inkway.Engine.Logging;
using Inkway.Engine.Resources;

namespace Inkway.Game.Platform.Analytics;

/// <summary>
/// The analytics service's settings from "Config/analytics" in the content folder: the account keys, the
/// values the service accepts for custom dimension 01, resource currencies and item types, and the size at
/// which the events file is rotated. The keys are credentials: they are never logged or written to the
/// events file, and the shipped file leaves them empty (a build for release fills them in). Environment
/// variables override them, so a key need not live in a file at all.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string ContentPath = "Config/analytics";
    public const string GameKeyVariable = "INKWAY_ANALYTICS_GAME_KEY";
    public const string SecretKeyVariable = "INKWAY_ANALYTICS_SECRET_KEY";

    public string GameKey { get; set; } = string.Empty;

    public string SecretKey { get; set; } = string.Empty;

    public string[] CustomDimensions01 { get; set; } = ["level-a", "level-b"];

    public string[] ResourceCurrencies { get; set; } = ["gold", "skin", "life", "time", "chance", "key", "skip"];

    public string[] ResourceItemTypes { get; set; } = ["skin", "Skin_get", "skin_get", "Continue", "continue", "bonus_coins", "key_get", "skip_get"];

    public long MaxEventsFileBytes { get; set; } = EventsFile.DefaultMaxBytes;

    /// <summary>The collector's base address, or empty when events stay on the device.</summary>
    public string OtlpEndpoint { get; set; } = string.Empty;

    public long MaxUnsentEventsBytes { get; set; } = Export.ExportOptions.DefaultMaxQueueBytes;

    /// <summary>True when both keys are set; says nothing about their values.</summary>
    public bool HasKeys => !string.IsNullOrEmpty(GameKey) && !string.IsNullOrEmpty(SecretKey);

    // Keeps the keys out of any accidental dump of the object.
    public override string ToString() =>
        $"AnalyticsSettings(keys {(HasKeys ? "set" : "not set")}, {CustomDimensions01.Length} dimension values, rotation at {MaxEventsFileBytes} bytes)";

    /// <summary>Reads and checks the settings; a missing or damaged file is reported by name and gives the defaults.</summary>
    public static AnalyticsSettings Load(ResourceStore resources, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        environment ??= Environment.GetEnvironmentVariable;
        AnalyticsSettings settings;
        if (resources.ContentRoot is null && resources.Load<TextAsset>(ContentPath) is null)
        {
            // A store without a content folder (tests, tools) has no settings file to miss.
            settings = new AnalyticsSettings();
        }
        else
        {
            try
            {
                settings = resources.LoadJson<AnalyticsSettings>(ContentPath);
            }
            catch (ContentException e)
            {
                Log.Warning($"analytics settings unusable, using the built-in ones: {e.Message}");
                settings = new AnalyticsSettings();
            }
        }

        settings.GameKey = Override(environment(GameKeyVariable), settings.GameKey);
        settings.SecretKey = Override(environment(SecretKeyVariable), settings.SecretKey);
        settings.CustomDimensions01 ??= [];
        settings.ResourceCurrencies ??= [];
        settings.ResourceItemTypes ??= [];
        if (settings.MaxEventsFileBytes < 4096)
        {
            Log.Warning($"analytics settings: maxEventsFileBytes {settings.MaxEventsFileBytes} is too small; using {EventsFile.DefaultMaxBytes}");
            settings.MaxEventsFileBytes = EventsFile.DefaultMaxBytes;
        }

        settings.OtlpEndpoint ??= string.Empty;
        if (settings.MaxUnsentEventsBytes < 65536)
        {
            Log.Warning($"analytics settings: maxUnsentEventsBytes {settings.MaxUnsentEventsBytes} is too small; using {Export.ExportOptions.DefaultMaxQueueBytes}");
            settings.MaxUnsentEventsBytes = Export.ExportOptions.DefaultMaxQueueBytes;
        }

        return settings;
    }

    private static string Override(string? fromEnvironment, string? fromFile) =>
        !string.IsNullOrWhiteSpace(fromEnvironment) ? fromEnvironment.Trim() : fromFile ?? string.Empty;
}
