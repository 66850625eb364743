namespace Lanternfall.Engine.Tests.Fixtures;

/// <summary>
/// Tests that load the machine with threads of their own (writers racing on one file) run by themselves, so
/// that the allocation tests measuring a thread's bytes beside them see only their own frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
