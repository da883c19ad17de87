using Xunit;

namespace Inkway.Engine.Tests.Platform;

/// <summary>
/// Tests that change process-wide state (environment variables) or read the process-wide log tail run here,
/// alone, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Process-wide state";
}
