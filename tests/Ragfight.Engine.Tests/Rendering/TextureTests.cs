/*
 * Checks how textures store texels and are looked up by id, and what the shape builders draw.
 * Pixels holds four bytes per texel, red first and alpha last, with row 0 first, so texel (x, y)
 * starts at byte (y × width + x) × 4. The tests read single texels at that offset.
 */
using Ragfight.Engine.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void StoresRowsFromTheTopAndIsFoundByIdUntilReleased()
    {
        Texture t = Texture.Create(2, 3, (x, y) => new Color(x, y / 2f, 0f, 1f), "probe");

        Assert.True(t.Id > 0);
        Assert.Equal(2 * 3 * 4, t.Pixels.Length);
        // Texel (1, 2): red 1, green 1.
        Assert.Equal<byte>([255, 255, 0, 255], t.Pixels.Slice(((2 * 2) + 1) * 4, 4));
        Assert.True(Texture.TryGet(t.Id, out Texture? found));
        Assert.Same(t, found);
        Assert.False(Texture.TryGet(0, out _));

        t.Release();
        Assert.False(Texture.TryGet(t.Id, out _));
        // The released id is not handed to the next texture, so an old id cannot find the wrong
        // one.
        Assert.NotEqual(t.Id, Texture.Create(1, 1, [Color.White]).Id);
    }

    /// <summary>
    /// Zero, negative and too large sides share one fallback. The colour function gives black, so a
    /// white texel shows that it was not used.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, -1)]
    [InlineData(5000, 4)]
    public void BadSizesFallBackToOneWhiteTexel(int width, int height)
    {
        Ragfight.Engine.Core.Log.Capture();
        Texture t = Texture.Create(width, height, (_, _) => Color.Black);
        Assert.Equal((1, 1), (t.Width, t.Height));
        Assert.Equal<byte>([255, 255, 255, 255], t.Pixels);
    }

    [Fact]
    public void ShortColourArraysArePaddedWithClear()
    {
        Ragfight.Engine.Core.Log.Capture();
        Texture t = Texture.Create(2, 1, [Color.White]);
        Assert.Equal<byte>([255, 255, 255, 255, 0, 0, 0, 0], t.Pixels);
    }

    [Fact]
    public void ShapesAreWhiteWithCoverageInAlpha()
    {
        Texture circle = TextureShapes.Circle(16);
        Assert.Equal(255, Alpha(circle, 8, 8));
        Assert.Equal(0, Alpha(circle, 0, 0));
        // Red stays 255 even where alpha is 0, so blending neighbouring texels at the edge brings
        // in no dark fringe.
        Assert.Equal(255, circle.Pixels[0]);

        Texture rect = TextureShapes.RoundedRect(20, 10, 3f);
        // Column 10 of the top row lies well past the corner radius of 3 and is solid, while (0,
        // 0) is cut off by the rounding.
        Assert.Equal(255, Alpha(rect, 10, 0));
        Assert.Equal(0, Alpha(rect, 0, 0));

        Texture glow = TextureShapes.Glow(16);
        Assert.True(Alpha(glow, 8, 8) > 200 && Alpha(glow, 4, 8) < Alpha(glow, 6, 8) && Alpha(glow, 0, 8) < 10);
    }

    private static byte Alpha(Texture t, int x, int y) => t.Pixels[(((y * t.Width) + x) * 4) + 3];
}
