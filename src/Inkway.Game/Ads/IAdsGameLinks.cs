namespace Inkway.Game.Ads;

/// <summary>
/// What the mediation code reads from the rest of the game: the analytics tuning values (read afresh on
/// every call), the analytics facade's readiness and design events, and the level being played.
/// </summary>
public interface IAdsGameLinks
{
    /// <summary>Advertising on ("show_ad" non-zero).</summary>
    bool ShowAd { get; }

    /// <summary>0: interstitials paced by time; otherwise by levels ("in_ruler").</summary>
    int InterstitialRuler { get; }

    /// <summary>First level that may show an interstitial ("in_startlv").</summary>
    int InterstitialStartLevel { get; }

    /// <summary>Seconds between interstitials under time pacing ("in_interval").</summary>
    int InterstitialInterval { get; }

    /// <summary>Levels between interstitials under level pacing ("in_played").</summary>
    int InterstitialLevel { get; }

    /// <summary>Whether the game draws its own frame around a banner ("banner" equal to 1).</summary>
    bool IsShowUIBanner { get; }

    /// <summary>True once the analytics service's remote values have arrived; until then every value reads its default.</summary>
    bool RemoteValuesReady { get; }

    /// <summary>Runs <paramref name="listener"/> on the main thread whenever a set of remote values arrives.</summary>
    void AddRemoteValuesListener(Action listener);

    /// <summary>True once the analytics facade has started.</summary>
    bool AnalyticsInited { get; }

    /// <summary>Sends the analytics service a design event with this id.</summary>
    void SendDesignEvent(string eventId);

    /// <summary>The level number being played now.</summary>
    int CurrentLevel { get; }
}
