/*
 * Checks how FontCache weighs sharp text against the cost of baking atlases. A size in motion is
 * served from a ladder of steps, a resting one gets its exact atlas, and the least recently used
 * are unloaded over the budget. FakeRasterizer takes raylib's place, counting loads and unloads
 * and giving textures a believable size, so these tests need no window. Each simulated frame calls
 * BeginFrame first and then Get for its texts. The last test uses real font files and looks only
 * at whether the cache fell back.
 */
using Raylib_cs;
using Ragfight.Desktop.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

public sealed class FontCacheTests
{
    /// <summary>Canvas-to-window scales of a 1280×720 and a 1920×1080 window.</summary>
    [Theory]
    [InlineData(2f / 3f)]
    [InlineData(1f)]
    public void CountDownsBakeNothingAfterTheFirstAndRestingTextIsExact(float canvasScale)
    {
        var raster = new FakeRasterizer();
        var cache = new FontCache(raster);
        int[] hud = [19, 23, 24, 28, 30, 32, 50];
        int loadsAfterFirst = 0;
        for (int countDown = 0; countDown < 17; countDown++)
        {
            // The 96 px centre message pops from 1.8× to 1× over 18 frames, then rests for a second with the HUD.
            for (int frame = 0; frame < 78; frame++)
            {
                cache.BeginFrame();
                // Cleared after BeginFrame, so atlases dropped at the start of a frame are
                // allowed. What Draw looks for is one dropped while the frame is being drawn.
                raster.Unloaded.Clear();
                // At scale 1 the message starts at 172.8 px, is at 134.4 px in frame 9 and stays
                // at 96 px from frame 18 to 77.
                float pop = frame < 18 ? 1.8f - (0.8f * frame / 18f) : 1f;
                Draw(cache, raster, 96f * pop * canvasScale);
                foreach (int size in hud)
                {
                    Draw(cache, raster, size * canvasScale);
                }
            }

            if (countDown == 0)
            {
                // One whole countdown has passed every popping and resting size, so the other
                // sixteen must find all their atlases in the cache.
                loadsAfterFirst = raster.Loads;
            }
        }

        Assert.Equal(loadsAfterFirst, raster.Loads);
        // The bound is one exact atlas for each HUD size, one for the resting message, and the
        // whole ladder.
        Assert.True(cache.AtlasCount <= hud.Length + 1 + LadderLength(), $"{cache.AtlasCount} atlases");
        Assert.True(cache.AtlasBytes <= FontCache.BudgetBytes, $"{cache.AtlasBytes} bytes");
        foreach (int size in hud)
        {
            int pixels = (int)MathF.Round(size * canvasScale);
            // The call says atRest: false, so an exact size shows that the cache noticed the
            // resting text by itself. At scale 2/3, 19 px becomes 12.67 and must be served by a 13
            // px atlas.
            Assert.Equal(pixels, cache.Get(pixels, atRest: false).Font.BaseSize);
        }

        int centre = (int)MathF.Round(96f * canvasScale);
        Assert.Equal(centre, cache.Get(centre, atRest: false).Font.BaseSize);
    }

    [Fact]
    public void ASizeThatNeverSettlesIsDrawnFromTheLadder()
    {
        var raster = new FakeRasterizer();
        var cache = new FontCache(raster);
        for (int size = FontCache.MinPixelSize; size <= FontCache.MaxPixelSize; size++)
        {
            cache.BeginFrame();
            CachedFont font = cache.Get(size, atRest: false);
            // The atlas is never smaller than the text, so glyphs are shrunk and not blown up.
            Assert.InRange(font.Font.BaseSize, size, FontCache.LadderStep(size));
            // A step may be a quarter larger plus one pixel for rounding: 40 px may use an atlas
            // of at most 51 px.
            Assert.True(FontCache.LadderStep(size) <= (size * 1.25f) + 1f, $"step for {size} px");
        }

        // One load per distinct step means that no passing size got an exact atlas of its own.
        Assert.Equal(LadderLength(), raster.Loads);
        Assert.True(raster.Loads <= 20, $"{raster.Loads} atlases baked for a moving size");
    }

    [Fact]
    public void OverTheBudgetTheLeastRecentlyUsedGoButNeverOneOfThisFrame()
    {
        var raster = new FakeRasterizer();
        var cache = new FontCache(raster);
        var usedThisFrame = new List<int>();
        for (int round = 0; round < 4; round++)
        {
            // Each pass asks for two further sizes at rest, which forces exact atlases until the
            // budget is exceeded. Later rounds ask again for sizes that were dropped.
            for (int size = 40; size <= FontCache.MaxPixelSize; size += 3)
            {
                cache.BeginFrame();
                usedThisFrame.Clear();
                raster.Unloaded.Clear();
                usedThisFrame.Add(cache.Get(24, atRest: true).Font.BaseSize);
                usedThisFrame.Add(cache.Get(size, atRest: true).Font.BaseSize);
                usedThisFrame.Add(cache.Get(size + 1, atRest: true).Font.BaseSize);
                Assert.DoesNotContain(raster.Unloaded, usedThisFrame.Contains);
                long largest = FakeRasterizer.BytesFor(FontCache.MaxPixelSize);
                // Atlases of the current frame may not be unloaded, so the total can pass the
                // budget by what this frame needs, here bounded by two of the largest.
                Assert.True(cache.AtlasBytes <= FontCache.BudgetBytes + (2 * largest), $"{cache.AtlasBytes} bytes");
            }
        }

        // Loads less unloads must equal what is held, so no atlas is lost without an unload or
        // unloaded twice.
        Assert.Equal(raster.Loads - raster.TotalUnloads, cache.AtlasCount);
        Assert.True(raster.TotalUnloads > 0, "the stream must have gone over the budget");
        Assert.Equal(24, cache.Get(24, atRest: false).Font.BaseSize);
    }

    [Fact]
    public void ADamagedFaceFallsBackToTheBuiltInFontWithoutReachingTheNativeLibrary()
    {
        string? face = FontLocator.Find();
        Assert.SkipWhen(face is null, "no TrueType face on this machine");
        byte[] good = File.ReadAllBytes(face!);
        string dir = Directory.CreateTempSubdirectory("ragfight-font-").FullName;
        try
        {
            string truncated = Path.Combine(dir, "cut.ttf");
            // The first half keeps a valid header, so a check of the file's start alone would
            // accept it.
            File.WriteAllBytes(truncated, good[..(good.Length / 2)]);
            string noise = Path.Combine(dir, "noise.ttf");
            File.WriteAllBytes(noise, TrueTypeCheckTests.Noise(4096, seed: 7));

            // The intact face is the control: a cache that fell back every time would pass the
            // other three checks.
            Assert.False(new FontCache(face).UsesFallback);
            Assert.True(new FontCache(truncated).UsesFallback);
            Assert.True(new FontCache(noise).UsesFallback);
            Assert.True(new FontCache(Path.Combine(dir, "missing.ttf")).UsesFallback);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Counts the distinct steps over the whole size range, so the tests follow the ladder that
    /// FontCache really uses.
    /// </summary>
    private static int LadderLength()
    {
        var steps = new HashSet<int>();
        for (int size = FontCache.MinPixelSize; size <= FontCache.MaxPixelSize; size++)
        {
            steps.Add(FontCache.LadderStep(size));
        }

        return steps.Count;
    }

    /// <summary>
    /// Draws as a caller does that does not know whether its text is resting. Either the exact
    /// atlas or the ladder step is accepted, provided it was not unloaded in this frame.
    /// </summary>
    private static void Draw(FontCache cache, FakeRasterizer raster, float pixels)
    {
        int size = Math.Clamp((int)MathF.Round(pixels), FontCache.MinPixelSize, FontCache.MaxPixelSize);
        CachedFont font = cache.Get(size, atRest: false);
        Assert.InRange(font.Font.BaseSize, size, FontCache.LadderStep(size));
        Assert.DoesNotContain(font.Font.BaseSize, raster.Unloaded);
    }

    /// <summary>Atlases sized roughly as raylib packs them: about 420 glyph cells of the pixel size squared.</summary>
    private sealed class FakeRasterizer : IFontRasterizer
    {
        public int Loads { get; private set; }

        public int TotalUnloads { get; private set; }

        public List<int> Unloaded { get; } = [];

        public static long BytesFor(int pixelSize) => (long)Side(pixelSize) * Side(pixelSize) * 2;

        public Font? Load(int pixelSize)
        {
            Loads++;
            int side = Side(pixelSize);
            return new Font { BaseSize = pixelSize, Texture = new Texture2D { Width = side, Height = side } };
        }

        public void Unload(Font font)
        {
            TotalUnloads++;
            Unloaded.Add(font.BaseSize);
        }

        /// <summary>
        /// The glyph cells are laid out in a square with a tenth to spare. For 10 px that is 20.49
        /// × 10 × 1.1 = 225.4, so a side of 226 and 102,152 bytes in BytesFor.
        /// </summary>
        private static int Side(int pixelSize) => (int)MathF.Ceiling(MathF.Sqrt(420f) * pixelSize * 1.1f);
    }
}
