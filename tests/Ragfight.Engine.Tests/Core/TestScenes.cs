using Ragfight.Engine.Core;

namespace Ragfight.Engine.Tests.Core;

internal static class TestScenes
{
    /// <summary>A fresh scene that lets component faults surface in the test.</summary>
    public static Scene New(int seed = 1)
    {
        Log.ToStandardError = false;
        return new Scene(seed) { RethrowComponentExceptions = true };
    }
}
