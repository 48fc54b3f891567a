using System.Diagnostics.CodeAnalysis;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Rendering;

/// <summary>
/// An image made by our code: RGBA bytes with straight alpha, rows from the top. Every texture is registered by
/// <see cref="Id"/> so a backend can look it up and upload it the first time a sprite command names it. The registry is
/// process-wide because backend uploads outlive scenes; <see cref="Release"/> takes a texture out of it.
/// </summary>
public sealed class Texture
{
    /// <summary>Largest width or height accepted, in texels.</summary>
    public const int MaxSize = 4096;

    private static readonly Lock _gate = new();
    private static readonly Dictionary<int, Texture> _registry = [];
    private static int _lastId;

    private readonly byte[] _pixels;

    private Texture(int width, int height, byte[] pixels, string name)
    {
        Width = width;
        Height = height;
        Name = name;
        _pixels = pixels;
        lock (_gate)
        {
            // Id 0 is a sprite command's "no texture".
            Id = ++_lastId;
            _registry[Id] = this;
        }
    }

    /// <summary>Registry key, ≥ 1, unique in the process.</summary>
    public int Id { get; }

    /// <summary>Width in texels, [1, 4096].</summary>
    public int Width { get; }

    /// <summary>Height in texels, [1, 4096].</summary>
    public int Height { get; }

    /// <summary>For log lines and diagnostics.</summary>
    public string Name { get; }

    /// <summary>Width × height × 4 bytes: R, G, B, A per texel, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>True once <see cref="Release"/> has taken it out of the registry.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>A texture whose texel (x, y) (y down from the top row) is <paramref name="pixel"/>(x, y).</summary>
    public static Texture Create(int width, int height, Func<int, int, Color> pixel, string name = "")
    {
        if (!CheckSize(ref width, ref height, name))
        {
            return Create(1, 1, [Color.White], name);
        }

        byte[] bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Write(bytes, (y * width) + x, pixel(x, y));
            }
        }

        return new Texture(width, height, bytes, name);
    }

    /// <summary>A texture from colours, row by row from the top; a short array is padded with transparent texels.</summary>
    public static Texture Create(int width, int height, ReadOnlySpan<Color> pixels, string name = "")
    {
        if (!CheckSize(ref width, ref height, name))
        {
            return Create(1, 1, [Color.White], name);
        }

        int count = width * height;
        if (pixels.Length != count)
        {
            Log.Warning($"texture '{name}': {pixels.Length} colours for {width}×{height}; the rest stays transparent");
        }

        byte[] bytes = new byte[count * 4];
        int n = Math.Min(count, pixels.Length);
        for (int i = 0; i < n; i++)
        {
            Write(bytes, i, pixels[i]);
        }

        return new Texture(width, height, bytes, name);
    }

    /// <summary>Looks a texture up by id; false for 0, unknown or released ids.</summary>
    public static bool TryGet(int id, [NotNullWhen(true)] out Texture? texture)
    {
        lock (_gate)
        {
            return _registry.TryGetValue(id, out texture);
        }
    }

    /// <summary>Takes the texture out of the registry; sprites naming it draw nothing once the backend notices.</summary>
    public void Release()
    {
        lock (_gate)
        {
            _registry.Remove(Id);
            IsReleased = true;
        }
    }

    private static bool CheckSize(ref int width, ref int height, string name)
    {
        if (width is >= 1 and <= MaxSize && height is >= 1 and <= MaxSize)
        {
            return true;
        }

        Log.Warning($"texture '{name}': size {width}×{height} is outside 1..{MaxSize}; using a 1×1 white texture");
        width = 1;
        height = 1;
        return false;
    }

    private static void Write(byte[] bytes, int texel, Color c)
    {
        int i = texel * 4;
        bytes[i] = ToByte(c.R);
        bytes[i + 1] = ToByte(c.G);
        bytes[i + 2] = ToByte(c.B);
        bytes[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
