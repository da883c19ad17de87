using System.Globalization;
using Inkway.Engine.Logging;
using Inkway.Engine.Platform;
using Inkway.Engine.Scene;
using Inkway.Game.Platform.Android;

namespace Inkway.Game.Ads;

public static partial class AdsRemoteConfig
{
    /// <summary>The device's country code as the platform gives it, or "unknown".</summary>
    public static string GetISOCode()
    {
        var code = World.Require().Device.Platform switch
        {
            RuntimePlatform.Android => GetISOCodeOnAndroid(),
            RuntimePlatform.IPhonePlayer => GetISOCodeOnIOS(),
            _ => RegionInfo.CurrentRegion.Name,
        };
        return string.IsNullOrWhiteSpace(code) ? "unknown" : code;
    }

    /// <summary>The country of the Android default locale, through the bridge; null when it cannot be had.</summary>
    public static string? GetISOCodeOnAndroid()
    {
        using var cls = OpenLocaleClass();
        if (cls is null)
        {
            return null;
        }

        try
        {
            using var locale = cls.CallStatic<AndroidJavaObject>("getDefault");
            if (locale is null)
            {
                Log.Info("locale null");
                return null;
            }

            var country = locale.Call<string>("getCountry");
            var language = locale.Call<string>("getLanguage");
            Log.Info("Android lang: " + language + "_" + country);
            return country;
        }
        catch (AndroidJavaException e)
        {
            // A broken bridge costs the country, not the ad request.
            Log.Warning("country lookup through java.util.Locale failed: " + e.Message);
            return null;
        }
    }

    private static AndroidJavaClass? OpenLocaleClass()
    {
        try
        {
            return new AndroidJavaClass("java.util.Locale");
        }
        catch (AndroidJavaException)
        {
            Log.Info("cls null");
            return null;
        }
    }

    /// <summary>The iOS build has no country lookup.</summary>
    public static string? GetISOCodeOnIOS() => null;
}
