namespace Ragfight.Desktop.Rendering;

/// <summary>Pixels of the engine's textures by id, uploaded to the GPU on first use.</summary>
public interface ITextureSource
{
    /// <summary>RGBA8 pixels, rows top to bottom, <paramref name="width"/> × <paramref name="height"/> × 4 bytes; false for an unknown id.</summary>
    bool TryGetPixels(int textureId, out int width, out int height, out byte[] rgba);
}
