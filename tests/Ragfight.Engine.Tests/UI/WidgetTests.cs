/*
 * Checks how Toggle, Grid, ScrollView, Button and Label behave inside a live widget tree. Each
 * test builds its tree under a UiHarness root, sends taps, presses or wheel turns through whole
 * frames, and then compares state and recorded events. Layout and pointer handling happen during a
 * frame, so results are read only after one has run. The Wheel helper builds its own frame because
 * the harness has no call that sets the wheel.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Xunit;

namespace Ragfight.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Toggle_flips_on_click_and_reports_only_real_changes()
    {
        var h = new UiHarness();
        var toggle = h.Root.Add(new Toggle { Size = new(50f, 50f) });
        var check = toggle.Add(new Image { Size = new(40f, 40f) });
        toggle.Graphic = check;
        var changes = new List<bool>();
        toggle.Changed += changes.Add;
        Assert.False(check.Visible);

        h.Tap(new Vector2(25f, 25f));
        Assert.True(toggle.IsOn);
        Assert.True(check.Visible);
        // The silent setter turns the toggle off with no event, and the assignment after it
        // changes nothing, so neither adds to the list. The second tap then reports true again,
        // and the third is ignored because the toggle is not interactable.
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;
        h.Tap(new Vector2(25f, 25f));
        toggle.Interactable = false;
        h.Tap(new Vector2(25f, 25f));

        Assert.Equal(new[] { true, true }, changes);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Grid_fills_rows_centres_each_child_in_its_cell_and_skips_hidden_ones()
    {
        var h = new UiHarness();
        var grid = h.Root.Add(new Grid { Columns = 3, CellSize = new(100f, 50f), Spacing = new(10f, 20f), Padding = new(5f, 5f) });
        var items = new List<Widget>();
        for (int i = 0; i < 5; i++)
        {
            // The last item gets a centred pivot to show that the pivot doesn't shift where the
            // grid puts a child.
            items.Add(grid.Add(new Widget { Size = new(60f, 30f), Pivot = i == 4 ? new(0.5f, 0.5f) : Vector2.Zero }));
        }

        // A hidden child takes no cell: item 2 moves to the second column, and item 4, the fourth
        // visible one, starts the second row.
        items[1].Visible = false;
        h.Frame(Vector2.Zero, false);

        // Width is 3·100 + 2·10 + 2·5 = 330, and height for two rows is 2·50 + 20 + 2·5 = 130.
        Assert.Equal(new Vector2(330f, 130f), grid.Size);
        // The 60×30 child is centred in its 100×50 cell: 5 + 20 = 25 across and 5 + 10 = 15 down.
        // One column further adds 110, one row further adds 70.
        Assert.Equal(new Vector2(25f, 15f), items[0].LocalToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(135f, 15f), items[2].LocalToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(25f, 85f), items[4].LocalToCanvas(Vector2.Zero));
    }

    [Fact]
    public void Wheel_scrolls_a_list_by_steps_and_a_pager_by_children()
    {
        var h = new UiHarness();
        var list = h.Root.Add(new ScrollView(new Widget { Size = new(200f, 1000f) }) { Size = new(200f, 300f), WheelStep = 40f });
        var pages = new Grid { CellSize = new(300f, 100f) };
        var pager = h.Root.Add(new ScrollView(pages) { Position = new(400f, 0f), Size = new(300f, 100f), Horizontal = true, Vertical = false, Snap = true });
        for (int i = 0; i < 3; i++)
        {
            pages.Add(new Panel { Size = new(300f, 100f) });
        }

        // Two notches of 40 px scroll the list to 80. The second call points at the pager, so it
        // must leave the list alone and move the pager by one child.
        Wheel(h, new Vector2(100f, 100f), -2f);
        Wheel(h, new Vector2(500f, 50f), -1f);
        // The pager eases to its child, so it gets a second of frames to arrive at 300.
        h.Frames(60, new Vector2(500f, 50f), false);

        Assert.Equal(new Vector2(0f, 80f), list.ScrollPosition);
        Assert.Same(pages.Children[1], pager.CenteredChild);
        Assert.Equal(new Vector2(300f, 0f), pager.ScrollPosition);
    }

    [Fact]
    public void Detaching_the_held_widget_cancels_its_press_and_cycles_are_refused()
    {
        Log.Capture();
        var h = new UiHarness();
        var panel = h.Root.Add(new Panel { Size = new(100f, 100f) });
        var button = panel.Add(new Button { Size = new(100f, 100f) });
        int cancels = 0;
        int clicks = 0;
        button.PointerCancel += () => cancels++;
        button.Clicked += () => clicks++;

        h.Frame(new Vector2(50f, 50f), true);
        // The button leaves the tree with its parent while it is held. It must get one cancel, and
        // the later release must not count as a click.
        h.Root.Remove(panel);
        h.Frame(new Vector2(50f, 50f), true);
        h.Frame(new Vector2(50f, 50f), false);
        // The panel is still the button's parent, so this would close a loop. The call must leave
        // both parents as they were.
        button.Add(panel);

        Assert.Equal((1, 0), (cancels, clicks));
        Assert.Null(panel.Parent);
        Assert.Same(panel, button.Parent);
        Assert.Null(h.Root.Captured);
    }

    [Fact]
    public void Bad_sizes_and_scales_neither_throw_nor_hit()
    {
        var h = new UiHarness();
        var w = h.Root.Add(new Widget { Size = new(-10f, float.NaN), Scale = float.NaN, AcceptsPointer = true });
        var label = h.Root.Add(new Label(null!) { FontSize = float.NaN, Wrap = true, Size = new(-5f, 10f) });

        // The press is at the origin, the very corner where the collapsed widget sits, so even a
        // zero-size edge must not take the pointer.
        h.Frame(Vector2.Zero, true);
        h.Draw();

        Assert.Equal(Vector2.Zero, w.Size);
        Assert.Null(h.Root.Captured);
        Assert.Equal(new Vector2(0f, 10f), label.Size);
        Assert.Equal(1f, label.FontSize);
        // A NaN scale can't be inverted, so the mapping must fall back to the pivot point, here
        // zero, instead of returning NaN.
        Assert.Equal(w.Pivot * w.Size, w.CanvasToLocal(new Vector2(50f, 50f)));
    }

    private static void Wheel(UiHarness h, Vector2 at, float notches)
    {
        // Pointer and wheel are set between BeginFrame and Update, as the harness does with its
        // own input. Negative notches scroll forward.
        h.Input.BeginFrame(CanvasFit.For(1280, 720));
        h.Input.SetPointer(at, false);
        h.Input.SetWheel(notches);
        h.Root.Update(h.Input, UiHarness.Dt, UiHarness.Dt);
    }
}
