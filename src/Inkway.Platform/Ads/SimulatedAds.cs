using Inkway.Engine.Scene;

namespace Inkway.Game.Platform.Ads;

/// <summary>
/// The switchboard of the simulated ad networks: the fill mode (the settings' one unless the command line
/// chose another), the seeded random source that decides fills and latencies, and the host that raises every
/// network event on the main thread and draws the ads.
/// </summary>
public static class SimulatedAds
{
    private static readonly WorldSlot<Choice> s_choice = new(static _ => new Choice());

    /// <summary>Chooses the fill mode and the random seed for this run (the "--ads" option).</summary>
    public static void Configure(SimulatedAdsMode mode, int? seed = null) => Choose(mode, seed);

    /// <summary>
    /// Reads the mode as the command line spells it; null keeps the settings' mode (the seed still applies).
    /// False (nothing changed) when it names no mode.
    /// </summary>
    public static bool TryConfigure(string? mode, int? seed = null)
    {
        if (mode is null)
        {
            Choose(null, seed);
            return true;
        }

        if (!SimulatedAdsModes.TryParse(mode, out var parsed))
        {
            return false;
        }

        Configure(parsed, seed);
        return true;
    }

    /// <summary>Back to the settings' mode and seed.</summary>
    public static void ResetConfiguration() => Choose(null, null);

    private static void Choose(SimulatedAdsMode? mode, int? seed) => s_choice.Value = new Choice { Mode = mode, Seed = seed };

    public static SimulatedAdsMode Mode
    {
        get
        {
            if (s_choice.Value?.Mode is { } chosen)
            {
                return chosen;
            }

            _ = SimulatedAdsModes.TryParse(SimulatedAdsLinks.Account().Simulation.Mode, out var mode);
            return mode;
        }
    }

    /// <summary>True while a full-screen ad covers the game: the game below must not take input.</summary>
    public static bool IsCoveringGame => SimulatedAdsHost.Find()?.IsCoveringGame ?? false;

    /// <summary>True when a full-screen ad covered the game at any moment of this frame (see <see cref="SimulatedAdsHost.CoveredThisFrame"/>).</summary>
    public static bool CoveredThisFrame => SimulatedAdsHost.Find()?.CoveredThisFrame ?? false;

    internal static SimulationSettings Settings => SimulatedAdsLinks.Account().Simulation;

    internal static Random Random
    {
        get
        {
            var world = World.Require();
            var choice = s_choice.Get();
            return choice.Random ??= new Random(choice.Seed ?? Settings.Seed ?? world.Random.Range(0, int.MaxValue));
        }
    }

    /// <summary>
    /// Decides one load: after the latency, <paramref name="done"/> runs on the main thread with null when an
    /// ad was filled, or with the network's error text.
    /// </summary>
    internal static void RequestFill(Action<string?> done)
    {
        var host = SimulatedAdsHost.Require();
        var mode = Mode;
        if (mode == SimulatedAdsMode.Off)
        {
            host.After(0, () => done("Network error: the ad network cannot be reached"));
            return;
        }

        var s = Settings;
        var rng = Random;
        var latency = s.MinLoadSeconds + ((s.MaxLoadSeconds - s.MinLoadSeconds) * rng.NextDouble());
        var filled = mode switch
        {
            SimulatedAdsMode.AlwaysFill => true,
            SimulatedAdsMode.NoFill => false,
            _ => rng.NextDouble() < s.FillRate,
        };
        host.After(latency, () => done(filled ? null : "No fill"));
    }

    // The run's choice of mode and seed, and the generator drawn from them.
    private sealed class Choice
    {
        public SimulatedAdsMode? Mode;
        public int? Seed;
        public Random? Random;
    }
}
