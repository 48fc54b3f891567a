namespace Ragfight.Engine.Tests.Desktop;

/// <summary>Tests that open real windows run one at a time, so their servers, windows and clicks never meet.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Real windows";
}
