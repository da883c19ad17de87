namespace Inkway.Game.Platform.Ads;

/// <summary>
/// What the simulated networks read from the account configuration the game keeps: how they behave, and which
/// of the Vireo placements serve rewarded videos (a real network knows both from its dashboard).
/// </summary>
public interface ISimulatedAdsAccount
{
    /// <summary>How the networks behave in the running world; the same object the configuration holds, so a change shows at once.</summary>
    SimulationSettings Simulation { get; }

    /// <summary>Whether the Vireo placement <paramref name="placementId"/> serves rewarded videos.</summary>
    bool IsRewardedVireoPlacement(string placementId);
}
