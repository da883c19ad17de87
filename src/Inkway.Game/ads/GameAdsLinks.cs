namespace Inkway.Game.Ads;

/// <summary>
/// The game's side of <see cref="IAdsGameLinks"/>. Until the analytics facade and the game flow are
/// connected here, every value is its documented default and no design event leaves the game.
/// </summary>
internal sealed class GameAdsLinks : IAdsGameLinks
{
    public bool ShowAd => true;

    public int InterstitialRuler => 0;

    public int InterstitialStartLevel => 3;

    public int InterstitialInterval => 25;

    public int InterstitialLevel => 1;

    public bool IsShowUIBanner => false;

    public bool AnalyticsInited => false;

    public void SendDesignEvent(string eventId)
    {
    }

    public int CurrentLevel => 0;
}
