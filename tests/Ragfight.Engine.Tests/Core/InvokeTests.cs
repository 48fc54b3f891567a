/*
 * Exercises delayed and repeating calls on a component by stepping a new scene a chosen number of
 * frames and reading the counters in Counter. The frame counts fit a default step of 1/60 s.
 */
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Tests.Core;

public class InvokeTests
{
    [Fact]
    public void InvokeRunsAfterItsGameTimeDelayAndNotWhilePaused()
    {
        Scene scene = TestScenes.New();
        var owner = scene.CreateObject("o").AddComponent<Counter>();
        owner.Invoke(owner.Hit, 0.5f);
        Assert.True(owner.IsInvoking(nameof(Counter.Hit)));

        scene.Time.TimeScale = 0f;
        // At 1/60 s a frame this is a full second, twice the delay, so a count of zero shows that
        // the delay runs on scaled time.
        scene.Advance(60);
        Assert.Equal(0, owner.Hits);

        scene.Time.TimeScale = 1f;
        // 29 frames make 0.483 s, just short of 0.5 s; two more make 0.517 s. Frame 30 is not
        // checked, because rounding could decide it.
        scene.Advance(29);
        Assert.Equal(0, owner.Hits);
        scene.Advance(2);
        Assert.Equal(1, owner.Hits);
        Assert.False(owner.IsInvoking());
    }

    [Fact]
    public void CancelByMethodOrByNameStopsOnlyThatCall()
    {
        Scene scene = TestScenes.New();
        var owner = scene.CreateObject("o").AddComponent<Counter>();
        owner.Invoke(owner.Hit, 0.1f);
        owner.Invoke(owner.Other, 0.1f);
        owner.CancelInvoke(nameof(Counter.Hit));
        Assert.False(owner.IsInvoking(owner.Hit));
        Assert.True(owner.IsInvoking(owner.Other));

        scene.Advance(10);
        Assert.Equal(0, owner.Hits);
        Assert.Equal(1, owner.Others);
    }

    [Fact]
    public void RepeatingCallRepeatsAtItsRateAndDiesWithItsOwner()
    {
        Scene scene = TestScenes.New();
        var owner = scene.CreateObject("o").AddComponent<Counter>();
        owner.InvokeRepeating(owner.Hit, 0f, 0.25f);
        scene.Advance(60);
        // Calls fall at 0, 0.25, 0.5 and 0.75 s; a fifth at 1 s lies on the last frame, where
        // rounding decides.
        Assert.InRange(owner.Hits, 4, 5);

        scene.Destroy(owner.GameObject);
        scene.Advance(60);
        // A call that outlived its owner would add about four more hits and leave this range.
        Assert.InRange(owner.Hits, 4, 5);
    }

    private sealed class Counter : Component
    {
        public int Hits { get; private set; }

        public int Others { get; private set; }

        public void Hit() => Hits++;

        public void Other() => Others++;
    }
}
