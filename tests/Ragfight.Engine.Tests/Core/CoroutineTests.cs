/*
 * Checks when the scene resumes coroutines for each kind of wait, and what ends them. Each test
 * starts small iterator routines on a Probe component, moves the scene on by hand, and reads
 * flags, counters or a log that the routines write through callbacks. Nothing runs between those
 * calls, so frame counts translate directly into expected resumes.
 */
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Tests.Core;

public class CoroutineTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void GameTimeWaitStopsAtTimeScaleZeroButRealTimeWaitDoesNot()
    {
        Scene scene = TestScenes.New();
        Probe owner = scene.CreateObject("o").AddComponent<Probe>();
        bool gameDone = false;
        bool realDone = false;
        owner.StartCoroutine(After(Wait.Seconds(0.5f), () => gameDone = true));
        owner.StartCoroutine(After(Wait.RealSeconds(0.5f), () => realDone = true));

        scene.Time.TimeScale = 0f;
        // 40 frames of 1/60 s are 0.67 s of real time, enough for the real-time wait, while game
        // time stands still.
        scene.Advance(40);
        Assert.False(gameDone);
        Assert.True(realDone);

        scene.Time.TimeScale = 1f;
        // 29 frames make 0.483 s and two more make 0.517 s. Checking on either side of 0.5 s
        // avoids depending on rounding at exactly 30 frames.
        scene.Advance(29);
        Assert.False(gameDone);
        scene.Advance(2);
        Assert.True(gameDone);
    }

    [Fact]
    public void FixedStepWaitResumesOncePerStepAlsoAfterTheStepLengthChanges()
    {
        Scene scene = TestScenes.New();
        Probe owner = scene.CreateObject("o").AddComponent<Probe>();
        int resumes = 0;
        owner.StartCoroutine(EveryFixedStep(() => resumes++));

        scene.Advance(60);
        // One step of leeway each way, as rounding may move a step across the edge of the stretch.
        Assert.InRange(resumes, 59, 61);

        resumes = 0;
        scene.Time.FixedDeltaTime = 1f / 120f;
        scene.Time.TimeScale = 0.5f;
        scene.Advance(60);

        // Half speed at a half-length step: still one step per 1/60 s of real time.
        Assert.InRange(resumes, 59, 61);
    }

    /// <summary>
    /// StartCoroutine runs the routine up to its first yield at once, hence "start" before any
    /// tick. Tick and EndFrame are called separately here to show which of them resumes which wait.
    /// </summary>
    [Fact]
    public void EndOfFrameUntilAndNextFrameResumeInTheirPhases()
    {
        Scene scene = TestScenes.New();
        Probe owner = scene.CreateObject("o").AddComponent<Probe>();
        var log = new List<string>();
        bool flag = false;
        owner.StartCoroutine(Sequence(log, () => flag));

        Assert.Equal(["start"], log);
        scene.Tick(Frame);
        Assert.Equal(["start", "next-frame"], log);
        scene.EndFrame();
        Assert.Equal(["start", "next-frame", "end-of-frame"], log);
        // The condition is still false, so three frames add nothing to the log.
        scene.Advance(3);
        Assert.Equal(3, log.Count);
        flag = true;
        scene.Advance(1);
        Assert.Equal("until", log[^1]);
    }

    [Fact]
    public void StoppingOrDestroyingTheOwnerEndsTheRoutine()
    {
        Scene scene = TestScenes.New();
        Probe owner = scene.CreateObject("o").AddComponent<Probe>();
        int ticks = 0;
        Coroutine stopped = owner.StartCoroutine(EveryFrame(() => ticks++));
        // Stopped before its first frame, the routine never reaches the callback.
        owner.StopCoroutine(stopped);
        scene.Advance(3);
        Assert.Equal(0, ticks);
        Assert.False(stopped.IsRunning);

        Coroutine running = owner.StartCoroutine(EveryFrame(() => ticks++));
        scene.Advance(2);
        // Deactivating the object ends the routine, so the count stays at the 2 reached before.
        owner.GameObject.SetActive(false);
        scene.Advance(2);
        Assert.False(running.IsRunning);
        Assert.Equal(2, ticks);
    }

    private static IEnumerator<Wait> After(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// Endless by design: the yield hands control back on each round, and the routine lasts until
    /// its owner or the test lets it go.
    /// </summary>
    private static IEnumerator<Wait> EveryFixedStep(Action tick)
    {
        while (true)
        {
            yield return Wait.FixedStep;
            tick();
        }
    }

    private static IEnumerator<Wait> EveryFrame(Action tick)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            tick();
        }
    }

    /// <summary>
    /// Logs after each wait, so the last entry tells which wait the routine has passed.
    /// </summary>
    private static IEnumerator<Wait> Sequence(List<string> log, Func<bool> flag)
    {
        log.Add("start");
        yield return Wait.NextFrame;
        log.Add("next-frame");
        yield return Wait.EndOfFrame;
        log.Add("end-of-frame");
        yield return Wait.Until(flag);
        log.Add("until");
    }
}
