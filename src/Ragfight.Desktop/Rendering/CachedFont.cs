using Raylib_cs;

namespace Ragfight.Desktop.Rendering;

/// <summary>A loaded font with the white texel region of its atlas, so that shapes can share the text's batch.</summary>
internal readonly record struct CachedFont(Font Font, Rectangle WhiteTexel, bool IsDefault)
{
    /// <summary>Glyph spacing in font-size units: TrueType advances already include it, the built-in font needs a tenth.</summary>
    public float SpacingFor(float fontSize) => IsDefault ? fontSize / 10f : 0f;

    public static CachedFont Loaded(Font font)
    {
        // raylib puts a 3×3 white block in the bottom-right corner of every generated atlas; sample its middle texel
        // so that bilinear filtering never reaches a glyph.
        Texture2D t = font.Texture;
        return new CachedFont(font, new Rectangle(t.Width - 2, t.Height - 2, 1, 1), false);
    }

    public static CachedFont Default()
    {
        Font font = Raylib.GetFontDefault();
        return new CachedFont(font, default, true);
    }
}
