using Raylib_cs;
using Ragfight.Engine.Core;

namespace Ragfight.Desktop.Rendering;

/// <summary>
/// One raylib font per on-screen pixel size, rasterised at that size from the system face so that text is drawn 1:1
/// (crisp) at any window size. Falls back to raylib's built-in font when no face loads.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>Pixel sizes are clamped to this range; a glyph atlas past 160 px costs far more than it shows.</summary>
    public const int MinPixelSize = 6;

    public const int MaxPixelSize = 160;

    private static readonly int[] _codepoints = BuildCodepoints();
    private readonly Dictionary<int, CachedFont> _fonts = [];
    private readonly string? _path;
    private bool _fallback;

    public FontCache(string? path)
    {
        _path = path;
        if (path is null)
        {
            Log.Warning("fonts: no TrueType face found (tried fontconfig and the usual folders); using the built-in font");
            _fallback = true;
        }
        else
        {
            Log.Info($"fonts: using {path}");
        }
    }

    /// <summary>True when text uses raylib's built-in font (no face, or the face failed to load).</summary>
    public bool UsesFallback => _fallback;

    /// <summary>Codepoints loaded into every atlas: Basic Latin, Latin-1, Latin Extended-A, Greek, Cyrillic and the four arrows (key names).</summary>
    public static ReadOnlySpan<int> Codepoints => _codepoints;

    /// <summary>The font rasterised at <paramref name="pixelSize"/> (clamped), loading it on first use.</summary>
    public CachedFont Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        if (_fallback)
        {
            return CachedFont.Default();
        }

        if (_fonts.TryGetValue(pixelSize, out CachedFont cached))
        {
            return cached;
        }

        Font font = Raylib.LoadFontEx(_path!, pixelSize, _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Error($"fonts: could not load {_path} at {pixelSize} px; using the built-in font");
            _fallback = true;
            return CachedFont.Default();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var entry = CachedFont.Loaded(font);
        _fonts[pixelSize] = entry;
        return entry;
    }

    /// <summary>Unloads every size (after a resize the sizes needed change). Call outside a frame's drawing.</summary>
    public void Clear()
    {
        foreach (CachedFont f in _fonts.Values)
        {
            Raylib.UnloadFont(f.Font);
        }

        _fonts.Clear();
    }

    public void Dispose() => Clear();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>(720);
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x100, 0x17F);
        AddRange(list, 0x370, 0x3FF);
        AddRange(list, 0x400, 0x4FF);
        AddRange(list, 0x2190, 0x2193);
        return [.. list];
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
