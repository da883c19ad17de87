using Inkway.Engine.Storage;

namespace Inkway.Game.Replay;

using GGame;

/// <summary>The stored entries that change how a run plays; a replay carries them and starts from them.</summary>
public static class PlaySettings
{
    // A string no entry holds: what a number entry answers when asked for text.
    private const string NotText = "\u0000";

    private static readonly string[] Keys =
    [
        AttrName.LevelNum, "AB_UseALevel", AttrName.IsNeedTutorials, AttrName.FirstPlayHints, AttrName.PlayCount,
        AttrName.KeyBindings, AttrName.ReducedMotion, AttrName.UiScale, AttrName.UsageDataConsent, AttrName.NoAds,
        AttrName.CurrentSkinId, AttrName.UnlockedSkin, AttrName.Coins, AttrName.Keys, AttrName.SkinRewardToPlayed,
        AttrName.ChestSkinPassed, AttrName.LastSkinRewardLevel, AttrName.SpeedLevel, AttrName.PowerLevel,
    ];

    public static Dictionary<string, object> Snapshot(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var key in Keys.Where(store.HasKey))
        {
            var text = store.GetString(key, NotText);
            values[key] = text == NotText ? store.GetInt(key, 0) : text;
        }

        return values;
    }

    /// <summary>Stores <paramref name="settings"/>; only the entries a replay may carry are taken.</summary>
    public static void Apply(IKeyValueStore store, IReadOnlyDictionary<string, object> settings)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(settings);
        foreach (var (key, value) in settings)
        {
            if (Array.IndexOf(Keys, key) < 0)
            {
                continue;
            }

            if (value is int n)
            {
                store.SetInt(key, n);
            }
            else
            {
                store.SetString(key, value.ToString() ?? string.Empty);
            }
        }
    }
}
