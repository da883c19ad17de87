using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;

namespace GGame;

/// <summary>
/// The car skin catalogue: the skins of the skin table, which ones the player has unlocked and which one is
/// selected. Unlocks and the selection are stored; the table is read again at every <see cref="Init"/>.
/// Reached through <see cref="Game.SkinManager"/>.
/// </summary>
public sealed class SkinManager
{
    public const string TablePath = "Table/skin.0.json";

    /// <summary>The catalogue in table order; empty until <see cref="Init"/>, or when the table cannot be read.</summary>
    public List<CarSkinInfo> SkinList = [];

    /// <summary>Id of the selected skin; at least 1 after <see cref="Init"/>.</summary>
    public IntAttrValue CurrentSkinId;

    /// <summary>Ids of unlocked skins in unlock order.</summary>
    public IntListAttrValue UnlockedSkin;

    /// <summary>Loaded and written back; nothing reads it.</summary>
    public IntAttrValue CurrentParking;

    private bool _unknownSelectionReported;

    private SkinManager()
    {
        CurrentSkinId = new IntAttrValue(AttrName.CurrentSkinId, 1);
        UnlockedSkin = new IntListAttrValue(AttrName.UnlockedSkin, string.Empty);
        CurrentParking = new IntAttrValue("CurrentParking", 0);
    }

    /// <summary>Loads the table and the stored unlocks and selection.</summary>
    public void Init()
    {
        CurrentParking.Init();
        SkinList = LoadTable();
        var stored = World.Require().Store.GetString(AttrName.UnlockedSkin, UnlockedSkin.Default);
        UnlockedSkin.Init();
        var read = IntListFormat.Format(UnlockedSkin.Value);
        if (!string.Equals(stored, read, StringComparison.Ordinal))
        {
            // The list is rewritten as it was read; the log keeps what the store held.
            Log.Warning($"profile: the stored unlocked skins \"{Shorten(stored)}\" are damaged; they are read, and stored again, as \"{read}\"");
        }

        for (var i = 0; i < SkinList.Count; i++)
        {
            var skin = SkinList[i];
            skin.Init();
            if (i == 0 || UnlockedSkin.Value.Contains(skin.SkinId))
            {
                skin.IsUnlock = true;
            }
        }

        CurrentSkinId.Init();
        CurrentSkinId.Value = Math.Max(CurrentSkinId.Value, 1);
        if (SkinList.Count > 0 && GetCurrSkinInfo() is null && !_unknownSelectionReported)
        {
            // Kept as stored: a later table may know the skin again.
            _unknownSelectionReported = true;
            Log.Warning($"profile: the selected skin {CurrentSkinId.Value} is not in the skin table '{TablePath}'; the car is drawn without a skin");
        }
    }

    /// <summary>The first skin with <paramref name="id"/>, or null.</summary>
    public CarSkinInfo? GetSkinInfo(int id) => SkinList.Find(s => s.SkinId == id);

    /// <summary>The selected skin, or null when the stored selection is not in the table.</summary>
    public CarSkinInfo? GetCurrSkinInfo() => GetSkinInfo(CurrentSkinId.Value);

    /// <summary>Stores the unlock at once (appended even when already present) and marks the skin unlocked.</summary>
    public void UnlockSkin(int skinId)
    {
        UnlockedSkin.Add(skinId);
        var skin = GetSkinInfo(skinId);
        if (skin is not null)
        {
            skin.IsUnlock = true;
        }
    }

    public bool HasVideoRewardSkin() => SkinList.Exists(s => !s.IsUnlock);

    public bool HasChestRewardSkin() => HasVideoRewardSkin();

    /// <summary>A random locked skin, or null when every skin is unlocked (callers test first).</summary>
    public CarSkinInfo? GetRandVideoRewardSkin() => PickLocked();

    /// <summary>A random locked skin, or null when every skin is unlocked (callers test first).</summary>
    public CarSkinInfo? GetRandChestRewardSkin() => PickLocked();

    private CarSkinInfo? PickLocked()
    {
        var locked = SkinList.FindAll(s => !s.IsUnlock);
        return locked.Count == 0 ? null : RandomTools.PickRandomOne(locked);
    }

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "…";

    private static List<CarSkinInfo> LoadTable()
    {
        try
        {
            var rows = Resources.LoadJson<List<CarSkinInfo?>>(TablePath);
            var skins = new List<CarSkinInfo>(rows.Count);
            var empty = 0;
            foreach (var row in rows)
            {
                if (row is null)
                {
                    empty++;
                }
                else
                {
                    // A member written as null reads like a missing one, so no caller meets a null name.
                    row.Prefab ??= string.Empty;
                    row.Path ??= string.Empty;
                    row.Icon ??= string.Empty;
                    skins.Add(row);
                }
            }

            if (empty > 0)
            {
                Log.Error($"skin table '{TablePath}' has {empty} empty row(s); they are left out of the catalogue");
            }

            return skins;
        }
        catch (ContentException e)
        {
            // The shop and rewards cope with an empty catalogue; a broken table must not stop the game.
            Log.Error($"skin table '{TablePath}' cannot be loaded, the catalogue is empty: {e.Message}");
            return [];
        }
    }
}
