/*
 * Compares the cost of a full UI frame with the least work that could put as many primitives on a
 * draw list. BuildScreen makes the widget tree once, and RunFrames then feeds it pointer input,
 * updates it and draws it, first unmeasured and then timed. The number of primitives left by the
 * last warm-up frame sets how many rectangles DrawRaw appends in the second timing. Both loops
 * reuse one draw list, so the second also finds it already grown.
 */
using System.Diagnostics;
using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Bench;

/// <summary>
/// A menu-sized widget tree (buttons, bars, radial fills, markup labels, a dragged scroll view, running tweens):
/// time and allocation per UI frame, against appending the same primitives to a draw list by hand.
/// </summary>
internal sealed class UiBench : IBenchSuite
{
    private const int Frames = 20_000;

    public string Name => "ui";

    public string Description => "UI frame (update + draw) cost and allocations against bare draw-list appends";

    public int Run(string[] args)
    {
        var root = new UiRoot();
        BuildScreen(root);
        var input = new InputState();
        var list = new DrawList();

        // Warm up: JIT, label layouts, list growth.
        RunFrames(root, input, list, 2000);
        // RunFrames clears the list before drawing and not after, so it still holds the last
        // frame's primitives here.
        int commands = list.Count;

        // Counts this thread only, so work on other threads does not blur the figure. The
        // Stopwatch created next is included, but spread over 20,000 frames it disappears in the
        // rounding.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        RunFrames(root, input, list, Frames);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double uiMicros = watch.Elapsed.TotalMicroseconds / Frames;

        // One untimed pass, so the first call's JIT cost stays out of the timing.
        DrawRaw(list, commands);
        watch.Restart();
        for (int i = 0; i < Frames; i++)
        {
            DrawRaw(list, commands);
        }

        watch.Stop();
        double rawMicros = watch.Elapsed.TotalMicroseconds / Frames;

        Console.WriteLine($"{"case",-34} {"µs/frame",10} {"B/frame",9} {"ratio",7}");
        Console.WriteLine($"{"bare draw-list appends",-34} {rawMicros,10:F2} {0,9} {1.0,7:F2}");
        Console.WriteLine($"{"UI update + draw (" + commands + " primitives)",-34} {uiMicros,10:F2} {allocated / (double)Frames,9:F1} {uiMicros / rawMicros,7:F2}");
        Console.WriteLine($"ui: {uiMicros:F1} µs per frame for {CountWidgets(root)} widgets, {allocated / (double)Frames:F1} B allocated per frame, {uiMicros / rawMicros:F1}× bare appends");
        return 0;
    }

    private static void RunFrames(UiRoot root, InputState input, DrawList list, int frames)
    {
        var letterbox = CanvasFit.For(1280, 720);
        for (int i = 0; i < frames; i++)
        {
            // A drag across the scroll view for half of every two-second cycle, then release and glide.
            int phase = i % 120;
            // The order matters: the input frame is opened, the pointer set, and only then does
            // the tree read it in Update. The list is cleared just before Draw, or primitives
            // would pile up from frame to frame.
            input.BeginFrame(letterbox);
            // The pointer moves 4 units left per frame, from x = 900 at phase 0 to 664 at phase
            // 59, the last frame with the button down. The start point is chosen to fall on the
            // scroll view BuildScreen places at (540, 300), so move the two together.
            input.SetPointer(new Vector2(900f - (phase * 4f), 400f), phase < 60);
            root.Update(input, 1f / 60f, 1f / 60f);
            list.Clear();
            root.Draw(list);
        }
    }

    /// <summary>
    /// The baseline: plain rectangles with no tree to walk, no input and no text, at one fixed sort
    /// order.
    /// </summary>
    private static void DrawRaw(DrawList list, int commands)
    {
        list.Clear();
        list.CurrentSortOrder = UiRoot.MinimumSortOrder;
        for (int i = 0; i < commands; i++)
        {
            list.Rect(new Vector2(i, i), new Vector2(100f, 40f), Color.White, 6f, 0f);
        }
    }

    private static void BuildScreen(UiRoot root)
    {
        var menu = root.Add(new Panel { Size = new(500f, 700f), Position = new(10f, 10f), Color = new(0.1f, 0.1f, 0.15f, 0.9f), CornerRadius = 12f });
        // Twelve rows 55 apart: the last button starts at 625 and ends at 673, inside the panel's
        // height of 700.
        for (int i = 0; i < 12; i++)
        {
            var button = menu.Add(new Button { Position = new(20f, 20f + (i * 55f)), Size = new(220f, 48f), CornerRadius = 8f });
            button.Add(new Label($"[FFCC00]Item[-] {i}") { Size = button.Size, FontSize = 22f, HorizontalAlign = HorizontalAlign.Center, VerticalAlign = VerticalAlign.Middle });
            var bar = menu.Add(new Image { Position = new(260f, 30f + (i * 55f)), Size = new(200f, 24f), FillMethod = FillMethod.Horizontal, FillAmount = i / 12f, Color = new(0.3f, 0.9f, 0.3f) });
            var pop = Tween.Scale(bar, 0.8f, 1f, 0.4f);
            pop.Ease = Ease.OutBack;
            // Restarts the tween each time it ends, so all twelve bars stay animated during the
            // measurement. Without this they would stop after 0.4 s, or 24 frames. The handler is
            // created once here and adds no allocation of its own per frame.
            pop.Finished += () =>
            {
                pop.ResetToBeginning();
                pop.PlayForward();
            };
            pop.PlayForward();
        }

        var grid = new Grid { CellSize = new(160f, 200f), Spacing = new(20f, 0f) };
        // Side by side, twenty cards 160 wide are far wider than the 700 of the view, so the drag
        // has something to scroll.
        root.Add(new ScrollView(grid) { Position = new(540f, 300f), Size = new(700f, 220f), Horizontal = true, Vertical = false, Snap = true, Color = new(0f, 0f, 0f, 0.5f) });
        for (int i = 0; i < 20; i++)
        {
            var card = grid.Add(new Button { Size = new(160f, 200f), CornerRadius = 10f });
            card.Add(new Image { Position = new(30f, 20f), Size = new(100f, 100f), FillMethod = FillMethod.Radial, FillAmount = 0.7f, RadialInnerRadius = 0.6f });
            // The text is put together once, while building, so the frames pay for layout and
            // drawing but not for making strings.
            card.Add(new Label($"Weapon {i} costs [FFD700]{i * 50}[-] coins") { Position = new(10f, 130f), Size = new(140f, 60f), FontSize = 18f, Wrap = true });
        }
    }

    /// <summary>
    /// Counts the widget itself and everything below it, so the printed number includes the root.
    /// </summary>
    private static int CountWidgets(Widget w)
    {
        int n = 1;
        for (int i = 0; i < w.Children.Count; i++)
        {
            n += CountWidgets(w.Children[i]);
        }

        return n;
    }
}
