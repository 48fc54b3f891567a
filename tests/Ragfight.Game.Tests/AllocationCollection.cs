namespace Ragfight.Game.Tests;

/// <summary>
/// Tests that count a thread's allocated bytes run alone: a test running beside them can hook statics (a log
/// capture, a singleton) that then allocate on the measured thread. Both flaked now and then in full runs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
