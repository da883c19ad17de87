using Inkway.Game.Analytics;
using Inkway.Game.Device;
using AdsService = Inkway.Game.Ads.Ads;

namespace Inkway.Game.Flow;

using GGame;

/// <summary>
/// The play field's services as the running game provides them: the profile of the registry, the mediation
/// core, the analytics facade, the audio service and haptics. A service that has not been created in this
/// world (a board built without the start-up scene) is skipped: no ad, no event, no sound.
/// </summary>
public sealed class LiveGameServices : IGameServices
{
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

    public bool UseALevel => GAWrapper.HasInstance && GAWrapper.Instance.ABTest.UseALevel.Value;

    public bool CanPlayInterstitial => AdsService.Instance?.CanPlayInterstitial ?? false;

    public void ShowInterstitial(Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (AdsService.Instance is not { } ads)
        {
            onDone(false);
            return;
        }

        ads.ShowInterstitial((isReqSucc, _, _) => onDone(isReqSucc));
    }

    public void PlayedInterstitialAds() => AdsService.Instance?.PlayedInterstitialAds();

    public void DE_Enter() => Analytics(static ga => ga.DE_Enter());

    public void OnProgressionStart(int level) => Analytics(ga => ga.OnProgressionStart(level));

    public void OnProgressionComplete(int level) => Analytics(ga => ga.OnProgressionComplete(level));

    public void OnProgressionFailScore(int level) => Analytics(ga => ga.OnProgressionFailScore(level));

    public void PE_ResetClickCount(int level, int count) => Analytics(ga => ga.PE_ResetClickCount(level, count));

    public void PE_SuccessPageInterstitialOnClickNext(int level) => Analytics(ga => ga.PE_SuccessPageInterstitialOnClickNext(level));

    public void PlaySound(string clipName, float volume)
    {
        if (AudioManager.Instance is { IsAlive: true } audio)
        {
            audio.PlaySound(clipName, volume);
        }
    }

    public void VibratorMedium() => Vibrator.VibratorMedium();

    public void EarnCoins(int amount) => Game.User.Coins.Value = Saturating.Add(Game.User.Coins.Value, amount);

    private static void Analytics(Action<GAWrapper> send)
    {
        if (GAWrapper.HasInstance)
        {
            send(GAWrapper.Instance);
        }
    }
}
