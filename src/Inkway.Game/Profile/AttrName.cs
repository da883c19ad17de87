/*
 * Keys under which profile values are stored, shared so that code wrapping an entry and code
 * reading the store directly name the same one. Changing a text points its users at a different
 * entry, leaving values saved under the old text unread. Some keys are declared beside their users
 * instead, such as `Texts.StoreKey` and "CurrentParking" in `SkinManager`.
 */
namespace GGame;

/// <summary>Names of the player's store entries; each constant's text is its own name.</summary>
public static class AttrName
{
    public const string HighScore = "HighScore";
    public const string HighVersusScore = "HighVersusScore";
    public const string UserName = "UserName";
    public const string VideoCoinChance = "VideoCoinChance";
    public const string NoAds = "NoAds";
    public const string LastCollectTime = "LastCollectTime";
    public const string LastVideoUpdateTime = "LastVideoUpdateTime";
    public const string PlayCount = "PlayCount";
    public const string LevelNum = "LevelNum";
    public const string Keys = "Keys";
    public const string Coins = "Coins";
    public const string Points = "Points";
    /// <summary>
    /// Defaults to 1; `SkinManager.Init` raises a lower stored id to 1, so 0 becomes 1, but keeps
    /// an id absent from the skin table.
    /// </summary>
    public const string CurrentSkinId = "CurrentSkinId";
    /// <summary>
    /// `SkinManager.Init` reads this entry both as raw text and as an id list, then compares the
    /// two to detect damage, so both reads must use this key.
    /// </summary>
    public const string UnlockedSkin = "UnlockedSkin";
    public const string VibratorEnable = "VibratorEnable";
    public const string SoundEnable = "SoundEnable";
    public const string ColourAssist = "ColourAssist";
    public const string ReducedMotion = "ReducedMotion";
    public const string KeyBindings = "KeyBindings";
    public const string UiScale = "UiScale";
    public const string UsageDataConsent = "UsageDataConsent";
    public const string FirstPlayHints = "FirstPlayHints";
    public const string SkinRewardToPlayed = "SkinRewardToPlayed";
    public const string ChestSkinPassed = "ChestSkinPassed";
    public const string IsNeedTutorials = "IsNeedTutorials";
    public const string BestScore = "BestScore";
    public const string Score = "Score";
    public const string LastSkinRewardLevel = "LastSkinRewardLevel";
    public const string SpeedLevel = "SpeedLevel";
    public const string PowerLevel = "PowerLevel";
    public const string CoinsLevel = "CoinsLevel";
    public const string OfflineLevel = "OfflineLevel";
}
