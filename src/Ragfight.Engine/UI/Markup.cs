using System.Text;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>
/// Colour markup for labels: <c>[RRGGBB]</c> starts a colour, <c>[-]</c> returns to the one before; tags nest.
/// Anything else in brackets, a bracket never closed and a <c>[-]</c> with nothing open stay in the text as written.
/// </summary>
public static class Markup
{
    /// <summary>Fills <paramref name="runs"/> (cleared first) with the text split into runs, adjacent runs of one colour merged.</summary>
    public static void Parse(string? text, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // Without a bracket there is no tag: the text is its own run, and changing a label's text allocates nothing.
        if (!text.Contains('['))
        {
            runs.Add(new TextRun(text, null));
            return;
        }

        var colours = new List<Color>();
        var plain = new StringBuilder(text.Length);
        Color? current = null;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[' && TryTag(text, i, out int end, out Color? pushed, out bool pop)
                && (pushed is not null || colours.Count > 0))
            {
                Flush(plain, current, runs);
                if (pop)
                {
                    colours.RemoveAt(colours.Count - 1);
                }
                else
                {
                    colours.Add(pushed!.Value);
                }

                current = colours.Count > 0 ? colours[^1] : null;
                i = end + 1;
                continue;
            }

            plain.Append(text[i]);
            i++;
        }

        Flush(plain, current, runs);
    }

    // A well-formed tag at text[start]: "[-]" or "[" + six hex digits + "]".
    private static bool TryTag(string text, int start, out int end, out Color? colour, out bool pop)
    {
        colour = null;
        pop = false;
        end = text.IndexOf(']', start + 1);
        if (end < 0)
        {
            return false;
        }

        ReadOnlySpan<char> tag = text.AsSpan(start + 1, end - start - 1);
        if (tag is "-")
        {
            pop = true;
            return true;
        }

        if (tag.Length != 6)
        {
            return false;
        }

        foreach (char c in tag)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        if (!Color.TryParseHex(tag, out Color parsed))
        {
            return false;
        }

        colour = parsed;
        return true;
    }

    private static void Flush(StringBuilder plain, Color? colour, List<TextRun> runs)
    {
        if (plain.Length == 0)
        {
            return;
        }

        if (runs.Count > 0 && runs[^1].Color == colour)
        {
            runs[^1] = new TextRun(runs[^1].Text + plain.ToString(), colour);
        }
        else
        {
            runs.Add(new TextRun(plain.ToString(), colour));
        }

        plain.Clear();
    }
}
