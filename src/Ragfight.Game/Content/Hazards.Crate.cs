using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Content;

public static partial class Hazards
{
    private const int CrateTexels = 64;

    private static readonly Lazy<Texture> _crateTexture = new(() => Texture.Create(CrateTexels, CrateTexels, CrateTexel, "bomb-crate"));

    /// <summary>Planked wood with a dark frame, hazard stripes and a bomb in a white disc.</summary>
    private static Texture CrateTexture => _crateTexture.Value;

    private static Color CrateTexel(int x, int y)
    {
        const float N = CrateTexels;
        float u = (x + 0.5f) / N;
        float v = (y + 0.5f) / N;
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        if (edge < 0.07f)
        {
            return new Color(0.28f, 0.17f, 0.08f);
        }

        float dx = u - 0.5f;
        float dy = v - 0.56f;
        float r = MathF.Sqrt((dx * dx) + (dy * dy));
        if (r < 0.17f)
        {
            return new Color(0.08f, 0.08f, 0.09f);
        }

        // The fuse sticks out of the bomb's top right.
        if (MathF.Abs(u - 0.62f + ((v - 0.3f) * 0.6f)) < 0.025f && v > 0.26f && v < 0.42f)
        {
            return new Color(0.95f, 0.8f, 0.3f);
        }

        if (r < 0.23f)
        {
            return new Color(0.96f, 0.94f, 0.88f);
        }

        if (v > 0.82f || v < 0.18f)
        {
            bool stripe = ((int)((u + v) * 10f) & 1) == 0;
            return stripe ? new Color(0.95f, 0.75f, 0.1f) : new Color(0.12f, 0.1f, 0.08f);
        }

        // Planks: a darker seam every quarter, lighter grain between.
        float plank = (v * 4f) % 1f;
        float shade = plank < 0.06f ? 0.7f : 1f - (0.08f * MathF.Sin(u * 37f + v * 5f));
        return new Color(0.72f * shade, 0.48f * shade, 0.25f * shade);
    }
}
