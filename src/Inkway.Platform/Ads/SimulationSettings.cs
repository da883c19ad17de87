using System.Globalization;
using Inkway.Engine.Logging;

namespace Inkway.Game.Platform.Ads;

/// <summary>How the simulated networks behave: fill rate, load latency, how long full-screen ads stay up.</summary>
public sealed class SimulationSettings
{
    public string Mode { get; set; } = "normal";

    /// <summary>Seed of the networks' random source; null draws one from the engine's random source.</summary>
    public int? Seed { get; set; }

    public double FillRate { get; set; } = 0.85;

    public double MinLoadSeconds { get; set; } = 0.4;

    public double MaxLoadSeconds { get; set; } = 1.6;

    /// <summary>Real seconds before an interstitial's close button appears.</summary>
    public double InterstitialCloseDelaySeconds { get; set; } = 3;

    /// <summary>Real seconds a rewarded video must be watched to earn its reward.</summary>
    public double RewardedDurationSeconds { get; set; } = 6;

    /// <summary>Real seconds before a rewarded video's close (forfeit) button appears.</summary>
    public double RewardedCloseDelaySeconds { get; set; } = 1;

    /// <summary>Real seconds after which a shown first-network banner loads a fresh ad; 0 never refreshes.</summary>
    public double BannerRefreshSeconds { get; set; } = 60;

    /// <summary>Brings every value into its range, saying which one was out of it.</summary>
    public void Check()
    {
        FillRate = Clamp(nameof(FillRate), FillRate, 0, 1, 0.85);
        MinLoadSeconds = Clamp(nameof(MinLoadSeconds), MinLoadSeconds, 0, 60, 0.4);
        MaxLoadSeconds = Clamp(nameof(MaxLoadSeconds), MaxLoadSeconds, MinLoadSeconds, 60, Math.Max(MinLoadSeconds, 1.6));
        InterstitialCloseDelaySeconds = Clamp(nameof(InterstitialCloseDelaySeconds), InterstitialCloseDelaySeconds, 0, 60, 3);
        RewardedDurationSeconds = Clamp(nameof(RewardedDurationSeconds), RewardedDurationSeconds, 0, 300, 6);
        RewardedCloseDelaySeconds = Clamp(nameof(RewardedCloseDelaySeconds), RewardedCloseDelaySeconds, 0, 60, 1);
        BannerRefreshSeconds = Clamp(nameof(BannerRefreshSeconds), BannerRefreshSeconds, 0, 3600, 60);
        if (!SimulatedAdsModes.TryParse(Mode, out _))
        {
            Log.Warning($"ad settings: simulation mode \"{Mode}\" is unknown ({SimulatedAdsModes.Names}); using normal");
            Mode = "normal";
        }
    }

    private static double Clamp(string name, double value, double min, double max, double fallback)
    {
        if (double.IsNaN(value))
        {
            Log.Warning($"ad settings: simulation.{name} is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }

        if (value < min || value > max)
        {
            var clamped = Math.Clamp(value, min, max);
            Log.Warning($"ad settings: simulation.{name} = {value.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}; using {clamped.ToString(CultureInfo.InvariantCulture)}");
            return clamped;
        }

        return value;
    }
}
