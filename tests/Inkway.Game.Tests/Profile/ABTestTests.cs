/*
 * Covers how ABTest.Init settles the group: an empty store takes a draw seeded with the clock's
 * millisecond, and a filled one wins over any new draw. Each ProfileWorld plays one launch, and
 * FixedClock makes its draw predictable.
 */
using GGame;
using Inkway.Engine.Scene;
using Inkway.Engine.Storage;

namespace Inkway.Game.Tests.Profile;

public sealed class ABTestTests
{
    private static bool ExpectedDraw(int millisecond)
    {
        var probe = new EngineRandom(0);
        probe.InitState(millisecond);
        return probe.Value < 0.5f;
    }

    [Fact]
    public void A_clean_store_gets_the_group_drawn_from_the_clock_seeded_engine_random()
    {
        var groups = new HashSet<bool>();
        for (var ms = 0; ms < 40; ms++)
        {
            using var launch = new ProfileWorld(seed: null);
            LocalClock.Provider = new FixedClock(ms);
            var test = new ABTest();

            test.Init();

            Assert.Equal(ExpectedDraw(ms), test.UseALevel.Value);
            Assert.Equal(test.UseALevel.Value ? 1 : 0, launch.IntEntry("AB_UseALevel"));
            groups.Add(test.UseALevel.Value);
        }

        // Both groups must turn up within the 40 seeds, or a constant result could pass.
        Assert.Equal(2, groups.Count);
    }

    [Fact]
    public void A_later_launch_keeps_the_group_of_the_first_whatever_it_draws()
    {
        var store = new MemoryKeyValueStore();
        var ms = Enumerable.Range(0, 1000).First(ExpectedDraw);
        using (new ProfileWorld(store, seed: null))
        {
            LocalClock.Provider = new FixedClock(ms);
            new ABTest().Init();
        }

        using var second = new ProfileWorld(store, seed: null);
        // The first launch drew true and this millisecond draws false, so true can only come from
        // the shared store.
        LocalClock.Provider = new FixedClock(Enumerable.Range(0, 1000).First(m => !ExpectedDraw(m)));
        var test = new ABTest();
        test.Init();

        Assert.True(test.UseALevel.Value);
        Assert.False(test.UseALevel.Default);
    }
}
