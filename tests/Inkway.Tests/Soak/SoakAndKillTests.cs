/*
 * Runs SoakRun and KillRun against the game, then checks with hand-written input the parts that
 * judge such runs. Both kinds of run work in a fresh temp folder and must report no failures. The
 * ledger tests feed a KillLedger in time order: Loaded for what a start read, Saw for output
 * lines, OnDisk for the store after a kill. Order matters, because a state is compared with what
 * came before it, and mismatches are added to the caller's list.
 */
using Inkway.Soak;
using Xunit;

namespace Inkway.Tests.Soak;

/// <summary>
/// Short versions of the soak and kill runs against the real executable: a few levels of disturbed bot play
/// must leave a store that matches what happened, and kills at chosen moments must never cost an acknowledged change.
/// </summary>
public sealed class SoakAndKillTests
{
    /// <summary>
    /// Only builds the path; the folder must exist by the time a finally block deletes it. The GUID
    /// keeps tests and repeated runs from meeting each other's store.
    /// </summary>
    private static string Folder(string name) => Path.Combine(Path.GetTempPath(), "inkway-tests", name + "-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_short_soak_leaves_a_consistent_store_and_no_errors() => Soak(levels: 4);

    /// <summary>The soak at the size its goal names: 500 levels over two processes. Minutes long: the long category.</summary>
    [Fact]
    [Trait("Category", "long")]
    public void A_full_soak_of_500_levels_leaves_a_consistent_store_and_no_errors() => Soak(levels: 500);

    private static void Soak(int levels)
    {
        var dir = Folder("soak");
        try
        {
            var report = SoakRun.Run(new SoakOptions { Levels = levels, Runs = 2, Seed = 3, DataDir = dir, GameDll = GameProcess.DefaultGameDll }, TextWriter.Null);
            // The runner's own output is discarded, so a failed assert has to carry the figures
            // itself.
            Assert.True(report.Failures.Count == 0, Program.SoakFigures(report));
            Assert.True(report.Levels >= levels, Program.SoakFigures(report));
            Assert.True(report.Memory.Count > 0, "the game printed no memory readings");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_game_that_passes_no_level_in_time_is_reported_stuck_and_ended()
    {
        var dir = Folder("soak-stuck");
        try
        {
            // The game goes on printing (the log, the banners) however long it is stuck, so silence alone cannot tell.
            var report = SoakRun.Run(new SoakOptions { Levels = 3, Runs = 1, Seed = 3, DataDir = dir, GameDll = GameProcess.DefaultGameDll, LevelTimeout = TimeSpan.FromMilliseconds(1) }, TextWriter.Null);

            // The 1 ms limit is too short for a level to be passed, and in whole minutes it prints
            // as 0, hence the odd wording.
            Assert.Contains(report.Failures, f => f.Contains("passed no level for 0 minutes (stuck); killed", StringComparison.Ordinal));
            // A game the runner ended itself must be reported as stuck only, not again as hung or
            // for the exit code the kill gave it.
            Assert.DoesNotContain(report.Failures, f => f.Contains("hung", StringComparison.Ordinal) || f.Contains("exited with code", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Kills_at_chosen_moments_never_lose_an_acknowledged_change() => Kill(kills: 12);

    /// <summary>The kill run at the size its goal names: 200 kills. Minutes long: the long category.</summary>
    [Fact]
    [Trait("Category", "long")]
    public void Two_hundred_kills_at_chosen_moments_never_lose_an_acknowledged_change() => Kill(kills: 200);

    private static void Kill(int kills)
    {
        var dir = Folder("kill");
        try
        {
            var report = KillRun.Run(new KillOptions { Kills = kills, Seed = 5, DataDir = dir, GameDll = GameProcess.DefaultGameDll }, TextWriter.Null);
            Assert.True(report.Failures.Count == 0, Program.KillFigures(report));
            // Exact, where the soak accepts more levels than it asked for.
            Assert.Equal(kills, report.Kills);
            Assert.NotNull(report.Final);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("soak: ack LevelNum=3 Coins=50", SoakLineKind.Ack)]
    [InlineData("soak: loaded LevelNum=-", SoakLineKind.Loaded)]
    [InlineData("soak: buy page=0 cost=100", SoakLineKind.Buy)]
    [InlineData("INFO  Pass Level :12", SoakLineKind.Won)]
    [InlineData("ERROR something broke", SoakLineKind.Error)]
    [InlineData("INFO  Loading scene 'Main'", SoakLineKind.Other)]
    public void Output_lines_are_sorted_by_kind(string line, SoakLineKind kind) => Assert.Equal(kind, SoakLine.Parse(line).Kind);

    [Fact]
    public void A_loaded_store_that_lost_an_acknowledged_change_is_caught()
    {
        var ledger = new KillLedger();
        var failures = new List<string>();
        ledger.Loaded(StoreState.Parse("LevelNum=1 Coins=0 SoundEnable=0 AB_UseALevel=1 UnlockedSkin="), failures, "first");
        ledger.Saw(SoakLine.Parse("soak: ack LevelNum=4 Coins=150 SoundEnable=0 AB_UseALevel=1 UnlockedSkin=3"));
        // Four faults in one load: level 3 after an acknowledged 4, skin 3 gone, sound 0 to 1 with
        // no toggle seen, group 1 to 0. The ledger must report them all, not stop at the first.
        ledger.Loaded(StoreState.Parse("LevelNum=3 Coins=150 SoundEnable=1 AB_UseALevel=0 UnlockedSkin="), failures, "second");
        Assert.Contains(failures, f => f.Contains("LevelNum went back", StringComparison.Ordinal));
        Assert.Contains(failures, f => f.Contains("unlocked skin was lost", StringComparison.Ordinal));
        Assert.Contains(failures, f => f.Contains("SoundEnable changed", StringComparison.Ordinal));
        Assert.Contains(failures, f => f.Contains("A/B group changed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_toggle_or_purchase_pressed_before_the_kill_may_or_may_not_have_landed_but_never_half()
    {
        var ledger = new KillLedger();
        var failures = new List<string>();
        ledger.Loaded(StoreState.Parse("LevelNum=2 Coins=150 SoundEnable=0 Page1BuyCount=0 CurrentSkinId=1 UnlockedSkin="), failures, "first");
        ledger.Saw(SoakLine.Parse("soak: toggle sound"));
        ledger.Saw(SoakLine.Parse("soak: buy page=0 cost=100"));
        // No ack followed the two presses, so old values would pass as well. Here both landed
        // whole: sound flipped, 150 - 100 = 50 coins, buy count 0 to 1, skin 4 unlocked and worn.
        ledger.Loaded(StoreState.Parse("LevelNum=2 Coins=50 SoundEnable=1 Page1BuyCount=1 CurrentSkinId=4 UnlockedSkin=4"), failures, "second");
        Assert.Empty(failures);

        ledger.Saw(SoakLine.Parse("soak: buy page=0 cost=150"));
        // Half a purchase: the count rises to 2 and the coins drop to 0, yet skin 4 is still the
        // only one unlocked.
        ledger.Loaded(StoreState.Parse("LevelNum=2 Coins=0 SoundEnable=1 Page1BuyCount=2 CurrentSkinId=4 UnlockedSkin=4"), failures, "third");
        Assert.Contains(failures, f => f.Contains("paid without their skin", StringComparison.Ordinal));
        Assert.Equal(1, ledger.PaidWithoutSkin);
    }

    [Fact]
    public void Keys_first_written_by_a_start_killed_before_it_acknowledged_anything_are_no_change()
    {
        var ledger = new KillLedger();
        var failures = new List<string>();
        // A dash stands for a key the store does not have, while an empty UnlockedSkin is a key
        // that is present and lists no skin.
        ledger.Loaded(StoreState.Parse("LevelNum=- SoundEnable=- VibratorEnable=- CurrentSkinId=- AB_UseALevel=1 UnlockedSkin=-"), failures, "first");
        // Going from absent to a value is a first write, so it needs no ack or toggle to explain
        // it.
        ledger.OnDisk(StoreState.Parse("LevelNum=1 SoundEnable=0 VibratorEnable=1 CurrentSkinId=1 AB_UseALevel=1 UnlockedSkin="), failures, "kill 1");
        ledger.Loaded(StoreState.Parse("LevelNum=1 SoundEnable=0 VibratorEnable=1 CurrentSkinId=1 AB_UseALevel=1 UnlockedSkin="), failures, "second");
        Assert.Empty(failures);

        // SoundEnable now has a known value, 0, so 1 without a toggle is a change, and the disk
        // read alone must report it.
        ledger.OnDisk(StoreState.Parse("LevelNum=1 SoundEnable=1 VibratorEnable=1 CurrentSkinId=1 AB_UseALevel=1 UnlockedSkin="), failures, "kill 2");
        Assert.Contains(failures, f => f.Contains("SoundEnable changed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns: the fault, the disk state after the kill, and text the failure must contain. Row
    /// one unlocks skin 4 but still wears 1; row two omits UnlockedSkin. Row three's disk is valid,
    /// a purchase that did not land, so its failure comes from the next start loading skin 9.
    /// </summary>
    public static TheoryData<string, string, string> DiskFaults => new()
    {
        { "the prize is not worn", "Page1BuyCount=1 Coins=50 CurrentSkinId=1 UnlockedSkin=4", "not the one worn" },
        { "a key went missing", "Page1BuyCount=0 Coins=150 CurrentSkinId=1", "UnlockedSkin is gone" },
        { "the game loads something else", "Page1BuyCount=0 Coins=150 CurrentSkinId=1 UnlockedSkin=", "but the disk held" },
    };

    [Theory]
    [MemberData(nameof(DiskFaults))]
    public void The_store_read_from_disk_after_a_kill_is_held_to_the_ledger_and_to_the_next_start(string fault, string disk, string caught)
    {
        var ledger = new KillLedger();
        var failures = new List<string>();
        // A complete store with plain values, so no key counts as missing. Pairs appended later
        // repeat some of these keys, and the test relies on the later value winning.
        var every = string.Join(' ', StoreFileCheck.IntKeys.Concat(StoreFileCheck.TextKeys).Select(k => k + "=" + (k == "UnlockedSkin" || k == "UserName" ? "" : k == "LevelNum" || k == "CurrentSkinId" ? "1" : "0")));
        ledger.OnDisk(StoreState.Parse(every + " Coins=150"), failures, "kill 1");
        ledger.Loaded(StoreState.Parse("Page1BuyCount=0 Coins=150 CurrentSkinId=1 UnlockedSkin="), failures, "start 2");
        Assert.Empty(failures);

        ledger.Saw(SoakLine.Parse("soak: buy page=0 cost=100"));
        // A read that lacks a key is one that lost it: every earlier read held them all.
        ledger.OnDisk(StoreState.Parse(fault == "a key went missing" ? disk : every + " " + disk), failures, "kill 2");

        // Skin 9 is on none of the disks, so the other rows can gain a mismatch too; the assert
        // looks for the named failure among several.
        ledger.Loaded(StoreState.Parse("Page1BuyCount=0 Coins=150 CurrentSkinId=1 UnlockedSkin=9"), failures, "start 3");
        Assert.True(failures.Exists(f => f.Contains(caught, StringComparison.Ordinal)), string.Join('\n', failures));
    }

    /// <summary>
    /// Whole numbers sit under i and text under s. The rows break the type, a flag's range of 0 or
    /// 1, the worn skin being unlocked (6 is not in 2|3), the sign of Coins, and the JSON itself,
    /// cut off midway.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { """{"version":1,"entries":{"LevelNum":{"s":"37"}}}""", "'LevelNum' as s" },
        { """{"version":1,"entries":{"SoundEnable":{"i":5}}}""", "flag SoundEnable holds 5" },
        { """{"version":1,"entries":{"CurrentSkinId":{"i":6},"UnlockedSkin":{"s":"2|3"}}}""", "worn skin 6 is not unlocked" },
        { """{"version":1,"entries":{"Coins":{"i":-3}}}""", "Coins is negative" },
        { """{"version":1,"entr""", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void The_runners_own_reading_of_the_store_file_checks_every_profile_key(string file, string caught)
    {
        var dir = Folder("read");
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), file);
            var problems = new List<string>();
            // Takes the folder, not the file. Damage has to come back as a problem in the list; an
            // exception, even on the cut-off JSON, would fail the test.
            StoreFileCheck.Read(dir, problems);
            Assert.Contains(problems, p => p.Contains(caught, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
