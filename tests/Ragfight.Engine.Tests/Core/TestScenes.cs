using Ragfight.Engine.Core;

namespace Ragfight.Engine.Tests.Core;

internal static class TestScenes
{
    /// <summary>A fresh scene that lets component faults surface in the test.</summary>
    public static Scene New(int seed = 1)
    {
        // Keeps the calling test's log off standard error; the capture ends with the test's flow.
        Log.Capture();
        return new Scene(seed) { RethrowComponentExceptions = true };
    }
}
