using Inkway.Game.Ads;
using Inkway.Game.Analytics;

namespace Inkway.Game.Services;

using GGame;

/// <summary>
/// The services the flow and the screens share, as the running game provides them: the profile of the registry,
/// the mediation core and the analytics facade. A service not created in this world (a board built without the
/// start-up scene) turns a call into nothing, and an ad request is answered at once as failed, so nothing waits.
/// </summary>
public abstract class LiveServices : IPlayerProfile, IInterstitialAds, IPlayAnalytics
{
    protected static Ads.Ads? Mediation => Ads.Ads.Instance;

    protected static GAWrapper? Analytics => GAWrapper.HasInstance ? GAWrapper.Instance : null;

    public void InitProfile()
    {
        Game.User.Init();
        _ = Game.LevelManager;
        Game.SkinManager.Init();
    }

    public int LevelNum
    {
        get => Game.User.LevelNum;
        set => Game.User.LevelNum = value;
    }

    public int BestScore
    {
        get => Game.User.BestScore.Value;
        set => Game.User.BestScore.Value = value;
    }

    public int CurrentPlayCount
    {
        get => Game.User.CurrentPlayCount;
        set => Game.User.CurrentPlayCount = value;
    }

    public void EarnCoins(int amount) => Game.User.Coins.Value = Saturating.Add(Game.User.Coins.Value, amount);

    public bool UseALevel => Analytics?.ABTest.UseALevel.Value ?? false;

    public bool CanPlayInterstitial => Mediation?.CanPlayInterstitial ?? false;

    public void ShowInterstitial(AdCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Mediation is { } ads)
        {
            ads.ShowInterstitial(callback);
        }
        else
        {
            callback(false, false, Advertiser.AdMob);
        }
    }

    public void PlayedInterstitialAds() => Mediation?.PlayedInterstitialAds();

    public void DE_Enter() => Analytics?.DE_Enter();

    public void OnProgressionStart(int level) => Analytics?.OnProgressionStart(level);

    public void OnProgressionComplete(int level) => Analytics?.OnProgressionComplete(level);

    public void OnProgressionFailScore(int level) => Analytics?.OnProgressionFailScore(level);

    public void PE_ResetClickCount(int level, int count) => Analytics?.PE_ResetClickCount(level, count);

    public void PE_ResetClick(int level) => Analytics?.PE_ResetClick(level);

    public void PE_VideoReviveClick(bool watch, int level) => Analytics?.PE_VideoReviveClick(watch, level);

    public void PE_VideoRevive(int level) => Analytics?.PE_VideoRevive(level);

    public void RE_VideRevive() => Analytics?.RE_VideRevive();

    public void PE_SuccessPageInterstitialOnClickNext(int level) => Analytics?.PE_SuccessPageInterstitialOnClickNext(level);

    public void PE_FailPageInterstitialOnClickRestart(int level) => Analytics?.PE_FailPageInterstitialOnClickRestart(level);

    public void PE_SkipClick(int level) => Analytics?.PE_SkipClick(level);

    public void DE_Shop() => Analytics?.DE_Shop();
}
