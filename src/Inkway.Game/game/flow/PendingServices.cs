using Inkway.Engine.Scene;

namespace Inkway.Game.Flow;

/// <summary>
/// The one place where the play field reaches the profile, ads, analytics and device services. Each member
/// names the call it stands for; until that service is connected, the member keeps the stored values the
/// profile would keep (the same store keys) and otherwise does nothing.
/// </summary>
public sealed class PendingServices : IGameServices
{
    private const string LevelNumKey = "LevelNum";
    private const string BestScoreKey = "BestScore";

    // pending: Game.User.Init(); _ = Game.LevelManager; Game.SkinManager.Init();
    public void InitProfile()
    {
        var store = World.Require().Store;
        var level = store.GetInt(LevelNumKey, 1);
        store.SetInt(LevelNumKey, Math.Max(1, level));
        store.SetInt(BestScoreKey, store.GetInt(BestScoreKey, 0));
    }

    // pending: Game.User.LevelNum
    public int LevelNum
    {
        get => Math.Max(1, World.Require().Store.GetInt(LevelNumKey, 1));
        set => World.Require().Store.SetInt(LevelNumKey, value);
    }

    // pending: Game.User.BestScore.Value
    public int BestScore
    {
        get => World.Require().Store.GetInt(BestScoreKey, 0);
        set => World.Require().Store.SetInt(BestScoreKey, value);
    }

    // pending: Game.User.CurrentPlayCount
    public int CurrentPlayCount { get; set; }

    // pending: GAWrapper.Instance.ABTest.UseALevel
    public bool UseALevel => false;

    // pending: Ads.Instance.CanPlayInterstitial
    public bool CanPlayInterstitial => false;

    // pending: Ads.Instance.ShowInterstitial((isReqSucc, isRewarded, advertiser) => onDone(isReqSucc))
    public void ShowInterstitial(Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        onDone(false);
    }

    // pending: Ads.Instance.PlayedInterstitialAds()
    public void PlayedInterstitialAds()
    {
    }

    // pending: GAWrapper.Instance.DE_Enter()
    public void DE_Enter()
    {
    }

    // pending: GAWrapper.Instance.OnProgressionStart(level)
    public void OnProgressionStart(int level)
    {
    }

    // pending: GAWrapper.Instance.OnProgressionComplete(level)
    public void OnProgressionComplete(int level)
    {
    }

    // pending: GAWrapper.Instance.OnProgressionFailScore(level)
    public void OnProgressionFailScore(int level)
    {
    }

    // pending: GAWrapper.Instance.PE_ResetClickCount(level, count)
    public void PE_ResetClickCount(int level, int count)
    {
    }

    // pending: GAWrapper.Instance.PE_SuccessPageInterstitialOnClickNext(level)
    public void PE_SuccessPageInterstitialOnClickNext(int level)
    {
    }

    // pending: AudioManager.Instance.PlaySound(clipName, volume)
    public void PlaySound(string clipName, float volume)
    {
    }

    // pending: Vibrator.VibratorMedium()
    public void VibratorMedium()
    {
    }
}
