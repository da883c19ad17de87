/*
 * Loads a profile whose LevelNum and Coins are texts instead of integers, twice in a row from the
 * same folder. Both launches must read the right numbers, while the error lines and the set-aside
 * copy of the file may appear only once over the two.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;

namespace Inkway.Game.Tests.Profile;

using GGame;

/// <summary>A profile file edited or damaged by hand: what the player reached must survive the next launches.</summary>
public sealed class DamagedProfileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder, and Dispose removes
    /// it with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("inkway-profile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Level_and_coins_stored_as_texts_are_kept_through_two_launches_and_the_damage_is_told()
    {
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), """
            { "version": 1, "entries": { "LevelNum": { "s": "37" }, "Coins": { "s": "1234" }, "BestScore": { "i": 9 } } }
            """);
        using var capture = new LogCapture();

        foreach (var launch in new[] { 1, 2 })
        {
            // A new store for each launch forces the second to read what the first left on disk.
            using var world = new World(new WorldOptions { Seed = 7 }) { Store = new FileKeyValueStore(_folder) };
            Assert.True((37, 1234, 9) == (Game.User.LevelNum, Game.User.Coins.Value, Game.User.BestScore.Value), $"launch {launch}");
        }

        Assert.Single(capture.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("'LevelNum'", StringComparison.Ordinal));
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("'Coins'", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
    }
}
