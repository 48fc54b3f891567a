/*
 * Checks that ScrollView scrolling settles at exact positions after drags, glides, snaps and
 * CenterOn calls. A UiHarness feeds a scripted pointer to a real UiRoot, one frame of 1/60 s at a
 * time, and the tests then read ScrollPosition, Velocity and CenteredChild. Drag ends with the
 * pointer still held, so the next frame with the pointer up is the release that starts a glide or
 * a snap. Scroll grows as the pointer moves left or up, so a drag from x 300 to x 100 scrolls by
 * +200.
 */
using System.Numerics;
using Ragfight.Engine.UI;
using Xunit;

namespace Ragfight.Engine.Tests.UI;

public class ScrollViewTests
{
    [Fact]
    public void Released_drag_glides_on_then_stops()
    {
        var h = new UiHarness();
        var view = h.Root.Add(new ScrollView(new Widget { Size = new(8000f, 100f) }) { Size = new(400f, 100f), Horizontal = true, Vertical = false });

        // 200 px in 10 frames is 20 px a frame, or 1200 px/s at release. The content leaves 7600
        // px of travel, so the glide can't be cut short by the end.
        h.Drag(new Vector2(300f, 50f), new Vector2(100f, 50f), 10);
        h.Frame(new Vector2(100f, 50f), false);
        float atRelease = view.ScrollPosition.X;
        Assert.Equal(200f, atRelease, 2);

        // Ten frames are a sixth of a second. With the decay given below, the glide covers about
        // 170 px by then, well over the 50 asked for.
        h.Frames(10, new Vector2(100f, 50f), false);
        float gliding = view.ScrollPosition.X;
        Assert.True(gliding > atRelease + 50f, $"glide after release: {atRelease} -> {gliding}");

        h.Frames(600, new Vector2(100f, 50f), false);
        float settled = view.ScrollPosition.X;
        h.Frames(10, new Vector2(100f, 50f), false);
        // Velocity must reach exactly zero, not just a small value, or the position would still
        // creep over the ten extra frames.
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.Equal(settled, view.ScrollPosition.X);
        // 1200 px/s with 13.5 % of the speed left after a second glides about v / ln(1/0.135) ≈ 600 px.
        Assert.InRange(settled - atRelease, 450f, 750f);
    }

    [Fact]
    public void Glide_stops_at_the_end_of_the_content()
    {
        var h = new UiHarness();
        var view = h.Root.Add(new ScrollView(new Widget { Size = new(600f, 100f) }) { Size = new(400f, 100f), Horizontal = true, Vertical = false });

        // The travel is 600 − 400 = 200 px and the drag uses 150 of it at 1800 px/s, so the glide
        // has far more speed than the last 50 px need and must stop exactly at 200.
        h.Drag(new Vector2(300f, 50f), new Vector2(150f, 50f), 5);
        h.Frame(new Vector2(150f, 50f), false);
        h.Frames(120, new Vector2(150f, 50f), false);

        Assert.Equal(200f, view.ScrollPosition.X);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void Holding_still_before_release_leaves_no_glide()
    {
        var h = new UiHarness();
        var view = h.Root.Add(new ScrollView(new Widget { Size = new(100f, 8000f) }) { Size = new(100f, 400f) });

        h.Drag(new Vector2(50f, 300f), new Vector2(50f, 100f), 10);
        // Half a second held at one point must wear off the drag's speed, so the release adds
        // nothing to the 200 px already scrolled.
        h.Frames(30, new Vector2(50f, 100f), true);
        h.Frame(new Vector2(50f, 100f), false);
        h.Frames(60, new Vector2(50f, 100f), false);

        Assert.Equal(0f, view.ScrollPosition.X);
        Assert.Equal(200f, view.ScrollPosition.Y, 3);
    }

    // Cards 200 wide, touching, in a 600-wide pager: card i's centre is 100 + 200·i; centring card 0 scrolls to −200.
    [Theory]
    [InlineData(90f, 0)]
    [InlineData(110f, 1)]
    [InlineData(390f, 2)]
    [InlineData(520f, 3)]
    [InlineData(-300f, 0)]
    [InlineData(5000f, 4)]
    public void Release_snaps_to_the_nearest_child(float dragDistance, int expected)
    {
        var h = new UiHarness();
        var grid = new Grid { CellSize = new(200f, 100f) };
        var view = h.Root.Add(new ScrollView(grid) { Size = new(600f, 100f), Horizontal = true, Vertical = false, Snap = true });
        for (int i = 0; i < 5; i++)
        {
            grid.Add(new Panel { Name = $"card{i}", Size = new(200f, 100f) });
        }

        var changes = new List<string>();
        view.CenteredChildChanged += w => changes.Add(w.Name);
        h.Frame(Vector2.Zero, false);
        // The grid has had one frame by now. Centring card 0 puts the scroll below zero, so a
        // snapping view must allow positions outside the plain content range.
        view.CenterOn(grid.Children[0], instant: true);
        Assert.Equal(-200f, view.ScrollPosition.X);

        // The press must land inside the 600-wide view, so leftward drags start near the right
        // edge and rightward ones near the left. The 5000 px drag then ends far outside, and the
        // view must keep following it.
        float from = dragDistance > 0f ? 590f : 10f;
        h.Drag(new Vector2(from, 50f), new Vector2(from - dragDistance, 50f), 20);
        // Holding still removes the glide, so position alone picks the card. A drag of 90 ends at
        // scroll −110, where the view's middle is at 190, nearer to card 0 at 100 than card 1 at
        // 300; a drag of 110 puts it at 210 and card 1 wins.
        h.Frames(30, new Vector2(from - dragDistance, 50f), true);
        h.Frame(new Vector2(from - dragDistance, 50f), false);
        h.Frames(120, Vector2.Zero, false);

        Assert.Same(grid.Children[expected], view.CenteredChild);
        Assert.Equal(-200f + (200f * expected), view.ScrollPosition.X);
        // Cards passed on the way must not be reported: the 390 px drag crosses card 1 but lists
        // only card0 and card2.
        Assert.Equal(expected == 0 ? ["card0"] : new[] { "card0", $"card{expected}" }, changes);
    }

    [Fact]
    public void A_flick_carries_the_snap_past_the_nearest_card()
    {
        var h = new UiHarness();
        var grid = new Grid { CellSize = new(600f, 100f) };
        var view = h.Root.Add(new ScrollView(grid) { Size = new(600f, 100f), Horizontal = true, Vertical = false, Snap = true });
        for (int i = 0; i < 5; i++)
        {
            grid.Add(new Panel { Size = new(600f, 100f) });
        }

        // 100 px in four frames is 1500 px/s: alone the release point is nearest page 0, the glide reaches page 1.
        h.Drag(new Vector2(500f, 50f), new Vector2(400f, 50f), 4);
        // Releasing straight after the drag keeps the speed. The glide would add about 750 px to
        // the 100 dragged, and 850 is nearer to page 1 at 600 than page 2 at 1200.
        h.Frame(new Vector2(400f, 50f), false);
        h.Frames(120, Vector2.Zero, false);

        Assert.Same(grid.Children[1], view.CenteredChild);
        Assert.Equal(600f, view.ScrollPosition.X);
    }

    [Fact]
    public void Center_on_eases_there_on_real_time_even_when_the_game_is_paused()
    {
        var h = new UiHarness();
        var grid = new Grid { Columns = 1, CellSize = new(100f, 100f) };
        var view = h.Root.Add(new ScrollView(grid) { Size = new(100f, 300f), Snap = true });
        for (int i = 0; i < 8; i++)
        {
            grid.Add(new Panel { Size = new(100f, 100f) });
        }

        h.Frame(Vector2.Zero, false);
        view.CenterOn(grid.Children[6]);
        // The harness passes one step for both times, so these frames are written out: game time
        // gets 0 and real time gets Dt.
        for (int i = 0; i < 120; i++)
        {
            h.Input.BeginFrame(Ragfight.Engine.Rendering.CanvasFit.For(1280, 720));
            h.Root.Update(h.Input, 0f, UiHarness.Dt);
        }

        // Child 6 has its centre at 650, and half the view is 150, which gives 500.
        Assert.Equal(new Vector2(0f, 500f), view.ScrollPosition);
    }
}
