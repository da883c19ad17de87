using Inkway.Engine.Logging;
using Inkway.Game.Platform.Social;

namespace Inkway.Game.Analytics;

/// <summary>Reports app launches to the social network's app-events service, and nothing else.</summary>
public sealed class FBWrapper : IAnalysis
{
    public void Init()
    {
        try
        {
            if (SocialSdk.IsInitialized)
            {
                SocialSdk.ActivateApp();
            }
            else
            {
                SocialSdk.Init(FB_InitCallback, FB_OnHideVireo);
            }
        }
        catch (Exception e)
        {
            Log.Warning($"social app events could not start: {e.Message}");
        }
    }

    public void FB_InitCallback()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
            Log.Info($"social app events active, see {SocialSdk.AnalyticsPage}{SocialSdk.AppId}");
        }
        else
        {
            Log.Info("Failed to Initialize the social SDK");
        }
    }

    /// <summary>The game is neither paused nor resumed when the SDK covers it.</summary>
    public void FB_OnHideVireo(bool isGameShown)
    {
    }
}
