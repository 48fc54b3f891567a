/*
 * Checks which log lines reach a LogCapture when two tasks log at once, and when one capture is
 * opened inside another.
 */
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Tests.Core;

/// <summary>A capture sees the lines of its own flow, never those of a flow running beside it.</summary>
public sealed class LogCaptureTests
{
    [Fact]
    public async Task FlowsRunningSideBySideEachCaptureOnlyTheirOwnLinesAndThoseOfTheThreadsTheyStart()
    {
        using var bothStarted = new Barrier(2);

        List<string> Run(string name)
        {
            using LogCapture capture = Log.Capture();
            // Neither side logs until both captures are open; otherwise one could finish before
            // the other began, and a leak between them would go unseen.
            bothStarted.SignalAndWait();
            for (int i = 0; i < 50; i++)
            {
                Log.Warning($"{name} {i}");
            }

            var helper = new Thread(() => Log.Info($"{name} helper"));
            helper.Start();
            // The join makes sure the helper's line has been logged before the capture is read.
            helper.Join();
            return [.. capture.Lines.Select(l => l.Message)];
        }

        List<string>[] seen = await Task.WhenAll(Task.Run(() => Run("left")), Task.Run(() => Run("right")));

        Assert.Equal([.. Enumerable.Range(0, 50).Select(i => $"left {i}"), "left helper"], seen[0]);
        Assert.Equal([.. Enumerable.Range(0, 50).Select(i => $"right {i}"), "right helper"], seen[1]);
    }

    [Fact]
    public void NestedCapturesBothSeeALineAndTheOuterOneGoesOnAfterTheInnerEnds()
    {
        using LogCapture outer = Log.Capture();
        LogCapture inner = Log.Capture();
        Log.Warning("both");
        inner.Dispose();
        Log.Error("outer only");
        // Missing from both expected lists, so the minimum level must be above Debug.
        Log.Debug("below the minimum level");

        // The inner capture is read after its disposal, so its lines must remain available.
        Assert.Equal([(LogLevel.Warning, "both")], inner.Lines);
        Assert.Equal([(LogLevel.Warning, "both"), (LogLevel.Error, "outer only")], outer.Lines);
    }
}
