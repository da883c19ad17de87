namespace Inkway.Game.Tests;

/// <summary>
/// Tests that touch the game's process-wide state (the registry, singleton slots, screen instances). Each new
/// engine world resets that state, so these tests run alone, never beside tests that create worlds.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
