namespace Inkway.Game.Platform.Ads;

/// <summary>
/// What the simulated networks take from the game: its account configuration and its ad debug log. The game puts
/// its own in when its assembly loads; until then the networks run on default behaviour with no rewarded
/// placements and log nothing.
/// </summary>
public static class SimulatedAdsLinks
{
    private static readonly ISimulatedAdsAccount s_defaults = new DefaultAccount();

    /// <summary>The account of the running world (the game reads it per world).</summary>
    public static Func<ISimulatedAdsAccount> Account { get; set; } = static () => s_defaults;

    /// <summary>The game's ad debug log, silent unless its switches are on.</summary>
    public static Action<string> DebugLog { get; set; } = static _ => { };

    private sealed class DefaultAccount : ISimulatedAdsAccount
    {
        public SimulationSettings Simulation { get; } = new();

        public bool IsRewardedVireoPlacement(string placementId) => false;
    }
}
