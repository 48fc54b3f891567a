using Ragfight.Desktop.Rendering;

namespace Ragfight.Desktop.Demo;

/// <summary>The test screen's one texture: an 8×8 checker of two 4×4 colour cells per row, so sprite drawing can be checked.</summary>
public sealed class TestPatternTextures : ITextureSource
{
    public const int CheckerId = 1;

    public const int CheckerSize = 8;

    private readonly byte[] _checker = BuildChecker();

    public bool TryGetPixels(int textureId, out int width, out int height, out byte[] rgba)
    {
        width = height = CheckerSize;
        rgba = _checker;
        return textureId == CheckerId;
    }

    /// <summary>Colour of the checker cell at (<paramref name="cellX"/>, <paramref name="cellY"/>), each 0 or 1.</summary>
    public static Engine.Rendering.Color CellColor(int cellX, int cellY)
        => ((cellX + cellY) & 1) == 0 ? TestPattern.SectorColor : TestPattern.TextColor;

    private static byte[] BuildChecker()
    {
        var pixels = new byte[CheckerSize * CheckerSize * 4];
        for (int y = 0; y < CheckerSize; y++)
        {
            for (int x = 0; x < CheckerSize; x++)
            {
                Engine.Rendering.Color c = CellColor(x / (CheckerSize / 2), y / (CheckerSize / 2));
                int i = ((y * CheckerSize) + x) * 4;
                pixels[i] = (byte)(c.R * 255f);
                pixels[i + 1] = (byte)(c.G * 255f);
                pixels[i + 2] = (byte)(c.B * 255f);
                pixels[i + 3] = 255;
            }
        }

        return pixels;
    }
}
