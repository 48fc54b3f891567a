using System.Numerics;

namespace Ragfight.Engine.Rendering;

/// <summary>
/// White shapes with antialiased edges in the alpha channel, made once at start for icons and tinted by the sprite's
/// colour when drawn.
/// </summary>
public static class TextureShapes
{
    /// <summary>A filled disc filling a square of <paramref name="diameter"/> texels, [1, 4096].</summary>
    public static Texture Circle(int diameter, string name = "circle")
        => RoundedRect(diameter, diameter, diameter * 0.5f, name);

    /// <summary>A filled rectangle with corners of <paramref name="radius"/> texels (clamped to half the shorter side).</summary>
    public static Texture RoundedRect(int width, int height, float radius, string name = "rounded-rect")
    {
        var half = new Vector2(width * 0.5f, height * 0.5f);
        float r = Math.Clamp(float.IsNaN(radius) ? 0f : radius, 0f, MathF.Min(half.X, half.Y));
        return Texture.Create(width, height, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f) - half;
            Vector2 q = Vector2.Abs(p) - half + new Vector2(r);
            float distance = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
            return Color.White.WithAlpha(Math.Clamp(0.5f - distance, 0f, 1f));
        }, name);
    }

    /// <summary>A disc that fades from opaque at the centre to clear at the edge (smooth falloff), for glows and sparks.</summary>
    public static Texture Glow(int diameter, string name = "glow")
    {
        float radius = diameter * 0.5f;
        return Texture.Create(diameter, diameter, (x, y) =>
        {
            float d = new Vector2(x + 0.5f - radius, y + 0.5f - radius).Length() / radius;
            float a = Math.Clamp(1f - d, 0f, 1f);
            return Color.White.WithAlpha(a * a * (3f - (2f * a)));
        }, name);
    }
}
