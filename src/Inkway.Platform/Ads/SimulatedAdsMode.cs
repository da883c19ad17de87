namespace Inkway.Game.Platform.Ads;

/// <summary>How the simulated networks fill requests.</summary>
public enum SimulatedAdsMode
{
    /// <summary>Loads fill at the configured rate after the configured latency.</summary>
    Normal,

    /// <summary>Every load fills.</summary>
    AlwaysFill,

    /// <summary>Every load fails with "no fill".</summary>
    NoFill,

    /// <summary>The networks are unreachable: initialisation reports them unavailable and every load fails at once.</summary>
    Off,
}

public static class SimulatedAdsModes
{
    public const string Names = "normal, always-fill, no-fill, off";

    /// <summary>Reads the command-line and settings spelling ("always-fill"); case is ignored.</summary>
    public static bool TryParse(string? text, out SimulatedAdsMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "normal":
                mode = SimulatedAdsMode.Normal;
                return true;
            case "always-fill":
                mode = SimulatedAdsMode.AlwaysFill;
                return true;
            case "no-fill":
                mode = SimulatedAdsMode.NoFill;
                return true;
            case "off":
                mode = SimulatedAdsMode.Off;
                return true;
            default:
                mode = SimulatedAdsMode.Normal;
                return false;
        }
    }
}
