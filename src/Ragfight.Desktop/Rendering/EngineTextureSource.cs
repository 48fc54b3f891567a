/*
 * Looks an id up among the engine's textures and copies out its size and pixels for the backend to
 * upload.
 */
using Ragfight.Engine.Rendering;

namespace Ragfight.Desktop.Rendering;

/// <summary>Serves the engine's generated textures to the backend by id.</summary>
public sealed class EngineTextureSource : ITextureSource
{
    public bool TryGetPixels(int textureId, out int width, out int height, out byte[] rgba)
    {
        if (Texture.TryGet(textureId, out Texture? texture))
        {
            width = texture.Width;
            height = texture.Height;
            rgba = texture.Pixels.ToArray();
            return true;
        }

        // An unknown id gives zero sizes and an empty array, not null.
        width = 0;
        height = 0;
        rgba = [];
        return false;
    }
}
