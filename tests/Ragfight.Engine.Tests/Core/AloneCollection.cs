using Xunit;

namespace Ragfight.Engine.Tests.Core;

/// <summary>
/// Tests that count the bytes a thread allocates, or that start and kill many game processes against the clock, run
/// with no other test beside them: a busy neighbour changes what they measure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
