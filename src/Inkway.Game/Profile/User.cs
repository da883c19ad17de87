using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Game.Keys;

namespace GGame;

/// <summary>
/// The player's stored profile. Every value writes through to the store on each change; the level number
/// is a plain integer entry kept by the profile itself. Reached through <see cref="Game.User"/>.
/// </summary>
public sealed class User
{
    public IntAttrValue Keys;
    public IntAttrValue Coins;
    public IntAttrValue Points;
    public IntAttrValue SkinRewardToPlayed;
    public IntAttrValue ChestSkinPassed;
    public StringAttrValue Name;
    public IntAttrValue PlayCount;
    public BoolAttrValue IsNoAds;
    public BoolAttrValue IsNeedTutorials;
    public BoolAttrValue VibratorEnable;
    public BoolAttrValue SoundEnable;

    /// <summary>The board in colours every colour vision tells apart; off until the player turns it on.</summary>
    public BoolAttrValue ColourAssist;

    /// <summary>No shake or flash, short camera moves and pop-ups without a bounce; off until the player turns it on.</summary>
    public BoolAttrValue ReducedMotion;

    /// <summary>The stored key bindings as text; empty until the player changes a key.</summary>
    public StringAttrValue KeyBindings;

    /// <summary>The key bindings in force, read from <see cref="KeyBindings"/>.</summary>
    public KeyBindings Bindings = Inkway.Game.Keys.KeyBindings.Defaults;

    /// <summary>The screens' size in percent of the design (100, 125 or 150); 100 until the player picks another.</summary>
    public IntAttrValue UiScale;

    /// <summary>The first-play hints the player has seen through, one bit per <see cref="Inkway.Game.UI.InGame.Hints.HintKind"/>; 0 until the first capture.</summary>
    public IntAttrValue FirstPlayHints;
    public IntAttrValue Score;
    public IntAttrValue BestScore;
    public IntAttrValue LastSkinRewardLevel;
    private int levelNum;
    private string? m_damagedKeyBindings;

    /// <summary>Runs started since launch; not stored.</summary>
    public int CurrentPlayCount;

    private User()
    {
        Keys = new IntAttrValue(AttrName.Keys, 0);
        Coins = new IntAttrValue(AttrName.Coins, 0);
        Points = new IntAttrValue(AttrName.Points, 0);
        SkinRewardToPlayed = new IntAttrValue(AttrName.SkinRewardToPlayed, -1);
        ChestSkinPassed = new IntAttrValue(AttrName.ChestSkinPassed, 100);
        Name = new StringAttrValue(AttrName.UserName, string.Empty);
        PlayCount = new IntAttrValue(AttrName.PlayCount, 0);
        IsNoAds = new BoolAttrValue(AttrName.NoAds, false);
        IsNeedTutorials = new BoolAttrValue(AttrName.IsNeedTutorials, true);
        VibratorEnable = new BoolAttrValue(AttrName.VibratorEnable, true);
        // A new install plays sound; a stored choice (sound switched off) is read back and kept.
        SoundEnable = new BoolAttrValue(AttrName.SoundEnable, true);
        ColourAssist = new BoolAttrValue(AttrName.ColourAssist, false);
        ReducedMotion = new BoolAttrValue(AttrName.ReducedMotion, false);
        KeyBindings = new StringAttrValue(AttrName.KeyBindings, string.Empty);
        UiScale = new IntAttrValue(AttrName.UiScale, 100);
        FirstPlayHints = new IntAttrValue(AttrName.FirstPlayHints, 0);
        Score = new IntAttrValue(AttrName.Score, 0);
        BestScore = new IntAttrValue(AttrName.BestScore, 0);
        LastSkinRewardLevel = new IntAttrValue(AttrName.LastSkinRewardLevel, 0);
        Init();
    }

    /// <summary>The 1-based number of the level to play next; writing stores it at once.</summary>
    public int LevelNum
    {
        get => levelNum;
        set
        {
            levelNum = value;
            World.Require().Store.SetInt(AttrName.LevelNum, value);
        }
    }

    /// <summary>Loads every value from the store (writing defaults back), then the level number.</summary>
    public void Init()
    {
        Keys.Init();
        Coins.Init();
        Points.Init();
        SkinRewardToPlayed.Init();
        ChestSkinPassed.Init();
        Name.Init();
        PlayCount.Init();
        IsNoAds.Init();
        LastSkinRewardLevel.Init();
        Score.Init();
        BestScore.Init();
        IsNeedTutorials.Init();
        VibratorEnable.Init();
        SoundEnable.Init();
        ColourAssist.Init();
        ReducedMotion.Init();
        KeyBindings.Init();
        Bindings = PlayerKeys.Load(KeyBindings.Value, out var damage);
        if (damage is not null && m_damagedKeyBindings != KeyBindings.Value)
        {
            // Loaded again at the start of play: one warning per damaged text is enough.
            m_damagedKeyBindings = KeyBindings.Value;
            Log.Warning($"stored \"{AttrName.KeyBindings}\" is damaged ({damage}); using the default keys until they are changed in the settings");
        }

        PlayerKeys.Apply(World.Require(), Bindings);
        UiScale.Init();
        FirstPlayHints.Init();

        var stored = World.Require().Store.GetInt(AttrName.LevelNum, 1);
        if (stored < 1)
        {
            // Only a damaged or hand-edited store holds this; no level row exists below 1.
            Log.Warning($"stored \"{AttrName.LevelNum}\" is {stored}, below 1; continuing from level 1");
            stored = 1;
        }

        LevelNum = stored;
    }
}
