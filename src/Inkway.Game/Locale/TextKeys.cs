using Inkway.Game.Platform.Ads.Overlay;

namespace Inkway.Game.Locale;

/// <summary>
/// The keys of every text the player reads; each language's file under content/Locale holds exactly these.
/// Placeholders in braces ("{level}") are filled in by <see cref="Texts.Format"/>.
/// </summary>
public static class TextKeys
{
    public const string HomeTapToPlay = "home.tapToPlay";

    public const string GameLevel = "game.level";
    public const string GameSkipLevel = "game.skipLevel";

    /// <summary>The share of the board painted, shown during play; placeholder {percent}.</summary>
    public const string GamePainted = "game.painted";

    /// <summary>The share one capture painted, shown over it; placeholder {percent}.</summary>
    public const string GameCaptureGain = "game.captureGain";

    public const string PauseTitle = "pause.title";
    public const string PauseHint = "pause.hint";

    /// <summary>Placeholder {level}.</summary>
    public const string ProgressCleared = "progress.cleared";

    /// <summary>Placeholder {percent}.</summary>
    public const string ProgressCompleted = "progress.completed";

    public const string SuccessNextLevel = "success.nextLevel";

    /// <summary>The success pop-up's headlines; one is picked at random.</summary>
    public static readonly string[] SuccessHeadlines =
    [
        "success.headline.awesome", "success.headline.brilliant", "success.headline.wellPainted", "success.headline.superb",
        "success.headline.greatJob", "success.headline.fantastic", "success.headline.nailedIt", "success.headline.perfect",
    ];

    /// <summary>Placeholder {score}.</summary>
    public const string ResultBestScore = "result.bestScore";

    public const string FailHeadline = "fail.headline";

    /// <summary>Placeholder {percent}.</summary>
    public const string FailCompleted = "fail.completed";

    public const string FailTryAgain = "fail.tryAgain";
    public const string FailRevive = "fail.revive";
    public const string FailNoVideo = "fail.noVideo";
    public const string NoThanks = "common.noThanks";

    /// <summary>Placeholder {level}.</summary>
    public const string RewardLevelPassed = "reward.levelPassed";

    public const string RewardOffer = "reward.offer";
    public const string RewardGetIt = "reward.getIt";
    public const string RewardNoVideo = "reward.noVideo";

    public const string SettingsTitle = "settings.title";
    public const string SettingsSound = "settings.sound";
    public const string SettingsVibration = "settings.vibration";
    public const string SettingsColourAssist = "settings.colourAssist";
    public const string SettingsReducedMotion = "settings.reducedMotion";
    public const string SettingsUiScale = "settings.uiScale";
    public const string SettingsUiScaleValue = "settings.uiScaleValue";
    public const string SettingsLanguage = "settings.language";
    public const string SettingsKeys = "settings.keys";
    public const string SettingsKeysChange = "settings.keysChange";
    public const string SettingsUsageData = "settings.usageData";

    public const string ConsentTitle = "consent.title";
    public const string ConsentBody = "consent.body";
    public const string ConsentShare = "consent.share";
    public const string ConsentDecline = "consent.decline";

    public const string KeysTitle = "keys.title";
    public const string KeysReset = "keys.reset";
    public const string KeysWaiting = "keys.waiting";

    /// <summary>Placeholders {key} and {action}.</summary>
    public const string KeysConflict = "keys.conflict";

    /// <summary>The actions' names on the keys screen, in the order of <see cref="Keys.KeyAction"/>.</summary>
    public static readonly string[] KeyActions =
    [
        "keys.action.up", "keys.action.down", "keys.action.left", "keys.action.right", "keys.action.stop", "keys.action.pause", "keys.action.confirm",
    ];

    public const string ShopTitle = "shop.title";

    public const string HintDriveSwipe = "hint.drive.swipe";
    public const string HintDriveArrows = "hint.drive.arrows";

    /// <summary>Placeholder {keys}: the four steering keys, up, left, down, right.</summary>
    public const string HintDriveKeys = "hint.drive.keys";

    public const string HintDrivePad = "hint.drive.pad";
    public const string HintPaint = "hint.paint";
    public const string HintWalls = "hint.walls";
    public const string HintEnemies = "hint.enemies";

    public const string AdTest = AdTextKeys.AdTest;
    public const string AdRewardedVideo = AdTextKeys.AdRewardedVideo;
    public const string AdInterstitial = AdTextKeys.AdInterstitial;
    public const string AdClose = AdTextKeys.AdClose;
    public const string AdRewardEarned = AdTextKeys.AdRewardEarned;

    /// <summary>Placeholder {seconds}.</summary>
    public const string AdRewardIn = AdTextKeys.AdRewardIn;

    /// <summary>Placeholder {seconds}.</summary>
    public const string AdCloseIn = AdTextKeys.AdCloseIn;

    public const string AdCloseToGoOn = AdTextKeys.AdCloseToGoOn;

    /// <summary>Placeholders {network} and {unit}.</summary>
    public const string AdBanner = AdTextKeys.AdBanner;

    /// <summary>Every key above, for checks over the translations.</summary>
    public static IEnumerable<string> All =>
        typeof(TextKeys).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(SuccessHeadlines)
            .Concat(KeyActions);
}
