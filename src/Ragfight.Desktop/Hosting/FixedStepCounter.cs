using Ragfight.Engine.Core;

namespace Ragfight.Desktop.Hosting;

/// <summary>Counts the fixed steps a scene runs, for the headless summary.</summary>
public sealed class FixedStepCounter : Component
{
    public long Steps { get; private set; }

    protected override void FixedUpdate() => Steps++;
}
