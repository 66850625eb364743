namespace Lanternfall.Game.Tests.Fixtures;

/// <summary>
/// The allocation tests run one by one, after the rest: their per-thread byte count jumps when another
/// test's allocations (a whole game loading beside them) set off a collection meanwhile.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
