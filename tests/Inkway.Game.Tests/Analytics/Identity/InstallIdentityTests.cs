/*
 * Checks the install id and the event sequence numbers kept in a data folder. A restart is
 * imitated by calling InstallIdentity.Open again on the same folder, with no closing call on the
 * first instance, so whatever the second one knows must already have been on disk.
 */
using Inkway.Game.Platform.Analytics.Identity;
using Inkway.Game.Tests.Analytics.Export;

namespace Inkway.Game.Tests.Analytics.Identity;

public sealed class InstallIdentityTests
{
    [Fact]
    public void The_install_keeps_its_id_and_its_numbers_only_grow_across_restarts_even_a_killed_one()
    {
        using var folder = new SharedDataFolder();
        var first = InstallIdentity.Open(folder.Path);
        var numbers = Enumerable.Range(0, 1500).Select(_ => first.NextSequence()).ToList();

        // A restart (or a kill: nothing more is written than at the start of each block) goes on past every number given.
        var second = InstallIdentity.Open(folder.Path);
        Assert.Equal(first.InstallId, second.InstallId);
        Assert.Equal(32, first.InstallId.Length);
        Assert.Equal(Enumerable.Range(1, 1500).Select(n => (long)n), numbers);
        // Only a larger number is required, not 1501: numbers are set aside in blocks, so a
        // restart may skip the unused rest of one.
        Assert.True(second.NextSequence() > numbers[^1]);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Theory]
    [InlineData("not an id")]
    [InlineData("")]
    public void A_damaged_id_is_replaced_and_kept(string damaged)
    {
        using var folder = new SharedDataFolder();
        File.WriteAllText(Path.Combine(folder.Path, InstallIdentity.InstallIdFileName), damaged);
        var identity = InstallIdentity.Open(folder.Path);

        Assert.True(Guid.TryParseExact(identity.InstallId, "N", out _));
        // Opening again must give the same id, which shows that the replacement was written to the
        // file and not just held in memory.
        Assert.Equal(identity.InstallId, InstallIdentity.Open(folder.Path).InstallId);
    }

    [Fact]
    public void Two_installs_get_different_ids()
    {
        using var a = new SharedDataFolder();
        using var b = new SharedDataFolder();
        Assert.NotEqual(InstallIdentity.Open(a.Path).InstallId, InstallIdentity.Open(b.Path).InstallId);
    }
}
