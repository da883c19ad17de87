/*
 * Runs SkinManager.Init over random, damaged and valid skin tables and checks the resulting
 * SkinList and stored entries. Each test starts one ProfileWorld and sets the table text at
 * SkinManager.TablePath before calling Init, so in the two looping tests the player's stored state
 * carries over from round to round. RandomTable makes the valid tables, and one of them,
 * serialised, is the seed that JsonFuzz.Damage breaks.
 */
using System.Text.Json;
using Inkway.Engine.Logging;
using Inkway.Engine.Storage;
using Inkway.Game.Tests.Profile;

namespace Inkway.Game.Tests.Hardening;

using GGame;

/// <summary>
/// Skin tables of any shape. The catalogue loads without throwing, every entry has usable texts, and the
/// player's stored unlocks and selection survive whatever the table holds.
/// </summary>
public sealed class SkinTableFuzzTests
{
    private static readonly string[] s_members = ["SkinId", "Prefab", "Path", "Icon", "Invaild", "IsUnlock", "skinid", "Other"];

    [Fact]
    public void Any_skin_table_gives_a_catalogue_and_keeps_the_stored_unlocks()
    {
        var store = new MemoryKeyValueStore();
        // The repeated 7 and the negative id are odd but stored, and the text must come back
        // character for character, so loading may not tidy it.
        store.SetString(AttrName.UnlockedSkin, "3|7|7|-2");
        store.SetInt(AttrName.CurrentSkinId, 7);
        using var launch = new ProfileWorld(store);
        var seed = JsonSerializer.Serialize(RandomTable(new Random(1)), JsonFuzz.Writer);
        var random = new Random(43);
        var loaded = 0;
        for (var n = 0; n < 2000; n++)
        {
            // Shape 0 keeps the top-level array and fills it with up to four arbitrary values,
            // shape 1 breaks a valid table, and shape 2 can be JSON of some other kind altogether.
            var text = random.Next(3) switch
            {
                0 => "[" + string.Join(",", Enumerable.Range(0, random.Next(0, 5)).Select(_ => JsonFuzz.Value(random, s_members))) + "]",
                1 => JsonFuzz.Damage(seed, random, s_members),
                _ => JsonFuzz.Value(random, s_members),
            };
            launch.World.Resources.AddText(SkinManager.TablePath, text);
            using var log = new LogCapture();

            var skins = Game.SkinManager;
            try
            {
                skins.Init();
            }
            catch (Exception e)
            {
                Assert.Fail($"case {n} threw {e.GetType().Name}: {e.Message}\n{text}");
            }

            Assert.All(log.LinesAt(LogLevel.Error), e => Assert.Contains(SkinManager.TablePath, e, StringComparison.Ordinal));
            Assert.All(skins.SkinList, s => Assert.True(s is not null && s.Prefab is not null && s.Icon is not null && s.Path is not null, $"case {n}: {text}"));
            Assert.Equal("3|7|7|-2", launch.TextEntry(AttrName.UnlockedSkin));
            Assert.Equal(7, launch.IntEntry(AttrName.CurrentSkinId));
            loaded += skins.SkinList.Count > 0 ? 1 : 0;
        }

        Assert.InRange(loaded, 100, 1900);
    }

    [Fact]
    public void Valid_tables_round_trip_and_unlock_by_position_store_and_table()
    {
        using var launch = new ProfileWorld();
        var random = new Random(47);
        for (var n = 0; n < 500; n++)
        {
            var table = RandomTable(random);
            launch.World.Resources.AddText(SkinManager.TablePath, JsonSerializer.Serialize(table, JsonFuzz.Writer));
            var skins = Game.SkinManager;

            skins.Init();

            Assert.Equal(table.Count, skins.SkinList.Count);
            // Includes ids unlocked in earlier rounds, because the profile store lasts for the
            // whole loop.
            var unlocked = skins.UnlockedSkin.Value;
            for (var i = 0; i < table.Count; i++)
            {
                var (want, got) = (table[i], skins.SkinList[i]);
                Assert.Equal((want.SkinId, want.Prefab, want.Path, want.Icon, want.Invaild), (got.SkinId, got.Prefab, got.Path, got.Icon, got.Invaild));
                // The first row is open whatever its flag says; the others need the table's flag
                // or a stored id. With id 5 unlocked in one round, a row with id 5 in a later
                // table is open even if its IsUnlock is false.
                Assert.Equal(i == 0 || want.IsUnlock || unlocked.Contains(want.SkinId), got.IsUnlock);
            }

            if (random.Next(3) == 0 && table.Count > 0)
            {
                skins.UnlockSkin(table[random.Next(table.Count)].SkinId);
            }
        }
    }

    [Fact]
    public void Null_texts_in_a_row_read_as_empty_ones()
    {
        using var launch = new ProfileWorld();
        launch.World.Resources.AddText(SkinManager.TablePath, """[{"SkinId": 2, "Prefab": null, "Path": null, "Icon": null}]""");
        var skins = Game.SkinManager;

        skins.Init();

        var skin = Assert.Single(skins.SkinList);
        Assert.Equal(("", "", ""), (skin.Prefab, skin.Path, skin.Icon));
        // Capture starts after Init, so the single error counted is the one from asking for the
        // icon.
        using var log = new LogCapture();
        Assert.Null(skin.GetIconprite());
        Assert.Contains("skin 2", Assert.Single(log.LinesAt(LogLevel.Error)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Ids run from -2 to 24 and tables hold up to 19 rows, so repeated, zero and negative ids can
    /// occur, as can empty tables and empty names.
    /// </summary>
    private static List<CarSkinInfo> RandomTable(Random random)
    {
        string Name() => random.Next(5) == 0 ? string.Empty : "Car" + random.Next(0, 30).ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
        return [.. Enumerable.Range(0, random.Next(0, 20)).Select(_ => new CarSkinInfo
        {
            SkinId = random.Next(-2, 25),
            Prefab = Name(),
            Path = Name(),
            Icon = Name(),
            Invaild = random.Next(4) == 0,
            IsUnlock = random.Next(4) == 0,
        })];
    }
}
