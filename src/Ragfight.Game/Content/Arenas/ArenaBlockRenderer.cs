using System.Numerics;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// Draws one arena block as a rounded slab with a lit top edge and a thin shadow under it, so that standing surfaces
/// read at a glance. Turns with the block (ramps).
/// </summary>
public sealed class ArenaBlockRenderer : Renderer
{
    /// <summary>Sort order of arena blocks: over the background, under fighters and effects.</summary>
    public const int BlockSortOrder = -100;

    private const float TopEdge = 0.14f;
    private const float ShadeEdge = 0.06f;
    private const float Corner = 0.08f;

    /// <summary>Width along the arena (world z) and height in world units, each ≥ 0.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public ArenaTheme Theme { get; set; } = ArenaTheme.Steel;

    /// <summary>False for filler mass under a slope: no lit edge, so only the slope's own edge shows.</summary>
    public bool LitTop { get; set; } = true;

    public override void Render(DrawList list, Camera camera)
    {
        float ppu = camera.PixelsPerUnit;
        Vector2 size = Size * ppu;
        if (!(size.X > 0f && size.Y > 0f))
        {
            return;
        }

        Vector3 centre = Transform.Position;
        Vector3 up = Transform.Up;
        float rotation = Camera.ScreenAngle(Transform.Rotation);
        float corner = MathF.Min(Corner * ppu, MathF.Min(size.X, size.Y) * 0.5f);
        list.Rect(camera.WorldToScreenPoint(centre) - (size * 0.5f), size, Theme.Body, corner, rotation);

        if (!LitTop)
        {
            return;
        }

        float top = MathF.Min(TopEdge, Size.Y * 0.5f);
        float shade = MathF.Min(ShadeEdge, Size.Y - top);
        if (shade > 0f)
        {
            Band(list, camera, centre + (up * ((Size.Y * 0.5f) - top - (shade * 0.5f))), shade, 0f, Theme.Shade, rotation);
        }

        Band(list, camera, centre + (up * ((Size.Y - top) * 0.5f)), top, corner, Theme.Top, rotation);
    }

    private void Band(DrawList list, Camera camera, Vector3 centre, float height, float corner, Color color, float rotation)
    {
        var size = new Vector2(Size.X, height) * camera.PixelsPerUnit;
        list.Rect(camera.WorldToScreenPoint(centre) - (size * 0.5f), size, color, MathF.Min(corner, size.Y * 0.5f), rotation);
    }
}
