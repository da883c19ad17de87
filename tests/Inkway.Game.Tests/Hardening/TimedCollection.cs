namespace Inkway.Game.Tests.Hardening;

/// <summary>
/// Tests that bound the wall-clock time of a call (a hostile file must be refused at once, not after a stall).
/// They run alone, after the parallel tests, so that the load of the others does not count against them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimedCollection
{
    public const string Name = "Wall-clock bounds";
}
