/*
 * Checks that tweens reach their end value on the expected frame, in game time or real time, and
 * raise Finished once per run. The first test runs through a Scene and its UiCanvas, so that the
 * time scale takes part; the others step a UiHarness root. Frame counts come from durations at 60
 * frames per second. ResetToBeginning puts the start value on the widget, and PlayForward or
 * PlayReverse sets the tween running.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Xunit;

namespace Ragfight.Engine.Tests.UI;

public class TweenTests
{
    // Half a second is 30 frames at 60 per second: still short of the end after 29, exactly at it after 30.
    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    public void Reaches_the_end_exactly_on_time_in_its_clock(bool realTime, float timeScale, bool expectFinished)
    {
        var scene = new Scene { RethrowComponentExceptions = true };
        scene.Time.TimeScale = timeScale;
        UiCanvas canvas = scene.CreateObject("ui").AddComponent<UiCanvas>();
        var panel = canvas.Root.Add(new Panel());
        var tween = Tween.Alpha(panel, 0f, 1f, 0.5f);
        tween.Ease = Ease.InOutCubic;
        tween.UseRealTime = realTime;
        int finished = 0;
        tween.Finished += () => finished++;
        tween.ResetToBeginning();
        tween.PlayForward();

        // The row with game time and a time scale of 0 never advances, so it is still playing and
        // keeps alpha 0. In real time the same scale makes no difference.
        scene.Advance(29);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, finished);
        Assert.True(panel.Alpha < 1f);
        scene.Advance(1);

        Assert.Equal(expectFinished ? 1 : 0, finished);
        Assert.Equal(expectFinished ? 1f : 0f, panel.Alpha);
        // Another half second shows that Finished is not raised again.
        scene.Advance(30);
        Assert.Equal(expectFinished ? 1 : 0, finished);
    }

    [Fact]
    public void Pop_in_overshoots_then_lands_on_the_end_value()
    {
        var h = new UiHarness();
        var panel = h.Root.Add(new Panel());
        var pop = Tween.Scale(panel, 0.5f, 1f, 0.3f);
        pop.Ease = Ease.OutBack;
        pop.ResetToBeginning();
        // Reset writes the start value at once, so the panel does not show at full size before its
        // first frame.
        Assert.Equal(0.5f, panel.Scale);
        pop.PlayForward();

        float highest = 0f;
        // 0.3 seconds is 18 frames. An overshoot of about a tenth of the 0.5 range peaks near
        // 1.05, inside the allowed band.
        for (int i = 0; i < 18; i++)
        {
            h.Frame(Vector2.Zero, false);
            highest = MathF.Max(highest, panel.Scale);
        }

        Assert.InRange(highest, 1.02f, 1.1f);
        Assert.Equal(1f, panel.Scale);
        Assert.False(pop.IsPlaying);
    }

    [Fact]
    public void Delay_reset_replay_and_reverse()
    {
        var h = new UiHarness();
        var panel = h.Root.Add(new Panel());
        var move = Tween.Position(panel, new Vector2(0f, 0f), new Vector2(300f, -60f), 0.25f);
        move.Delay = 0.25f;
        int finished = 0;
        move.Finished += () => finished++;

        // Each round waits 15 frames for the delay and moves for 15. The second round shows that a
        // reset brings the delay back.
        for (int round = 1; round <= 2; round++)
        {
            move.ResetToBeginning();
            move.PlayForward();
            h.Frames(15, Vector2.Zero, false);
            Assert.Equal(Vector2.Zero, panel.Position);
            h.Frames(15, Vector2.Zero, false);
            Assert.Equal(new Vector2(300f, -60f), panel.Position);
            Assert.Equal(round, finished);
        }

        move.PlayReverse();
        // The delay holds in reverse as well: 15 frames of waiting and 7 of moving leave the panel
        // on its way, and 8 more finish the 15.
        h.Frames(22, Vector2.Zero, false);
        Assert.NotEqual(Vector2.Zero, panel.Position);
        h.Frames(8, Vector2.Zero, false);
        Assert.Equal(Vector2.Zero, panel.Position);
        // Playing backwards to the start counts as finishing too, so two rounds and one reverse
        // make three.
        Assert.Equal(3, finished);
    }

    [Fact]
    public void Colour_follows_a_curve_and_rotation_ends_exactly()
    {
        var h = new UiHarness();
        var label = h.Root.Add(new Label("3"));
        var flash = Tween.Color(label, Color.White, new Color(1f, 0f, 0f), 1f);
        // The curve replaces plain progress: it peaks halfway, so the label is fully red at frame
        // 30 and white again at frame 60.
        flash.Curve = AnimationCurve.Linear((0f, 0f), (0.5f, 1f), (1f, 0f));
        var spin = Tween.Rotation(label, 0f, 360f, 0.1f);
        flash.PlayForward();
        spin.PlayForward();

        h.Frames(30, Vector2.Zero, false);
        Assert.Equal(new Color(1f, 0f, 0f), label.Color);
        // The spin ended after 6 frames and must stay at exactly 360, not wrap to 0.
        Assert.Equal(360f, label.Rotation);
        h.Frames(30, Vector2.Zero, false);

        // The final colour comes from the curve's last value of 0, so the tween ends on its
        // starting colour.
        Assert.Equal(Color.White, label.Color);
        Assert.False(flash.IsPlaying);
    }
}
