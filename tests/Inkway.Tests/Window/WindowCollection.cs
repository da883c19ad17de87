using Xunit;

namespace Inkway.Tests.Window;

/// <summary>
/// The window tests run one after another: two virtual displays started at the same moment can pick the same
/// display number, and the loser's game finds no display.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
