/*
 * Turns the label's coloured runs into pieces, each a stretch of one colour on one line with its
 * offset. EnsureLayout is the entry and returns at once while the cached layout still holds.
 * Otherwise it tries the single-line path, and where that declines, the text is cut into chunks
 * that are packed into lines. Both paths finish in Align, which shifts the pieces into place and
 * sets the text size.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

public partial class Label
{
    // A label first laid out in play (a hint shown at the count-down) grew these then: they start at the size one
    // line of one colour needs.
    private readonly List<TextRun> _runs = new(4);
    private readonly List<Piece> _pieces = new(4);
    /// <summary>
    /// Holds one width per finished line, so its count is also the index of the line being filled;
    /// Place, HasWordOnLine and EndLine rely on that.
    /// </summary>
    private readonly List<float> _lineWidths = new(4);
    private readonly List<Chunk> _chunks = [];
    /// <summary>
    /// EnsureLayout compares only size, measurer and measure version, so a change to the text, font
    /// size, wrapping, line spacing or alignment is noticed only if this flag is cleared.
    /// </summary>
    private bool _layoutValid;
    private Vector2 _layoutSize;
    private Func<string, float, Vector2>? _layoutMeasurer;
    private int _layoutMeasureVersion;
    private Vector2 _textSize;

    private enum ChunkKind : byte
    {
        Word,
        Space,
        Newline,
    }

    private void EnsureLayout()
    {
        UiRoot? root = Root;
        Func<string, float, Vector2> measure = root?.MeasureText ?? TextMeasure.Approximate;
        int version = root?.MeasureVersion ?? 0;
        // The version catches a measurer that stays the same delegate but now gives other widths.
        if (_layoutValid && _layoutSize == Size && _layoutMeasurer == measure && _layoutMeasureVersion == version)
        {
            return;
        }

        _layoutValid = true;
        _layoutSize = Size;
        // Must be stored before the pieces are placed, because EndLine measures trimmed text
        // through this field.
        _layoutMeasurer = measure;
        _layoutMeasureVersion = version;
        if (TryPlaceSingleLine(measure))
        {
            Align();
            return;
        }

        SplitIntoChunks(measure);
        PlaceChunks();
    }

    /// <summary>
    /// One colour on one line that needs no break: the whole text (less trailing spaces) is the line's only piece,
    /// measured as drawn. Numbers and short captions take this path, so changing them allocates nothing.
    /// </summary>
    private bool TryPlaceSingleLine(Func<string, float, Vector2> measure)
    {
        _pieces.Clear();
        _lineWidths.Clear();
        // Empty text still counts as one line of width 0, so the text size keeps the height of one
        // font size.
        if (_runs.Count == 0)
        {
            _lineWidths.Add(0f);
            return true;
        }

        if (_runs.Count > 1 || _runs[0].Text.Contains('\n'))
        {
            return false;
        }

        string text = _runs[0].Text.TrimEnd(' ');
        float width = text.Length == 0 ? 0f : measure(text, _fontSize).X;
        // Text without a space has nowhere to break, so it stays on this path and overflows
        // however wide it is.
        if (_wrap && Size.X > 0f && width > Size.X && text.Contains(' '))
        {
            return false;
        }

        if (text.Length > 0)
        {
            _pieces.Add(new Piece(text, _runs[0].Color, Vector2.Zero, width, 0, IsSpace: false));
        }

        _lineWidths.Add(width);
        return true;
    }

    private void SplitIntoChunks(Func<string, float, Vector2> measure)
    {
        _chunks.Clear();
        for (int r = 0; r < _runs.Count; r++)
        {
            string s = _runs[r].Text;
            int i = 0;
            while (i < s.Length)
            {
                ChunkKind kind = s[i] == '\n' ? ChunkKind.Newline : s[i] == ' ' ? ChunkKind.Space : ChunkKind.Word;
                int j = i + 1;
                // A newline is never merged with the next one, so two in a row end two lines and
                // leave a blank one between.
                while (kind != ChunkKind.Newline && j < s.Length && KindOf(s[j]) == kind)
                {
                    j++;
                }

                string text = s[i..j];
                float width = kind == ChunkKind.Newline ? 0f : measure(text, _fontSize).X;
                // Within a run the loop above swallows neighbouring word characters, so two word
                // chunks meet only where runs meet. "Ga" in red followed by "me" in blue gives a
                // second chunk that joins, and the two wrap as one word.
                bool joins = kind == ChunkKind.Word && _chunks.Count > 0 && _chunks[^1].Kind == ChunkKind.Word;
                _chunks.Add(new Chunk(text, _runs[r].Color, width, kind, joins));
                i = j;
            }
        }
    }

    private static ChunkKind KindOf(char c) => c == '\n' ? ChunkKind.Newline : c == ' ' ? ChunkKind.Space : ChunkKind.Word;

    // Greedy line filling: a word (with any pieces glued to it across colour changes) moves to a new line when it would
    // pass the width. A break always falls before a word, so only the spaces ending the broken line need dropping.
    private void PlaceChunks()
    {
        _pieces.Clear();
        _lineWidths.Clear();
        float maxWidth = _wrap && Size.X > 0f ? Size.X : float.PositiveInfinity;
        float x = 0f;
        int i = 0;
        while (i < _chunks.Count)
        {
            Chunk c = _chunks[i];
            if (c.Kind == ChunkKind.Newline)
            {
                EndLine(ref x);
                i++;
                continue;
            }

            if (c.Kind == ChunkKind.Space)
            {
                Place(c, ref x);
                i++;
                continue;
            }

            int j = i;
            float width = 0f;
            do
            {
                width += _chunks[j].Width;
                j++;
            }
            while (j < _chunks.Count && _chunks[j].Joins);

            // With a width of 100 and x at 60, a word of 50 breaks but one of 40 still fits. A
            // line holding only spaces is not broken, so an overlong word overflows instead of
            // leaving an empty line above it.
            if (x > 0f && x + width > maxWidth && HasWordOnLine())
            {
                EndLine(ref x);
            }

            for (; i < j; i++)
            {
                Place(_chunks[i], ref x);
            }
        }

        // Closes the last line, which no break has ended; text ending in a newline therefore gets
        // an empty final line.
        EndLine(ref x);
        Align();
    }

    private bool HasWordOnLine()
    {
        int line = _lineWidths.Count;
        for (int k = _pieces.Count - 1; k >= 0 && _pieces[k].Line == line; k--)
        {
            if (!_pieces[k].IsSpace)
            {
                return true;
            }
        }

        return false;
    }

    private void Place(Chunk c, ref float x)
    {
        int line = _lineWidths.Count;
        // The merged piece keeps its first offset and adds up the chunk widths without measuring
        // again; it counts as space only if both parts do.
        if (_pieces.Count > 0 && _pieces[^1].Line == line && _pieces[^1].Color == c.Color)
        {
            Piece last = _pieces[^1];
            _pieces[^1] = last with { Text = last.Text + c.Text, Width = last.Width + c.Width, IsSpace = last.IsSpace && c.Kind == ChunkKind.Space };
        }
        else
        {
            _pieces.Add(new Piece(c.Text, c.Color, new Vector2(x, 0f), c.Width, line, c.Kind == ChunkKind.Space));
        }

        x += c.Width;
    }

    /// <summary>
    /// Walks back from the line's end, removing pieces made only of spaces, until one with text
    /// gives the line's right edge. A line of spaces alone ends with width 0 and no pieces.
    /// </summary>
    private void EndLine(ref float x)
    {
        int line = _lineWidths.Count;
        float width = 0f;
        for (int k = _pieces.Count - 1; k >= 0 && _pieces[k].Line == line; k--)
        {
            Piece p = _pieces[k];
            string trimmed = p.Text.TrimEnd(' ');
            if (trimmed.Length == p.Text.Length)
            {
                width = p.Offset.X + p.Width;
                break;
            }

            if (trimmed.Length == 0)
            {
                _pieces.RemoveAt(k);
                continue;
            }

            // Trailing spaces inside a merged piece: trim them and measure what is left.
            float w = (_layoutMeasurer ?? TextMeasure.Approximate)(trimmed, _fontSize).X;
            _pieces[k] = p with { Text = trimmed, Width = w };
            width = p.Offset.X + w;
            break;
        }

        _lineWidths.Add(width);
        x = 0f;
    }

    /// <summary>
    /// Adds to the offsets already in the pieces, so it must run just once per placement; a second
    /// run would shift centred or right-aligned text again.
    /// </summary>
    private void Align()
    {
        float lineHeight = _fontSize * _lineSpacing;
        int lines = _lineWidths.Count;
        // The last line adds only the font size: three lines at size 20 and spacing 1.5 are 2 * 30
        // + 20 = 80 high.
        float blockHeight = lines == 0 ? 0f : ((lines - 1) * lineHeight) + _fontSize;
        float blockWidth = 0f;
        for (int k = 0; k < lines; k++)
        {
            blockWidth = MathF.Max(blockWidth, _lineWidths[k]);
        }

        _textSize = new Vector2(blockWidth, blockHeight);
        float top = _vertical switch
        {
            VerticalAlign.Middle => (Size.Y - blockHeight) * 0.5f,
            VerticalAlign.Bottom => Size.Y - blockHeight,
            _ => 0f,
        };
        for (int k = 0; k < _pieces.Count; k++)
        {
            Piece p = _pieces[k];
            // Negative when a line overflows: a 120 wide line in a 100 wide label starts at -10
            // when centred and at -20 when right-aligned.
            float free = Size.X - _lineWidths[p.Line];
            float left = _horizontal switch
            {
                HorizontalAlign.Center => free * 0.5f,
                HorizontalAlign.Right => free,
                _ => 0f,
            };
            _pieces[k] = p with { Offset = new Vector2(p.Offset.X + left, top + (p.Line * lineHeight)) };
        }
    }

    private readonly record struct Chunk(string Text, Color? Color, float Width, ChunkKind Kind, bool Joins);

    /// <summary>
    /// Until Align runs, Offset is the distance from the line's start with y at 0; afterwards it is
    /// relative to the label's rectangle.
    /// </summary>
    private readonly record struct Piece(string Text, Color? Color, Vector2 Offset, float Width, int Line, bool IsSpace);
}
