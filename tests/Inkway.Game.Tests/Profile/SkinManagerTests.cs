/*
 * Exercises the skin catalogue through whole launches. Each test prepares a key-value store, opens
 * a ProfileWorld over it, and lets Catalogue add a table and run Init, which merges the table with
 * the stored unlocks and selection. Results are read back both from the manager and from the raw
 * store entries, since Init and UnlockSkin write there too. LogCapture is opened before Init
 * wherever the number of warnings or errors matters.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Storage;

namespace Inkway.Game.Tests.Profile;

using GGame;

public sealed class SkinManagerTests
{
    /// <summary>
    /// Skin 3 alone is unlocked by the table. Skin 1 is locked here, so its unlock shows the
    /// first-position rule, and 2 and 4 stay locked until the store or a call opens them.
    /// </summary>
    private const string FourSkins = """
        [
          {"SkinId": 1, "Prefab": "Car01", "Icon": "Car01"},
          {"SkinId": 2, "Prefab": "Car02", "Icon": "Car02"},
          {"SkinId": 3, "Prefab": "Car03", "Icon": "Car03", "IsUnlock": true},
          {"SkinId": 4, "Prefab": "Car04", "Icon": "Car04"}
        ]
        """;

    /// <summary>
    /// The world must exist before this is called, and the table must be added before Init reads
    /// it. A null table adds nothing, which leaves either the shipped content or no table at all.
    /// </summary>
    private static SkinManager Catalogue(ProfileWorld launch, string? table = FourSkins)
    {
        if (table is not null)
        {
            launch.World.Resources.AddText(SkinManager.TablePath, table);
        }

        var skins = Game.SkinManager;
        skins.Init();
        return skins;
    }

    private static int[] Unlocked(SkinManager skins) => [.. skins.SkinList.Where(s => s.IsUnlock).Select(s => s.SkinId)];

    [Fact]
    public void The_shipped_table_lists_eighteen_skins_in_order_with_their_icons_and_models()
    {
        using var launch = new ProfileWorld(withContent: true);
        using var log = new LogCapture();

        var skins = Catalogue(launch, table: null);

        Assert.Equal(Enumerable.Range(1, 18), skins.SkinList.Select(s => s.SkinId));
        Assert.Equal([1], Unlocked(skins));
        Assert.Equal(1, launch.IntEntry("CurrentSkinId"));
        Assert.Equal("", launch.TextEntry("UnlockedSkin"));
        Assert.Equal(0, launch.IntEntry("CurrentParking"));
        var content = launch.World.Resources.ContentRoot!;
        foreach (var skin in skins.SkinList)
        {
            Assert.NotNull(skin.GetIconprite());
            Assert.True(File.Exists(Path.Combine(content, "cars", skin.Prefab + ".json")), $"skin {skin.SkinId}: no model file for '{skin.Prefab}'");
        }

        // Checked after the loop, so that an error logged by GetIconprite for any skin fails the
        // test too.
        Assert.Empty(log.LinesAt(LogLevel.Error));
        Assert.Empty(log.LinesAt(LogLevel.Warning));
    }

    [Fact]
    public void Unlocks_come_from_the_first_position_the_table_and_the_store()
    {
        var store = new MemoryKeyValueStore();
        // The unreadable "x" becomes 0 and the empty piece after the last bar is dropped, which
        // gives "4|0". No row has id 0, so it unlocks nothing.
        store.SetString("UnlockedSkin", "4|x|");
        using var launch = new ProfileWorld(store);

        var skins = Catalogue(launch);

        Assert.Equal([1, 3, 4], Unlocked(skins));
        Assert.Equal("4|0", launch.TextEntry("UnlockedSkin"));
    }

    [Fact]
    public void A_damaged_unlock_list_and_a_selection_missing_from_the_table_are_each_logged_once()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("UnlockedSkin", "4|x|");
        store.SetInt("CurrentSkinId", 999);
        using var launch = new ProfileWorld(store);
        using var log = new LogCapture();

        var skins = Catalogue(launch);
        // The second Init must add no warnings. The list has been stored again as "4|0" by then,
        // but 999 is still the stored selection and must not be reported twice.
        skins.Init();

        Assert.Collection(
            log.LinesAt(LogLevel.Warning),
            l => Assert.Contains("unlocked skins \"4|x|\" are damaged; they are read, and stored again, as \"4|0\"", l, StringComparison.Ordinal),
            l => Assert.Contains("the selected skin 999 is not in the skin table", l, StringComparison.Ordinal));
        Assert.Equal(999, launch.IntEntry("CurrentSkinId"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(99, 99)]
    public void The_selection_is_raised_to_at_least_one_and_written_back(int stored, int expected)
    {
        // Only the lower bound is enforced: 0 and -3 become 1, while 99 is kept and written back
        // although the table has no such skin, so GetCurrSkinInfo gives null for it.
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentSkinId", stored);
        using var launch = new ProfileWorld(store);

        var skins = Catalogue(launch);

        Assert.Equal(expected, skins.CurrentSkinId.Value);
        Assert.Equal(expected, launch.IntEntry("CurrentSkinId"));
        Assert.Equal(expected <= 4 ? expected : null, skins.GetCurrSkinInfo()?.SkinId);
    }

    [Fact]
    public void Unlocking_appends_every_time_and_survives_the_next_launch()
    {
        var store = new MemoryKeyValueStore();
        using (var first = new ProfileWorld(store))
        {
            var skins = Catalogue(first);
            skins.UnlockSkin(2);
            skins.UnlockSkin(2);
            skins.UnlockSkin(77);

            // The stored list is a plain log of calls: the repeated 2 stays, and 77 is recorded
            // without a row in the table.
            Assert.Equal("2|2|77", first.TextEntry("UnlockedSkin"));
            Assert.True(skins.GetSkinInfo(2)!.IsUnlock);
            Assert.Null(skins.GetSkinInfo(77));
        }

        using var second = new ProfileWorld(store);
        // Skin 1 comes from its position, 2 from the store and 3 from the table; the stored 77
        // matches no row and is passed over.
        Assert.Equal([1, 2, 3], Unlocked(Catalogue(second)));
    }

    [Fact]
    public void Reward_picks_come_only_from_locked_skins_until_none_is_left()
    {
        using var launch = new ProfileWorld();
        var skins = Catalogue(launch);
        // A fixed seed makes the picks repeatable, so the 120 draws below give the same set on
        // every run.
        RandomTools.Rand = new Random(3);

        var picks = Enumerable.Range(0, 60).SelectMany(_ => new[] { skins.GetRandVideoRewardSkin()!.SkinId, skins.GetRandChestRewardSkin()!.SkinId }).ToHashSet();
        Assert.Equal([2, 4], picks.Order());

        // With 2 unlocked, 4 is the one locked skin left, so the pick no longer depends on chance.
        skins.UnlockSkin(2);
        Assert.True(skins.HasVideoRewardSkin());
        Assert.Equal(4, skins.GetRandChestRewardSkin()!.SkinId);

        skins.UnlockSkin(4);
        Assert.False(skins.HasVideoRewardSkin());
        Assert.False(skins.HasChestRewardSkin());
        Assert.Null(skins.GetRandVideoRewardSkin());
        Assert.Null(skins.GetRandChestRewardSkin());
    }

    [Fact]
    public void Member_names_match_in_any_case_and_unknown_or_missing_members_are_harmless()
    {
        using var launch = new ProfileWorld();

        var skins = Catalogue(launch, """[{"skinid": 5, "PREFAB": "Van", "icon": "VanIcon", "invaild": true, "Colour": "red"}, {}]""");

        var first = skins.SkinList[0];
        // The row does not set IsUnlock; it is true because the row stands first. Path is missing
        // from the row and reads as an empty string, not null.
        Assert.Equal((5, "Van", "", "VanIcon", true, true), (first.SkinId, first.Prefab, first.Path, first.Icon, first.Invaild, first.IsUnlock));
        var blank = skins.SkinList[1];
        Assert.Equal((0, "", "", "", false, false), (blank.SkinId, blank.Prefab, blank.Path, blank.Icon, blank.Invaild, blank.IsUnlock));
    }

    /// <summary>
    /// In order: no table, empty text, JSON cut short, an object where an array belongs, a string
    /// where a number belongs, and a literal null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[{\"SkinId\": 1,")]
    [InlineData("{\"SkinId\": 1}")]
    [InlineData("[{\"SkinId\": \"one\"}]")]
    [InlineData("null")]
    public void A_missing_or_malformed_table_logs_one_error_and_leaves_an_empty_catalogue(string? table)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("UnlockedSkin", "2");
        using var launch = new ProfileWorld(store);
        using var log = new LogCapture();

        var skins = Catalogue(launch, table);

        var error = Assert.Single(log.LinesAt(LogLevel.Error));
        Assert.Contains("Table/skin.0.json", error, StringComparison.Ordinal);
        Assert.Empty(skins.SkinList);
        Assert.False(skins.HasVideoRewardSkin());
        Assert.Null(skins.GetRandVideoRewardSkin());
        Assert.Null(skins.GetCurrSkinInfo());
        // The player's unlocks must outlive a broken table: the stored list stays as it was,
        // though no skin could be matched to it.
        Assert.Equal("2", launch.TextEntry("UnlockedSkin"));
    }

    [Fact]
    public void Empty_rows_are_reported_and_left_out()
    {
        using var launch = new ProfileWorld();
        using var log = new LogCapture();

        var skins = Catalogue(launch, """[{"SkinId": 1}, null, {"SkinId": 2}]""");

        // The null row costs one error and nothing else; the rows around it keep their order.
        Assert.Equal([1, 2], skins.SkinList.Select(s => s.SkinId));
        Assert.Contains("Table/skin.0.json", Assert.Single(log.LinesAt(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_icons_and_models_are_logged_with_the_skin_and_path()
    {
        using var launch = new ProfileWorld();
        using var log = new LogCapture();
        var skins = Catalogue(launch, """[{"SkinId": 9, "Prefab": "Nope", "Icon": "../../etc/passwd"}]""");

        // A failed lookup returns null and logs instead of throwing. The icon is asked for first,
        // so its error is errors[0] and the model's is errors[1].
        Assert.Null(skins.SkinList[0].GetIconprite());
        Assert.Null(skins.SkinList[0].GetCarTemplate());

        var errors = log.LinesAt(LogLevel.Error);
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("skin 9: icon ", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("skin 9: car model ", errors[1], StringComparison.Ordinal);
        Assert.Contains("cars/Nope", errors[1], StringComparison.Ordinal);
    }
}
