namespace Inkway.Framework.Tests;

/// <summary>
/// Tests of process-wide slots (singletons, screen instances, the event bus's listener table). Every new
/// engine world empties those slots, so these tests must not run beside tests that create worlds.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameworkStatics
{
    public const string Name = "Framework statics";
}
