using Raylib_cs;
using Ragfight.Engine.Core;

namespace Ragfight.Desktop.Rendering;

/// <summary>
/// Glyph atlases of the system face, baked on demand. Text at rest gets an atlas of its exact pixel size, so it is drawn
/// 1:1 and stays crisp; text whose size keeps changing (a label under a scale tween) is stretched from the nearest atlas
/// on a fixed ladder of sizes, so a tween bakes nothing after its first run. Atlases unused for a while go once the total
/// passes a budget. Falls back to raylib's built-in font when the face is damaged or fails to load.
/// </summary>
internal sealed partial class FontCache : IDisposable
{
    /// <summary>Pixel sizes are clamped to this range; a glyph atlas past 160 px costs far more than it shows.</summary>
    public const int MinPixelSize = 6;

    public const int MaxPixelSize = 160;

    /// <summary>Frames in a row a size must be asked for before it counts as at rest and gets its own atlas.</summary>
    public const int SettleFrames = 10;

    /// <summary>
    /// Atlas texels kept before the least recently used atlases are freed: room for the HUD's sizes and the steps of the
    /// largest pop, so that play never bakes and frees the same sizes over and over.
    /// </summary>
    public const long BudgetBytes = 96L * 1024 * 1024;

    private static readonly int[] _codepoints = BuildCodepoints();
    private static readonly int[] _ladder = BuildLadder();
    private readonly List<Atlas> _atlases = [];
    private readonly List<Streak> _streaks = [];
    private readonly IFontRasterizer? _rasterizer;
    private long _frame;
    private bool _fallback;

    /// <summary>A cache for the face at <paramref name="path"/>, checked before the native library ever reads it.</summary>
    public FontCache(string? path)
        : this(Open(path))
    {
    }

    internal FontCache(IFontRasterizer? rasterizer)
    {
        _rasterizer = rasterizer;
        _fallback = rasterizer is null;
    }

    /// <summary>True when text uses raylib's built-in font (no face, or the face failed to load).</summary>
    public bool UsesFallback => _fallback;

    /// <summary>Codepoints loaded into every atlas: Basic Latin, Latin-1, Latin Extended-A, the modern Cyrillic block and the four arrows (key names).</summary>
    public static ReadOnlySpan<int> Codepoints => _codepoints;

    /// <summary>Atlases currently loaded.</summary>
    public int AtlasCount => _atlases.Count;

    /// <summary>Texels of every loaded atlas, in bytes.</summary>
    public long AtlasBytes
    {
        get
        {
            long total = 0;
            for (int i = 0; i < _atlases.Count; i++)
            {
                total += _atlases[i].Bytes;
            }

            return total;
        }
    }

    /// <summary>Marks the start of a drawn frame: sizes not asked for in the last frame lose their streak.</summary>
    public void BeginFrame()
    {
        _frame++;
        for (int i = _streaks.Count - 1; i >= 0; i--)
        {
            if (_streaks[i].LastFrame < _frame - 1)
            {
                _streaks[i] = _streaks[^1];
                _streaks.RemoveAt(_streaks.Count - 1);
            }
        }
    }

    /// <summary>
    /// The font to draw <paramref name="pixelSize"/> (clamped) with: its exact atlas when there is one or the size has
    /// settled (<paramref name="atRest"/>, or asked for <see cref="SettleFrames"/> frames in a row), else the nearest atlas at or
    /// above it up to its ladder step. Compare the result's base size with the size to know whether it is stretched.
    /// </summary>
    public CachedFont Get(int pixelSize, bool atRest)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        if (_fallback)
        {
            return CachedFont.Default();
        }

        int exact = Find(pixelSize, pixelSize);
        if (exact >= 0)
        {
            return Use(exact);
        }

        if (atRest || CountStreak(pixelSize) >= SettleFrames)
        {
            return Bake(pixelSize);
        }

        int step = LadderStep(pixelSize);
        int near = Find(pixelSize, step);
        return near >= 0 ? Use(near) : Bake(step);
    }

    /// <summary>Unloads every atlas (after a resize the sizes needed change). Call outside a frame's drawing.</summary>
    public void Clear()
    {
        foreach (Atlas a in _atlases)
        {
            _rasterizer!.Unload(a.Font.Font);
        }

        _atlases.Clear();
        _streaks.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>The ladder step a changing size is drawn from: the smallest step at or above it.</summary>
    internal static int LadderStep(int pixelSize)
    {
        foreach (int step in _ladder)
        {
            if (step >= pixelSize)
            {
                return step;
            }
        }

        return MaxPixelSize;
    }

    private static IFontRasterizer? Open(string? path)
    {
        if (path is null)
        {
            Log.Warning("fonts: no TrueType face found (tried fontconfig and the usual folders); using the built-in font");
            return null;
        }

        string? problem = TrueTypeCheck.ProblemWithFile(path);
        if (problem is not null)
        {
            Log.Error($"fonts: {path} is not a usable font ({problem}); using the built-in font");
            return null;
        }

        Log.Info($"fonts: using {path}");
        return new RaylibFontRasterizer(path, _codepoints);
    }
}
