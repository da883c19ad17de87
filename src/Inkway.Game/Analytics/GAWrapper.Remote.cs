using System.Globalization;
using Inkway.Game.Platform.Analytics;

namespace Inkway.Game.Analytics;

/// <summary>Remote tuning values. None is cached, so values that arrive later take effect at the next read.</summary>
public sealed partial class GAWrapper
{
    /// <summary>Non-zero means advertising is on.</summary>
    public static bool ShowAd => GetRemoteInt("show_ad", 1) != 0;

    /// <summary>0: interstitials are paced by time; otherwise by levels.</summary>
    public static int InterstitialRuler => GetRemoteInt("in_ruler", 0);

    /// <summary>First level at which an interstitial may show.</summary>
    public static int InterstitialStartLevel => GetRemoteInt("in_startlv", 3);

    /// <summary>Seconds that must pass since the last interstitial under time pacing.</summary>
    public static int InterstitialInterval => GetRemoteInt("in_interval", 25);

    /// <summary>Levels that must pass since the last interstitial under level pacing.</summary>
    public static int InterstitialLevel => GetRemoteInt("in_played", 1);

    public static int InterstitialOrderRuler => GetRemoteInt("in_order", 0);

    public static int ParkingPopStartLevel => GetRemoteInt("parking_lv", 1);

    public static int DoubleRewardStartLevel => GetRemoteInt("d_rw_lv", 1);

    /// <summary>Whether the game draws its own frame around a loaded banner: exactly when the value is 1.</summary>
    public static bool IsShowUIBanner => GetRemoteInt("banner", 0) == 1;

    /// <summary>The remote value of <paramref name="key"/> as a decimal integer, or <paramref name="defaultValue"/>.</summary>
    public static int GetRemoteInt(string key, int defaultValue)
    {
        if (!AnalyticsSdk.IsRemoteConfigsReady())
        {
            return defaultValue;
        }

        var text = AnalyticsSdk.GetRemoteConfigsValueAsString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    /// <summary>The remote value of <paramref name="key"/> when ready, else <paramref name="defaultValue"/>.</summary>
    public static string GetRemoteString(string key, string defaultValue) =>
        AnalyticsSdk.IsRemoteConfigsReady() ? AnalyticsSdk.GetRemoteConfigsValueAsString(key, defaultValue) : defaultValue;
}
