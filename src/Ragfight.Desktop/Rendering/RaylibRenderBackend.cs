using System.Numerics;
using System.Text;
using Raylib_cs;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Ragfight.Desktop.Rendering;

/// <summary>
/// Draws the draw list into the raylib window. The canvas, which fills the window, is mapped by a camera transform (not
/// a render texture, so MSAA reaches every edge). Shapes sample the white
/// texel of the current font atlas so that shapes and text stay in one batch.
/// </summary>
public sealed partial class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly FontCache _fonts;
    private readonly ITextureSource? _textures;
    private readonly Dictionary<int, Texture2D> _uploaded = [];
    private readonly HashSet<int> _badTextures = [];
    private readonly Texture2D _baseShapesTexture;
    private readonly Rectangle _baseShapesRect;
    private ClipRect[] _clips = new ClipRect[8];
    private int _clipDepth;
    private byte[] _utf8 = new byte[256];
    private CanvasFit _canvas;
    private float _fontScale;
    private Texture2D _shapesTexture;
    private Vector4 _shapesUv;

    /// <summary>Create after the window is open.</summary>
    /// <param name="fontPath">TrueType face to use, or null for raylib's built-in font.</param>
    /// <param name="textures">Where sprite pixels come from; null: sprites are skipped with one log line.</param>
    public RaylibRenderBackend(string? fontPath, ITextureSource? textures = null)
    {
        _fonts = new FontCache(fontPath);
        _textures = textures;
        _baseShapesTexture = Raylib.GetShapesTexture();
        _baseShapesRect = Raylib.GetShapesTextureRectangle();
        _canvas = CanvasFit.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _fontScale = _canvas.Scale;
        UseShapesTexture(_baseShapesTexture, _baseShapesRect);
    }

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    /// <summary>True when text falls back to raylib's built-in font.</summary>
    public bool UsesFallbackFont => _fonts.UsesFallback;

    public unsafe Vector2 MeasureText(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f))
        {
            return Vector2.Zero;
        }

        CachedFont font = FontFor(fontSize, atRest: true, out float drawSize);
        int length = EncodeUtf8(text);
        fixed (byte* p = _utf8)
        {
            Vector2 size = Raylib.MeasureTextEx(font.Font, (sbyte*)p, drawSize, font.SpacingFor(drawSize));
            return length == 0 ? Vector2.Zero : size;
        }
    }

    public void Draw(DrawList list, CanvasFit canvas)
    {
        _canvas = canvas;
        if (MathF.Abs(canvas.Scale - _fontScale) > 1e-4f)
        {
            // The pixel sizes of every text change with the scale: drop the old atlases before this frame uses any.
            UseShapesTexture(_baseShapesTexture, _baseShapesRect);
            _fonts.Clear();
            _fontScale = canvas.Scale;
        }

        _fonts.BeginFrame();

        ReadOnlySpan<int> order = list.SortedOrder();
        PrimeShapesTexture(list, order);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, canvas.Scale));
        _clipDepth = 0;
        PushClipWindow(ClipRect.FromCorners(Vector2.Zero, canvas.CanvasToWindow(canvas.CanvasSize)));

        for (int i = 0; i < order.Length; i++)
        {
            DrawOne(in list[order[i]]);
        }

        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        UseShapesTexture(_baseShapesTexture, _baseShapesRect);
        _fonts.Dispose();
        foreach (Texture2D t in _uploaded.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _uploaded.Clear();
    }

    private void DrawOne(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Line:
                DrawLine(c.A, c.B, c.Width, ToRaylib(c.Color), c.Flag);
                break;
            case DrawKind.Circle:
                DrawCircle(c.A, c.Width, ToRaylib(c.Color));
                break;
            case DrawKind.CircleOutline:
                DrawCircleOutline(c.A, c.Width, c.Extra, ToRaylib(c.Color));
                break;
            case DrawKind.Rect:
                DrawRect(c.A, c.B, c.Width, c.Rotation, ToRaylib(c.Color));
                break;
            case DrawKind.RectOutline:
                DrawRectOutline(c.A, c.B, c.Extra, c.Width, ToRaylib(c.Color));
                break;
            case DrawKind.Triangle:
                DrawTriangle(c.A, c.B, c.C, ToRaylib(c.Color));
                break;
            case DrawKind.Sector:
                DrawSector(c.A, c.Extra, c.Width, c.B.X, c.B.Y, ToRaylib(c.Color));
                break;
            case DrawKind.Sprite:
                DrawSprite(in c);
                break;
            case DrawKind.Text:
                DrawText(c.Text, c.A, c.Width, ToRaylib(c.Color));
                break;
            case DrawKind.PushClip:
                PushClipWindow(ClipRect.FromCorners(_canvas.CanvasToWindow(c.A), _canvas.CanvasToWindow(c.A + c.B)));
                break;
            case DrawKind.PopClip:
                PopClip();
                break;
        }
    }

    private unsafe void DrawText(string? text, Vector2 topLeft, float fontSize, RlColor color)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f))
        {
            return;
        }

        CachedFont font = FontFor(fontSize, atRest: false, out float drawSize);
        if (font.IsDefault)
        {
            UseShapesTexture(_baseShapesTexture, _baseShapesRect);
        }
        else
        {
            UseShapesTexture(font.Font.Texture, font.WhiteTexel);
        }

        // An exact atlas on whole window pixels maps 1:1 and stays sharp; a stretched one is only used while the size moves.
        Vector2 snapped = _canvas.CanvasToWindow(topLeft);
        snapped = new Vector2(MathF.Round(snapped.X), MathF.Round(snapped.Y));
        EncodeUtf8(text);
        fixed (byte* p = _utf8)
        {
            Raylib.DrawTextEx(font.Font, (sbyte*)p, _canvas.WindowToCanvas(snapped), drawSize, font.SpacingFor(drawSize), color);
        }
    }

    /// <summary>
    /// The font for a canvas size, and the canvas size to draw it at: with an atlas of the exact pixel size, the size that
    /// lands 1:1 on screen pixels; with a stretched one, the size asked for. Measuring counts as at rest: layout asks
    /// for the sizes text settles at, never the in-between sizes of a tween.
    /// </summary>
    private CachedFont FontFor(float fontSize, bool atRest, out float drawSize)
    {
        int wanted = (int)MathF.Round(fontSize * _fontScale);
        int pixels = Math.Clamp(wanted, FontCache.MinPixelSize, FontCache.MaxPixelSize);
        CachedFont font = _fonts.Get(pixels, atRest);
        bool exact = pixels == wanted && (font.IsDefault || font.Font.BaseSize == pixels);
        drawSize = exact ? pixels / _fontScale : fontSize;
        return font;
    }

    /// <summary>Points shapes at the first text's atlas so that the shapes drawn before it share its batch.</summary>
    private void PrimeShapesTexture(DrawList list, ReadOnlySpan<int> order)
    {
        // raylib's shapes texture is global: set it afresh each frame in case other code changed it.
        _shapesTexture = default;
        for (int i = 0; i < order.Length; i++)
        {
            ref readonly DrawCommand c = ref list[order[i]];
            if (c.Kind == DrawKind.Text && c.Width > 0f && !string.IsNullOrEmpty(c.Text))
            {
                CachedFont font = FontFor(c.Width, atRest: false, out _);
                if (!font.IsDefault)
                {
                    UseShapesTexture(font.Font.Texture, font.WhiteTexel);
                    return;
                }

                break;
            }
        }

        UseShapesTexture(_baseShapesTexture, _baseShapesRect);
    }

    private void UseShapesTexture(Texture2D texture, Rectangle rect)
    {
        if (texture.Id == _shapesTexture.Id && _shapesTexture.Id != 0)
        {
            return;
        }

        Raylib.SetShapesTexture(texture, rect);
        _shapesTexture = texture;
        float w = Math.Max(1, texture.Width);
        float h = Math.Max(1, texture.Height);
        _shapesUv = new Vector4(rect.X / w, rect.Y / h, (rect.X + rect.Width) / w, (rect.Y + rect.Height) / h);
    }

    private int EncodeUtf8(string text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < max)
        {
            _utf8 = new byte[Math.Max(max, _utf8.Length * 2)];
        }

        int length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return length;
    }

    private static RlColor ToRaylib(Engine.Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => v >= 1f ? (byte)255 : v > 0f ? (byte)((v * 255f) + 0.5f) : (byte)0;

    private void PushClipWindow(ClipRect rect)
    {
        if (_clipDepth > 0)
        {
            rect = rect.Intersect(_clips[_clipDepth - 1]);
        }

        if (_clipDepth == _clips.Length)
        {
            Array.Resize(ref _clips, _clips.Length * 2);
        }

        _clips[_clipDepth++] = rect;
        Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
    }

    private void PopClip()
    {
        // The first clip is the canvas itself; a pop without its push must not lift the bars.
        if (_clipDepth <= 1)
        {
            Log.Once("render-pop-clip", LogLevel.Warning, "render: PopClip without a matching PushClip (ignored; logged once)");
            return;
        }

        _clipDepth--;
        ClipRect top = _clips[_clipDepth - 1];
        Raylib.BeginScissorMode(top.X, top.Y, top.Width, top.Height);
    }
}
