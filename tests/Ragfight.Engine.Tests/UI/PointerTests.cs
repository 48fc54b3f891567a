/*
 * Checks which widget a canvas point hits and how presses, drags and releases travel to widgets.
 * Most tests script the pointer through UiHarness, where each Frame is one input update followed
 * by one root update, so a gesture is a sequence of frames. The widget that receives the press
 * keeps the pointer until release, wherever it moves, unless a scroll view takes over the drag.
 * Positions reported to handlers are local to that widget, with scale and rotation undone.
 */
using System.Numerics;
using Ragfight.Engine.UI;
using Xunit;

namespace Ragfight.Engine.Tests.UI;

public class PointerTests
{
    [Theory]
    [InlineData(250f, 250f, "inner")]
    [InlineData(320f, 250f, "outer")]
    [InlineData(290f, 290f, "top")]
    [InlineData(90f, 90f, null)]
    public void Hits_the_deepest_topmost_widget_through_scaled_panels(float x, float y, string? expected)
    {
        // With the scale of 2, outer covers (100, 100) to (500, 400), inner (200, 200) to (300,
        // 300) and top (260, 260) to (300, 300). At (290, 290) both children match and the one
        // added later wins. The label lies over them all but does not accept the pointer, so hits
        // pass through it.
        var h = new UiHarness();
        var outer = h.Root.Add(new Panel { Name = "outer", Position = new(100f, 100f), Size = new(200f, 150f), Scale = 2f, AcceptsPointer = true });
        outer.Add(new Panel { Name = "inner", Position = new(50f, 50f), Size = new(50f, 50f), AcceptsPointer = true });
        outer.Add(new Panel { Name = "top", Position = new(80f, 80f), Size = new(20f, 20f), AcceptsPointer = true });
        outer.Add(new Label("text over everything") { Size = new(400f, 300f) });

        Assert.Equal(expected, h.Root.HitTest(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void A_child_scrolled_outside_the_viewport_is_not_hit()
    {
        var h = new UiHarness();
        var grid = new Grid { Columns = 1, CellSize = new(200f, 50f) };
        var view = h.Root.Add(new ScrollView(grid) { Position = new(100f, 100f), Size = new(200f, 100f) });
        for (int i = 0; i < 5; i++)
        {
            grid.Add(new Button { Name = $"item{i}", Size = new(200f, 50f) });
        }

        // A frame has to run before hit testing so that the grid places its cells.
        h.Frame(Vector2.Zero, false);
        Assert.Equal("item1", h.Root.HitTest(new Vector2(150f, 175f))?.Name);
        // Content y is 125 here, which is item2, but the viewport ends at canvas y 200.
        Assert.Null(h.Root.HitTest(new Vector2(150f, 225f))?.Name);

        view.ScrollPosition = new Vector2(0f, 100f);
        h.Frame(Vector2.Zero, false);

        // Scrolled by 100, canvas y 125 is content y 125 and so item2. Canvas y 75 would be item1,
        // but it lies above the viewport.
        Assert.Equal("item2", h.Root.HitTest(new Vector2(150f, 125f))?.Name);
        Assert.Null(h.Root.HitTest(new Vector2(150f, 75f)));
        // Five rows of 50 make 250, less the viewport height of 100.
        Assert.Equal(new Vector2(0f, 150f), view.MaxScroll);
    }

    /// <summary>
    /// The pointer scripts for the click test; the switch there turns each one into frames.
    /// </summary>
    public enum Gesture
    {
        PressInReleaseIn,
        PressInReleaseOut,
        PressOutReleaseIn,
        PressInLeaveComeBack,
        TapInside,
        /// <summary>
        /// The button starts disabled and is enabled between press and release; the press came too
        /// early to count, so no click follows.
        /// </summary>
        EnabledWhileHeld,
    }

    [Theory]
    [InlineData(Gesture.PressInReleaseIn, true, 1)]
    [InlineData(Gesture.PressInReleaseOut, true, 0)]
    [InlineData(Gesture.PressOutReleaseIn, true, 0)]
    [InlineData(Gesture.PressInLeaveComeBack, true, 1)]
    [InlineData(Gesture.TapInside, true, 1)]
    [InlineData(Gesture.PressInReleaseIn, false, 0)]
    [InlineData(Gesture.TapInside, false, 0)]
    [InlineData(Gesture.EnabledWhileHeld, false, 0)]
    public void Button_clicks_on_release_inside_after_a_press_inside(Gesture gesture, bool interactable, int expectedClicks)
    {
        var h = new UiHarness();
        var button = h.Root.Add(new Button { Position = new(100f, 100f), Size = new(100f, 50f), Interactable = interactable });
        int clicks = 0;
        int sounds = 0;
        button.Clicked += () => clicks++;
        h.Root.ClickSound += _ => sounds++;
        Vector2 inside = new(150f, 125f);
        Vector2 outside = new(400f, 125f);

        switch (gesture)
        {
            case Gesture.TapInside:
                // Press and release arrive within a single update, and this must still count as a
                // click.
                h.Tap(inside);
                break;
            case Gesture.PressOutReleaseIn:
                h.Frame(outside, true);
                h.Frame(inside, true);
                h.Frame(inside, false);
                break;
            default:
                h.Frame(inside, true);
                // The or-assignment can only switch the button on, and does so for this one
                // gesture; the others keep the value from their test row.
                button.Interactable |= gesture == Gesture.EnabledWhileHeld;
                if (gesture == Gesture.PressInLeaveComeBack)
                {
                    h.Frame(outside, true);
                    // Leaving the button drops the pressed look but not the press itself, so
                    // coming back and releasing still clicks.
                    Assert.False(button.IsPressed);
                    h.Frame(inside, true);
                }

                h.Frame(gesture == Gesture.PressInReleaseOut ? outside : inside, false);
                break;
        }

        Assert.Equal(expectedClicks, clicks);
        // The root raises ClickSound once per click, and not for a press that comes to nothing.
        Assert.Equal(expectedClicks, sounds);
    }

    [Fact]
    public void Held_button_shrinks_by_its_pressed_scale_and_swallows_the_pointer()
    {
        // The panel fills the canvas and lies under the button, so it would get the press if the
        // button let it through.
        var h = new UiHarness();
        var below = h.Root.Add(new Panel { Size = new(1280f, 720f), AcceptsPointer = true });
        var button = h.Root.Add(new Button { Position = new(100f, 100f), Size = new(100f, 50f), PressedScale = 0.9f });
        int belowDowns = 0;
        below.PointerDown += _ => belowDowns++;

        h.Frame(new Vector2(150f, 125f), true);

        Assert.True(button.IsPressed);
        Assert.True(h.Root.PointerOverUi);
        Assert.Equal(0, belowDowns);
        // The button shrinks about its centre: 100 × 0.9 = 90 wide, moved in by 5, and 45 high,
        // moved in by 2.5. The panel has no colour set and adds no command before it.
        var rect = h.Draw()[0];
        Assert.Equal(new Vector2(90f, 45f), rect.B);
        Assert.Equal(new Vector2(105f, 102.5f), rect.A);
    }

    [Fact]
    public void Dragging_from_a_button_in_a_scroll_view_scrolls_and_cancels_the_click()
    {
        var h = new UiHarness();
        var content = new Widget { Size = new(2000f, 100f) };
        var view = h.Root.Add(new ScrollView(content) { Size = new(400f, 100f), Horizontal = true, Vertical = false });
        var button = content.Add(new Button { Position = new(100f, 0f), Size = new(100f, 100f) });
        int clicks = 0;
        int cancels = 0;
        button.Clicked += () => clicks++;
        button.PointerCancel += () => cancels++;

        // The pointer ends at x 100 with the content scrolled by 50, so it is still over the
        // button at content x 150. The missing click is therefore due to the cancel, not to
        // releasing outside.
        h.Drag(new Vector2(150f, 50f), new Vector2(100f, 50f), 5);
        // Holding still lets the drag speed fade, so the release adds no glide to the expected 50.
        h.Frames(30, new Vector2(100f, 50f), true);
        h.Frame(new Vector2(100f, 50f), false);

        Assert.Equal(0, clicks);
        Assert.Equal(1, cancels);
        Assert.Equal(50f, view.ScrollPosition.X, 3);
    }

    [Fact]
    public void Drag_events_go_to_the_widget_that_got_the_press_with_local_positions()
    {
        // The pad's scale of 2 turns the press at (100, 400) into (50, 20). The later point is
        // outside the pad and over the button, yet still goes to the pad as (375, 45), beyond its
        // width of 320.
        var h = new UiHarness();
        var pad = h.Root.Add(new Widget { Position = new(0f, 360f), Size = new(320f, 180f), Scale = 2f, AcceptsPointer = true });
        h.Root.Add(new Button { Position = new(700f, 400f), Size = new(100f, 100f) });
        var seen = new List<(string Kind, Vector2 Local)>();
        pad.PointerDown += e => seen.Add(("down", e.LocalPosition));
        pad.PointerDrag += e => seen.Add(("drag", e.LocalPosition));
        pad.PointerUp += e => seen.Add(("up", e.LocalPosition));

        h.Frame(new Vector2(100f, 400f), true);
        h.Frame(new Vector2(750f, 450f), true);
        h.Frame(new Vector2(750f, 450f), false);

        // The release frame does not move the pointer, so it adds an up event but no second drag.
        Assert.Equal(new[] { ("down", new Vector2(50f, 20f)), ("drag", new Vector2(375f, 45f)), ("up", new Vector2(375f, 45f)) }, seen);
    }

    [Theory]
    [InlineData(2f, 0f, 200f, 150f, 50f, 25f)]
    [InlineData(2f, 0f, 300f, 200f, 100f, 50f)]
    [InlineData(0.5f, 0f, 210f, 155f, 70f, 35f)]
    [InlineData(1f, 90f, 200f, 250f, 150f, 25f)]
    public void Screen_to_local_honours_scale_and_rotation(float scale, float rotation, float x, float y, float localX, float localY)
    {
        // A 100×50 widget whose centre (its pivot) sits at canvas (200, 150), inside a parent at (100, 100).
        var h = new UiHarness();
        var parent = h.Root.Add(new Widget { Position = new(100f, 100f), Size = new(400f, 400f) });
        var w = parent.Add(new Widget { Position = new(100f, 50f), Size = new(100f, 50f), Pivot = new(0.5f, 0.5f), Scale = scale, Rotation = rotation });

        // Canvas (300, 200) is (100, 50) from the pivot; divided by the scale of 2 and added to
        // the local pivot (50, 25), it gives (100, 50). Under a rotation of 90 the widget's x axis
        // points down the canvas, so 100 below the pivot becomes local x 150.
        Vector2 local = w.CanvasToLocal(new Vector2(x, y));

        Assert.Equal(localX, local.X, 3);
        Assert.Equal(localY, local.Y, 3);
        Vector2 back = w.LocalToCanvas(local);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }
}
