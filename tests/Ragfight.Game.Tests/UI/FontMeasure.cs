using System.Numerics;
using System.Text;
using System.Text.Json;
using Ragfight.Game.UI;
using Raylib_cs;

namespace Ragfight.Game.Tests.UI;

/// <summary>
/// Measures text with the window's own face and raylib's own glyph advances, without a window: the glyph data is
/// rasterised on the CPU, and widths are summed as the window's text measure sums them (TrueType: no extra spacing).
/// </summary>
internal sealed class FontMeasure
{
    private readonly byte[] _face;
    private readonly int[] _codepoints;
    private readonly Dictionary<int, Dictionary<int, int>> _advances = [];

    /// <summary>Every text of every shipped language table.</summary>
    public static IEnumerable<string> ShippedTexts()
    {
        foreach (string path in Directory.GetFiles(GameLanguguage.DefaultTableFolder, "*.json"))
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                yield return member.Value.GetString() ?? string.Empty;
            }
        }
    }

    public FontMeasure(string facePath, IEnumerable<string> texts)
    {
        _face = File.ReadAllBytes(facePath);
        var all = new SortedSet<int>();
        foreach (string text in texts)
        {
            foreach (Rune rune in text.EnumerateRunes())
            {
                all.Add(rune.Value);
            }
        }

        _codepoints = [.. all];
    }

    /// <summary>Size of one line of <paramref name="text"/> at <paramref name="fontSize"/> canvas pixels (at 1280×720, one pixel each).</summary>
    public Vector2 Measure(string text, float fontSize)
    {
        int size = Math.Max(1, (int)MathF.Round(fontSize));
        Dictionary<int, int> advances = AdvancesAt(size);
        float width = 0f;
        foreach (Rune rune in text.EnumerateRunes())
        {
            width += advances.TryGetValue(rune.Value, out int advance) ? advance : size / 2f;
        }

        return new Vector2(width * fontSize / size, fontSize);
    }

    private unsafe Dictionary<int, int> AdvancesAt(int size)
    {
        if (_advances.TryGetValue(size, out Dictionary<int, int>? cached))
        {
            return cached;
        }

        var advances = new Dictionary<int, int>();
        fixed (byte* face = _face)
        fixed (int* codepoints = _codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(face, _face.Length, size, codepoints, _codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                throw new InvalidOperationException($"raylib could not read the face at {size} px");
            }

            for (int i = 0; i < _codepoints.Length; i++)
            {
                GlyphInfo g = glyphs[i];
                advances[g.Value] = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
            }

            Raylib.UnloadFontData(glyphs, _codepoints.Length);
        }

        _advances[size] = advances;
        return advances;
    }
}
