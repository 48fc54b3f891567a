using Raylib_cs;
using Ragfight.Engine.Core;

namespace Ragfight.Desktop.Rendering;

/// <summary>Bookkeeping of the loaded atlases: lookup, the streaks that tell a settled size, baking and eviction.</summary>
internal sealed partial class FontCache
{
    /// <summary>Index of the smallest atlas with a base size in [<paramref name="min"/>, <paramref name="max"/>], or −1.</summary>
    private int Find(int min, int max)
    {
        int best = -1;
        for (int i = 0; i < _atlases.Count; i++)
        {
            int size = _atlases[i].Font.Font.BaseSize;
            if (size >= min && size <= max && (best < 0 || size < _atlases[best].Font.Font.BaseSize))
            {
                best = i;
            }
        }

        return best;
    }

    private CachedFont Use(int index)
    {
        Atlas a = _atlases[index];
        _atlases[index] = a with { LastFrame = _frame };
        return a.Font;
    }

    /// <summary>Counts this frame's request for a size without an atlas; returns the frames in a row it was asked for.</summary>
    private int CountStreak(int pixelSize)
    {
        for (int i = 0; i < _streaks.Count; i++)
        {
            Streak s = _streaks[i];
            if (s.PixelSize == pixelSize)
            {
                if (s.LastFrame != _frame)
                {
                    s = s.LastFrame == _frame - 1 ? new Streak(pixelSize, s.Frames + 1, _frame) : new Streak(pixelSize, 1, _frame);
                    _streaks[i] = s;
                }

                return s.Frames;
            }
        }

        _streaks.Add(new Streak(pixelSize, 1, _frame));
        return 1;
    }

    private CachedFont Bake(int pixelSize)
    {
        Font? font = _rasterizer!.Load(pixelSize);
        if (font is null)
        {
            Log.Error($"fonts: could not load the face at {pixelSize} px; using the built-in font");
            _fallback = true;
            return CachedFont.Default();
        }

        var entry = new Atlas(CachedFont.Loaded(font.Value), _frame);
        _atlases.Add(entry);
        Evict();
        return entry.Font;
    }

    /// <summary>
    /// Frees least recently used atlases while over the budget. Never one used this frame: its glyphs may still wait in
    /// raylib's batch, and it may be the shapes texture.
    /// </summary>
    private void Evict()
    {
        while (AtlasBytes > BudgetBytes)
        {
            int oldest = -1;
            for (int i = 0; i < _atlases.Count; i++)
            {
                if (_atlases[i].LastFrame < _frame && (oldest < 0 || _atlases[i].LastFrame < _atlases[oldest].LastFrame))
                {
                    oldest = i;
                }
            }

            if (oldest < 0)
            {
                return;
            }

            _rasterizer!.Unload(_atlases[oldest].Font.Font);
            _atlases.RemoveAt(oldest);
        }
    }

    /// <summary>Sizes a changing text is drawn from: about 20 % apart, so a stretch shrinks an atlas by at most a sixth.</summary>
    private static int[] BuildLadder()
    {
        var steps = new List<int>();
        for (float s = 8f; s < MaxPixelSize; s *= 1.2f)
        {
            steps.Add((int)MathF.Round(s));
        }

        steps.Add(MaxPixelSize);
        return [.. steps];
    }

    private static int[] BuildCodepoints()
    {
        // Only the Cyrillic letters modern languages use (U+0400–U+045F); a narrower set makes every atlas smaller.
        var list = new List<int>(420);
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x100, 0x17F);
        AddRange(list, 0x400, 0x45F);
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

    /// <summary>An atlas's bytes: raylib stores it grey plus alpha, two bytes a texel.</summary>
    private readonly record struct Atlas(CachedFont Font, long LastFrame)
    {
        public long Bytes => (long)Font.Font.Texture.Width * Font.Font.Texture.Height * 2;
    }

    private readonly record struct Streak(int PixelSize, int Frames, long LastFrame);
}
