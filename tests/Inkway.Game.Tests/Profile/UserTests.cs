/*
 * Checks the player profile behind Game.User: the defaults a first launch stores, the order in
 * which values load, what carries over to a later launch, and how a level number below one is
 * repaired. Each test opens a ProfileWorld, over a new store or one prepared beforehand, and only
 * then reads the static Game.User. Results are read back either from the profile's own values or
 * as raw entries of the store, so a value that changes only in memory is caught.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Storage;

namespace Inkway.Game.Tests.Profile;

using GGame;

public sealed class UserTests
{
    /// <summary>
    /// The names are the store's keys, written out as text so that a renamed key fails here.
    /// Switches are stored as numbers: SoundEnable is 1 in the store and true on the profile. A new
    /// whole-number key needs a row here, because the first-launch test also compares the number of
    /// keys.
    /// </summary>
    public static TheoryData<string, int> IntDefaults => new()
    {
        { "Keys", 0 },
        { "Coins", 0 },
        { "Points", 0 },
        { "SkinRewardToPlayed", -1 },
        { "ChestSkinPassed", 100 },
        { "PlayCount", 0 },
        { "NoAds", 0 },
        { "IsNeedTutorials", 1 },
        { "VibratorEnable", 1 },
        { "SoundEnable", 1 },
        { "ColourAssist", 0 },
        { "ReducedMotion", 0 },
        { "UiScale", 100 },
        { "FirstPlayHints", 0 },
        { "Score", 0 },
        { "BestScore", 0 },
        { "LastSkinRewardLevel", 0 },
        { "LevelNum", 1 },
    };

    [Fact]
    public void A_first_launch_writes_every_profile_key_with_its_default()
    {
        using var launch = new ProfileWorld();

        var user = Game.User;

        foreach (var row in IntDefaults)
        {
            // The rows come back as plain object arrays, hence the casts.
            var (key, expected) = ((string)row[0], (int)row[1]);
            // All keys are checked in one loop, so the message has to name the key that failed.
            Assert.True(expected == launch.IntEntry(key), $"{key}: expected {expected}, stored {launch.IntEntry(key)}");
        }

        Assert.Equal("", launch.TextEntry("UserName"));
        Assert.Equal("", launch.TextEntry("KeyBindings"));
        // The 18 number rows plus the two text entries make 20 keys; a key written without being
        // listed here fails the test. Another text key would need the 2 raised.
        Assert.Equal(IntDefaults.Count + 2, launch.Store.Keys.Count);
        Assert.Equal(1, user.LevelNum);
        Assert.True(user.SoundEnable.Value);
        Assert.True(user.VibratorEnable.Value);
        Assert.Equal(0, user.CurrentPlayCount);
    }

    [Fact]
    public void Values_load_in_the_documented_order()
    {
        using var launch = new ProfileWorld();
        var user = Game.User;
        var order = new List<string>();
        void Track(string name) => order.Add(name);
        // The handlers are attached after the profile has been obtained, so the list holds only
        // what the Init call below raises.
        user.Keys.onChanged += _ => Track("Keys");
        user.Coins.onChanged += _ => Track("Coins");
        user.Points.onChanged += _ => Track("Points");
        user.SkinRewardToPlayed.onChanged += _ => Track("SkinRewardToPlayed");
        user.ChestSkinPassed.onChanged += _ => Track("ChestSkinPassed");
        user.Name.onChanged += _ => Track("Name");
        user.PlayCount.onChanged += _ => Track("PlayCount");
        user.IsNoAds.onChanged += _ => Track("IsNoAds");
        user.LastSkinRewardLevel.onChanged += _ => Track("LastSkinRewardLevel");
        user.Score.onChanged += _ => Track("Score");
        user.BestScore.onChanged += _ => Track("BestScore");
        user.IsNeedTutorials.onChanged += _ => Track("IsNeedTutorials");
        user.VibratorEnable.onChanged += _ => Track("VibratorEnable");
        user.SoundEnable.onChanged += _ => Track("SoundEnable");

        // The stored values have not changed in between, so the full list appears only if loading
        // raises onChanged for an unchanged value too.
        user.Init();

        Assert.Equal(
            [
                "Keys", "Coins", "Points", "SkinRewardToPlayed", "ChestSkinPassed", "Name", "PlayCount", "IsNoAds",
                "LastSkinRewardLevel", "Score", "BestScore", "IsNeedTutorials", "VibratorEnable", "SoundEnable",
            ],
            order);
    }

    [Fact]
    public void A_later_launch_keeps_what_the_earlier_one_wrote()
    {
        var store = new MemoryKeyValueStore();
        // The first world is disposed before the second opens; the store is the only object handed
        // from one to the other.
        using (new ProfileWorld(store))
        {
            Game.User.Coins.Value = 250;
            Game.User.LevelNum = 6;
            Game.User.SoundEnable.Value = true;
            Game.User.Name.Value = "Ann";
        }

        using var second = new ProfileWorld(store);
        var user = Game.User;

        Assert.Equal((250, 6, true, "Ann"), (user.Coins.Value, user.LevelNum, user.SoundEnable.Value, user.Name.Value));
    }

    [Fact]
    public void Writing_the_level_number_stores_it_at_once()
    {
        using var launch = new ProfileWorld();
        var user = Game.User;

        // The default is 1, so one step up must leave 2 in the store, with no save call or dispose
        // in between.
        user.LevelNum += 1;

        Assert.Equal(2, launch.IntEntry("LevelNum"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(int.MinValue)]
    public void A_damaged_level_number_below_one_restarts_at_level_one_and_is_repaired(int stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("LevelNum", stored);
        // The capture opens before the world so that warnings raised while the profile loads are
        // in it.
        using var log = new LogCapture();
        using var launch = new ProfileWorld(store);

        var user = Game.User;

        Assert.Equal(1, user.LevelNum);
        // The repair has to reach the store, or the next load would find the damaged number again.
        Assert.Equal(1, launch.IntEntry("LevelNum"));
        // Constructor and game-flow start both load it; the repair is announced only while there is one to make.
        Assert.Single(log.LinesAt(LogLevel.Warning), l => l.Contains("\"LevelNum\"", StringComparison.Ordinal) && l.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        user.Init();
        // Unlike the check above, this one has no filter: a second load over the repaired entry
        // must add no warning of any kind.
        Assert.Single(log.LinesAt(LogLevel.Warning));
    }

    [Fact]
    public void A_valid_stored_level_number_is_kept_without_a_warning()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("LevelNum", 37);
        using var log = new LogCapture();
        using var launch = new ProfileWorld(store);

        Assert.Equal(37, Game.User.LevelNum);
        Assert.Empty(log.LinesAt(LogLevel.Warning));
    }
}
