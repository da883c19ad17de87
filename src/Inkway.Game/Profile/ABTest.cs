using Inkway.Engine.Scene;

namespace GGame;

/// <summary>
/// The A/B test of the interstitial rule. A device draws its group once, at its first launch, with even
/// odds, and keeps it: the drawn flag is only a default, so a stored flag always wins.
/// </summary>
public sealed class ABTest
{
    public BoolAttrValue UseALevel = new("AB_UseALevel", false);

    /// <summary>
    /// Draws the group (seeding the engine's random source from the local clock, or from the run's seed when it
    /// has one, so a seeded run repeats itself) and loads the flag.
    /// </summary>
    public void Init()
    {
        var world = World.Require();
        var random = world.Random;
        random.InitState(world.Options.Seed is { } seed ? EngineRandom.Derive(seed, "ab-test draw") : LocalClock.Millisecond);
        UseALevel.Default = random.Value < 0.5f;
        UseALevel.Init();
    }
}
