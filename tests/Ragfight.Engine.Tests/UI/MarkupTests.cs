/*
 * Checks how Markup.Parse splits tagged text into coloured runs, and how Label draws those runs
 * side by side. Colours nest, a closing tag returns to the colour outside it, and anything that is
 * not a valid tag stays in the text as written.
 */
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Xunit;

namespace Ragfight.Engine.Tests.UI;

public class MarkupTests
{
    // Expected runs written as "text@RRGGBB" (or just "text" for the label's own colour), joined by '|'.
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a [FF0000]red[-] b", "a |red@FF0000| b")]
    [InlineData("[ff0000]lower case hex", "lower case hex@FF0000")]
    [InlineData("[FF0000]r[00FF00]g[-]r2[-]n", "r@FF0000|g@00FF00|r2@FF0000|n")]
    [InlineData("[FF0000]never closed", "never closed@FF0000")]
    [InlineData("x [zz] y", "x [zz] y")]
    [InlineData("x [12345] y", "x [12345] y")]
    [InlineData("x [1234567] y", "x [1234567] y")]
    [InlineData("x [FF0000 y", "x [FF0000 y")]
    [InlineData("stray [-] close", "stray [-] close")]
    [InlineData("[FF0000]a[-][-]b", "a@FF0000|[-]b")]
    [InlineData("[FF0000][-]glued", "glued")]
    [InlineData("[[00FF00]x[-]]", "[|x@00FF00|]")]
    [InlineData("ends with [", "ends with [")]
    [InlineData("", "")]
    public void Parses_into_runs(string text, string expected)
    {
        // A closing tag with nothing open stays as text, as in the second one of
        // "[FF0000]a[-][-]b". A tag needs exactly six hex digits, and a colour with no text inside
        // yields no run.
        var runs = new List<TextRun>();
        Markup.Parse(text, runs);

        // A run without a tag has a null Color, which leaves the choice to the label.
        string actual = string.Join("|", runs.Select(r => r.Color is { } c ? $"{r.Text}@{Hex(c)}" : r.Text));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Label_draws_each_colour_run_at_its_offset_and_reparses_only_on_change()
    {
        var h = new UiHarness();
        var label = h.Root.Add(new Label("[FF0000]red[-] plain") { Size = new(400f, 40f), FontSize = 20f, Color = Color.White });

        DrawList list = h.Draw();

        Assert.Equal(2, list.Count);
        Assert.Equal(("red", new Color(1f, 0f, 0f), 0f), (list[0].Text, list[0].Color, list[0].A.X));
        // "red" is 3 × 10 = 30 wide at font size 20, so the next run starts at 30 and keeps its
        // leading space.
        Assert.Equal((" plain", Color.White, 30f), (list[1].Text, list[1].Color, list[1].A.X));

        // Comparing references rather than contents is what reveals a reparse, since parsing again
        // would cut new strings.
        string firstRun = label.Runs[0].Text;
        label.Text = "[FF0000]red[-] plain";
        Assert.Same(firstRun, label.Runs[0].Text);
        // Draw refills the same list, but the first argument is evaluated before that call, so the
        // old text is compared with the new one.
        Assert.Same(list[0].Text, h.Draw()[0].Text);
    }

    /// <summary>
    /// Writes upper-case digits, so a lower-case tag compares equal to its upper-case form; alpha
    /// is left out.
    /// </summary>
    private static string Hex(Color c) => $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";
}
