using Inkway.Engine.Scene;

namespace Inkway.Game.Platform.Ads.MobileAds;

/// <summary>How the first network's SDK reports its start-up.</summary>
public sealed class InitializationStatus(bool isReady, string description)
{
    public bool IsReady { get; } = isReady;

    public string Description { get; } = description;

    public override string ToString() => Description;
}

/// <summary>A fresh ad request; the simulation keeps nothing in it.</summary>
public sealed class AdRequest;

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}

/// <summary>The reward a rewarded ad grants.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}

/// <summary>Why a load failed.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;

    public override string ToString() => Message;
}

/// <summary>The first network's SDK: start-up and the device scale.</summary>
public static class MobileAdsSdk
{
    public const string NetworkName = "AdMob";

    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs on the main thread once it has started (or failed to).</summary>
    public static void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var off = SimulatedAds.Mode == SimulatedAdsMode.Off;
        SimulatedAdsHost.Require().After(0.2, () => onComplete(off
            ? new InitializationStatus(false, "NotReady: the ad network cannot be reached")
            : new InitializationStatus(true, "Ready: simulated mediation adapter initialised")));
    }

    /// <summary>Screen pixels per density-independent unit.</summary>
    public static float GetDeviceScale() => World.Require().Device.Scale;
}
