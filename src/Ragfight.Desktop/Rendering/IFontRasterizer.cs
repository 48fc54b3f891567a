using Raylib_cs;

namespace Ragfight.Desktop.Rendering;

/// <summary>Bakes and frees glyph atlases; behind a seam so that the cache's policy runs without a window.</summary>
internal interface IFontRasterizer
{
    /// <summary>The face rasterised at <paramref name="pixelSize"/>, or null when the native library could not load it.</summary>
    Font? Load(int pixelSize);

    void Unload(Font font);
}
