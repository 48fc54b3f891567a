/*
 * Loads one font file at a requested pixel size through raylib, turning an invalid result into
 * null, and frees such fonts again.
 */
using Raylib_cs;

namespace Ragfight.Desktop.Rendering;

/// <summary>Rasterises a validated TrueType file with raylib.</summary>
internal sealed class RaylibFontRasterizer(string path, int[] codepoints) : IFontRasterizer
{
    public Font? Load(int pixelSize)
    {
        Font font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            return null;
        }

        // Smooths glyphs drawn at a size other than the baked one.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Unload(Font font) => Raylib.UnloadFont(font);
}
