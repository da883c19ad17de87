/*
 * Feeds the profile and the skin catalogue 300 randomly filled key-value stores and checks what
 * they make of them. Each round fills a MemoryKeyValueStore, starts a ProfileWorld on it and adds
 * a small skin table, then reads Game.User and runs SkinManager.Init before looking at the
 * entries. The dictionary kept remembers which integer keys were given an integer, since those
 * values have to survive, within limits for a few keys.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Storage;
using Inkway.Game.Tests.Profile;

namespace Inkway.Game.Tests.Hardening;

using GGame;

/// <summary>
/// Profiles from stores that hold odd values under the profile's keys (extremes, the other entry kind, hand
/// edits). The profile always loads, every key ends up with an entry of its own kind, and values that fit are kept.
/// </summary>
public sealed class ProfileStoreHardeningTests
{
    private static readonly string[] s_intKeys =
    [
        AttrName.Keys, AttrName.Coins, AttrName.Points, AttrName.SkinRewardToPlayed, AttrName.ChestSkinPassed, AttrName.PlayCount,
        AttrName.NoAds, AttrName.IsNeedTutorials, AttrName.VibratorEnable, AttrName.SoundEnable, AttrName.Score, AttrName.BestScore,
        AttrName.LastSkinRewardLevel, AttrName.LevelNum, AttrName.CurrentSkinId, "CurrentParking",
    ];

    [Fact]
    public void Random_stores_always_give_a_profile_and_a_catalogue_with_entries_of_the_right_kind()
    {
        var random = new Random(59);
        int[] extremes = [int.MinValue, -1, 0, 1, 5, int.MaxValue];
        for (var n = 0; n < 300; n++)
        {
            var store = new MemoryKeyValueStore();
            var kept = new Dictionary<string, int>();
            foreach (var key in s_intKeys.Append(AttrName.UserName).Append(AttrName.UnlockedSkin))
            {
                // Draws 2 and 3 match no case, so about half the keys stay absent and have to be
                // filled in during loading.
                switch (random.Next(4))
                {
                    case 0:
                        var v = random.Next(2) == 0 ? extremes[random.Next(extremes.Length)] : random.Next();
                        store.SetInt(key, v);
                        // An integer under UserName or UnlockedSkin is the wrong kind for that
                        // key, so it is not expected back.
                        if (s_intKeys.Contains(key))
                        {
                            kept[key] = v;
                        }

                        break;
                    case 1:
                        store.SetString(key, new[] { "", "12", "x|1", "\u0000", new string('9', 50) }[random.Next(5)]);
                        break;
                }
            }

            using var launch = new ProfileWorld(store);
            launch.World.Resources.AddText(SkinManager.TablePath, """[{"SkinId": 1}, {"SkinId": 2}]""");
            using var log = new LogCapture();

            var user = Game.User;
            Game.SkinManager.Init();

            Assert.InRange(user.LevelNum, 1, int.MaxValue);
            Assert.InRange(Game.SkinManager.CurrentSkinId.Value, 1, int.MaxValue);
            foreach (var key in s_intKeys)
            {
                Assert.True(launch.IntEntry(key) is not null, $"case {n}: '{key}' holds no integer");
            }

            Assert.NotNull(launch.TextEntry(AttrName.UserName));
            Assert.NotNull(launch.TextEntry(AttrName.UnlockedSkin));
            foreach (var (key, value) in kept)
            {
                // Levels and skin ids are raised to at least 1, and the four switches become 0 or
                // 1. A stored -1 is thus expected as 1 for LevelNum, 1 for SoundEnable and -1 for
                // Coins.
                var expected = key switch
                {
                    AttrName.LevelNum or AttrName.CurrentSkinId => Math.Max(value, 1),
                    AttrName.NoAds or AttrName.IsNeedTutorials or AttrName.VibratorEnable or AttrName.SoundEnable => value != 0 ? 1 : 0,
                    _ => value,
                };
                Assert.True(expected == launch.IntEntry(key), $"case {n}: '{key}' stored {value}, now {launch.IntEntry(key)}");
            }
        }
    }
}
