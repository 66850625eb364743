namespace Lanternfall.Engine.Tests.Fixtures;

/// <summary>
/// Tests that need the process to themselves run one by one, after the rest: the allocation tests, whose
/// per-thread byte count jumps when another test's allocations set off a collection meanwhile, and the
/// racing-writers test, whose threads would do just that.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
