using Inkway.Engine.Logging;
using Inkway.Engine.Resources;

namespace Inkway.Game.Platform.Social;

/// <summary>The social app-events service's settings from "Config/social" in the content folder.</summary>
public sealed class SocialSettings
{
    public const string ContentPath = "Config/social";

    /// <summary>The app's public id at the social network; without one the SDK does not come up.</summary>
    public string AppId { get; set; } = string.Empty;

    /// <summary>The address of the service's analytics page; the app id is appended.</summary>
    public string AnalyticsPage { get; set; } = string.Empty;

    /// <summary>Reads the settings; a missing or damaged file is reported by name and leaves the SDK without an app id.</summary>
    public static SocialSettings Load(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (resources.ContentRoot is null && resources.Load<TextAsset>(ContentPath) is null)
        {
            // A store without a content folder (tests, tools) has no settings file to miss.
            return new SocialSettings();
        }

        try
        {
            var settings = resources.LoadJson<SocialSettings>(ContentPath);
            settings.AppId ??= string.Empty;
            settings.AnalyticsPage ??= string.Empty;
            return settings;
        }
        catch (ContentException e)
        {
            Log.Warning($"social settings unusable, app events are off: {e.Message}");
            return new SocialSettings();
        }
    }
}
