/*
 * Checks how Label breaks, measures and places its text, mostly by reading the Text commands that
 * UiHarness.Draw returns. Widths follow from the default measurer, which gives half the font size
 * per character and a line height equal to the font size. Layout is kept between draws, so several
 * tests change the text or the measurer after a first layout and expect new positions. Lines joins
 * the colour runs of a line back together for comparison.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Xunit;

namespace Ragfight.Engine.Tests.UI;

public class LabelLayoutTests
{
    // Font size 10 with the approximate measurer: 5 pixels per character.
    [Theory]
    [InlineData("one two three", 1000f, false, "one two three")]
    [InlineData("one two three", 40f, true, "one two|three")]
    [InlineData("one two three", 20f, true, "one|two|three")]
    [InlineData("unbreakable word", 20f, true, "unbreakable|word")]
    [InlineData("a\nb  c", 1000f, false, "a|b  c")]
    [InlineData("aa [FF0000]bb[-]cc dd", 30f, true, "aa|bbcc|dd")]
    [InlineData("", 100f, true, "")]
    public void Wraps_at_spaces_to_the_width(string text, float width, bool wrap, string expectedLines)
    {
        // At width 40, "one two" is 7 × 5 = 35 and fits, while adding " three" makes 65 and wraps.
        // A word wider than the label stays whole on its own line. Tags take no width and do not
        // break a word, so "bbcc" wraps as one piece.
        var h = new UiHarness();
        h.Root.Add(new Label(text) { Size = new(width, 200f), FontSize = 10f, Wrap = wrap });

        Assert.Equal(expectedLines, string.Join("|", Lines(h.Draw()).Select(l => l.Text)));
    }

    /// <summary>A label made before play and first shown in it (a hint at the count-down) lays out without allocating.</summary>
    [Fact]
    public void A_one_line_label_first_drawn_allocates_nothing()
    {
        // Drawing another label first takes the one-time allocations out of the measurement. The
        // hint is created and added before the counter is read, because those steps allocate
        // themselves.
        var h = new UiHarness();
        h.Root.Add(new Label("warm") { Size = new(200f, 40f), FontSize = 10f });
        h.Draw();
        var hint = new Label("Drag to move") { Size = new(200f, 40f), FontSize = 10f };
        h.Root.Add(hint);

        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Draw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // TextSize is read only after the measured draw; reading it earlier would do the layout
        // ahead of time. Twelve characters give 12 × 5 = 60.
        Assert.Equal(new Vector2(60f, 10f), hint.TextSize);
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 0f, 0f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 75f, 40f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 150f, 80f)]
    public void Aligns_the_block_inside_the_rectangle(HorizontalAlign horizontal, VerticalAlign vertical, float x, float y)
    {
        // At font size 20 the block is 5 × 10 = 50 wide and 20 high, which leaves 150 and 80 to
        // spare; centring uses half of each.
        var h = new UiHarness();
        h.Root.Add(new Label("hello") { Size = new(200f, 100f), FontSize = 20f, HorizontalAlign = horizontal, VerticalAlign = vertical });

        DrawList list = h.Draw();

        Assert.Equal(new Vector2(x, y), list[0].A);
    }

    [Fact]
    public void Uses_the_roots_measurer_and_lays_out_again_when_it_changes()
    {
        var h = new UiHarness();
        var label = h.Root.Add(new Label("ab cd") { Size = new(100f, 100f), FontSize = 10f, HorizontalAlign = HorizontalAlign.Right });
        Assert.Equal(new Vector2(25f, 10f), label.TextSize);

        // Nothing on the label changes here, so the kept layout has to notice the new measurer.
        // Five characters at 10 each make 50, and right alignment in 100 starts them at 50 instead
        // of 75.
        h.Root.MeasureText = (s, size) => new Vector2(s.Length * size, size);

        Assert.Equal(new Vector2(50f, 10f), label.TextSize);
        Assert.Equal(50f, h.Draw()[0].A.X);
    }

    // A number label is changed in place all match long: each new text must be laid out afresh, centred by its own width.
    [Theory]
    [InlineData("7", "7", 47.5f)]
    [InlineData("12 / 30", "12 / 30", 32.5f)]
    [InlineData("ends in spaces   ", "ends in spaces", 15f)]
    [InlineData("[FF0000]9[-] left", "9 left", 35f)]
    [InlineData("   ", "", 0f)]
    public void A_changed_text_is_laid_out_again(string text, string drawn, float left)
    {
        // The first text is drawn so that there is an old layout to replace. Trailing spaces do
        // not count when centring: "ends in spaces" is 14 × 5 = 70 wide and starts at 15, where
        // counting the three spaces would give 7.5.
        var h = new UiHarness();
        var label = h.Root.Add(new Label("000000") { Size = new(100f, 20f), FontSize = 10f, HorizontalAlign = HorizontalAlign.Center });
        h.Draw();

        label.Text = text;
        DrawList list = h.Draw();

        Assert.Equal(drawn, string.Join("|", Lines(list).Select(l => l.Text)));
        // Blank text leaves no line whose position could be checked, so that row's left value is
        // unused.
        if (drawn.Length > 0)
        {
            Assert.Equal(left, list[0].A.X);
        }
    }

    /// <summary>
    /// Groups the Text commands by their exact Y and joins the runs of a line in draw order; the
    /// sorted dictionary returns the lines from top to bottom.
    /// </summary>
    private static List<(float Y, string Text)> Lines(DrawList list)
    {
        var lines = new SortedDictionary<float, string>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == DrawKind.Text)
            {
                lines[list[i].A.Y] = lines.GetValueOrDefault(list[i].A.Y, "") + list[i].Text;
            }
        }

        return [.. lines.Select(kv => (kv.Key, kv.Value))];
    }
}
