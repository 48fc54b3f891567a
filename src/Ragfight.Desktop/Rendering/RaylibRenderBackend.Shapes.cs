/*
 * Turns single shape and sprite commands into raylib calls, working in canvas units that the
 * backend's camera scales to window pixels. DrawOne picks the method for each command. Curved
 * shapes take their segment count from CircleSegments, which reads _canvas.Scale, so Draw must
 * store the frame's canvas first. DrawLine builds its own quad from _shapesTexture and _shapesUv,
 * which UseShapesTexture keeps in step with raylib's global setting. Sprites go through
 * TryGetTexture, which remembers both uploads and failures by id.
 */
using System.Numerics;
using Raylib_cs;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Ragfight.Desktop.Rendering;

public sealed partial class RaylibRenderBackend
{
    /// <summary>Segments of a full circle at a line's round cap (each cap is half of it).</summary>
    public const int CapSegments = 12;

    /// <summary>
    /// Beyond a radius of about 930 screen pixels this cap wins over the half-pixel tolerance.
    /// </summary>
    private const int MaxCircleSegments = 96;

    /// <summary>Segments for a full circle of this canvas radius: edges within half a screen pixel of the true curve.</summary>
    private int CircleSegments(float canvasRadius)
    {
        float r = canvasRadius * _canvas.Scale;
        // Besides being a shortcut, this keeps Acos in its domain: below a radius of 0.25 its
        // argument would drop under -1 and give NaN.
        if (r <= 2f)
        {
            return CapSegments;
        }

        // A chord spanning angle s strays r * (1 - cos(s / 2)) from its arc; setting that to 0.5
        // gives this step. For r = 50 the step is about 0.283, so 22.2 segments become 23, then 24
        // once made even.
        float step = 2f * MathF.Acos(1f - (0.5f / r));
        int segments = (int)MathF.Ceiling(MathF.Tau / step);
        // The count is kept even so that DrawLine can halve it for a cap without losing a segment.
        return Math.Clamp(segments + (segments & 1), CapSegments, MaxCircleSegments);
    }

    private void DrawLine(Vector2 a, Vector2 b, float width, RlColor color, bool roundCaps)
    {
        // Written as a negated test so that NaN is rejected as well as zero and negative widths.
        if (!(width > 0f))
        {
            return;
        }

        float half = width * 0.5f;
        Vector2 d = b - a;
        float length = d.Length();
        // A shorter segment has no usable direction, and the division by length would blow up.
        if (length > 1e-4f)
        {
            // One textured quad on the shapes texel, so a limb never breaks the batch (raylib's own thick line does).
            Vector2 n = new Vector2(-d.Y, d.X) * (half / length);
            Vector4 uv = _shapesUv;
            Rlgl.SetTexture(_shapesTexture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            // n is perpendicular to the segment and half the width long. From (0,0) to (10,0) at
            // width 4 it is (0,2), giving corners (0,-2), (0,2), (10,2), (10,-2), the same turning
            // direction that DrawTriangle enforces.
            Rlgl.Vertex2f(a.X - n.X, a.Y - n.Y);
            Rlgl.TexCoord2f(uv.X, uv.W);
            Rlgl.Vertex2f(a.X + n.X, a.Y + n.Y);
            Rlgl.TexCoord2f(uv.Z, uv.W);
            Rlgl.Vertex2f(b.X + n.X, b.Y + n.Y);
            Rlgl.TexCoord2f(uv.Z, uv.Y);
            Rlgl.Vertex2f(b.X - n.X, b.Y - n.Y);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        if (!roundCaps)
        {
            return;
        }

        // With round caps a point-like line becomes a full dot; without them it has already drawn
        // nothing.
        if (length <= 1e-4f)
        {
            Raylib.DrawCircleSector(a, half, 0f, 360f, CircleSegments(half), color);
            return;
        }

        // Half discs facing away from the segment: no overlap, so translucent limbs have no darker joints.
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        int segments = Math.Max(CapSegments, CircleSegments(half)) / 2;
        // For a line along +x the angle is 0, so the cap at a sweeps 90 to 270 degrees and the one
        // at b sweeps -90 to 90.
        Raylib.DrawCircleSector(a, half, angle + 90f, angle + 270f, segments, color);
        Raylib.DrawCircleSector(b, half, angle - 90f, angle + 90f, segments, color);
    }

    private void DrawCircle(Vector2 centre, float radius, RlColor color)
    {
        if (radius > 0f)
        {
            Raylib.DrawCircleSector(centre, radius, 0f, 360f, CircleSegments(radius), color);
        }
    }

    private void DrawCircleOutline(Vector2 centre, float radius, float lineWidth, RlColor color)
    {
        if (radius > 0f && lineWidth > 0f)
        {
            float half = lineWidth * 0.5f;
            // The stroke straddles the radius. One wider than the circle would need a negative
            // inner radius, so radius 3 with line width 10 gives a ring from 0 to 8, a filled
            // disc.
            Raylib.DrawRing(centre, MathF.Max(0f, radius - half), radius + half, 0f, 360f, CircleSegments(radius + half), color);
        }
    }

    private void DrawRect(Vector2 topLeft, Vector2 size, float cornerRadius, float rotation, RlColor color)
    {
        if (!(size.X > 0f && size.Y > 0f))
        {
            return;
        }

        Vector2 half = size * 0.5f;
        if (!(cornerRadius > 0f))
        {
            // The origin argument is both pivot and offset, so the rectangle is placed by its
            // centre to turn about it while staying at topLeft when unrotated.
            Raylib.DrawRectanglePro(new Rectangle(topLeft.X + half.X, topLeft.Y + half.Y, size.X, size.Y), half, rotation, color);
            return;
        }

        float roundness = Roundness(cornerRadius, size);
        int segments = CornerSegments(cornerRadius);
        if (rotation == 0f)
        {
            Raylib.DrawRectangleRounded(new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), roundness, segments, color);
            return;
        }

        // DrawRectangleRounded takes no angle, so the matrix is moved to the centre and turned,
        // and the rectangle is drawn around the origin. The pop must match the push, or later
        // shapes would inherit the turn.
        Rlgl.PushMatrix();
        Rlgl.Translatef(topLeft.X + half.X, topLeft.Y + half.Y, 0f);
        Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(-half.X, -half.Y, size.X, size.Y), roundness, segments, color);
        Rlgl.PopMatrix();
    }

    private void DrawRectOutline(Vector2 topLeft, Vector2 size, float lineWidth, float cornerRadius, RlColor color)
    {
        if (!(size.X > 0f && size.Y > 0f && lineWidth > 0f))
        {
            return;
        }

        var rect = new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
        if (cornerRadius > 0f)
        {
            Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(cornerRadius, size), CornerSegments(cornerRadius), lineWidth, color);
        }
        else
        {
            Raylib.DrawRectangleLinesEx(rect, lineWidth, color);
        }
    }

    private static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // raylib culls clockwise triangles; callers may give either winding.
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        // Positive means clockwise with y down: (0,0), (10,0), (10,10) gives 100, so b and c
        // change places.
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    private void DrawSector(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, RlColor color)
    {
        float sweep = MathF.Abs(endDegrees - startDegrees);
        if (!(outer > 0f) || !(sweep > 0f))
        {
            return;
        }

        // Ours: 0° up, clockwise. raylib: 0° along +x, and with y down its angles also turn clockwise on screen.
        int segments = Math.Max(1, (int)MathF.Ceiling(CircleSegments(outer) * MathF.Min(sweep, 360f) / 360f));
        // Subtracting 90 turns our 0° (up) into raylib's -90°. Segments follow the share of the
        // circle: a 90° sweep of a 24-segment circle gets 6. An inner radius beyond the outer one
        // is clamped to it.
        Raylib.DrawRing(centre, Math.Clamp(inner, 0f, outer), outer, startDegrees - 90f, endDegrees - 90f, segments, color);
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (!TryGetTexture(c.TextureId, out Texture2D texture) || !(c.B.X > 0f && c.B.Y > 0f))
        {
            return;
        }

        // A zero D selects the texture's full size; otherwise D is the size of the source region
        // that starts at C.
        Vector2 sourceSize = c.D == Vector2.Zero ? new Vector2(texture.Width, texture.Height) : c.D;
        Vector2 half = c.B * 0.5f;
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(c.C.X, c.C.Y, sourceSize.X, sourceSize.Y),
            new Rectangle(c.A.X + half.X, c.A.Y + half.Y, c.B.X, c.B.Y),
            half,
            c.Rotation,
            ToRaylib(c.Color));
    }

    private unsafe bool TryGetTexture(int id, out Texture2D texture)
    {
        if (_uploaded.TryGetValue(id, out texture))
        {
            return true;
        }

        if (_textures is null)
        {
            Log.Once("render-no-texture-source", LogLevel.Warning, "render: sprites drawn but no texture source is connected; skipping them (logged once)");
            return false;
        }

        if (_badTextures.Contains(id))
        {
            return false;
        }

        if (!_textures.TryGetPixels(id, out int width, out int height, out byte[] rgba)
            || width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            // Remembering the id limits this warning to once per texture and keeps later frames
            // from asking the source again.
            _badTextures.Add(id);
            Log.Warning($"render: texture {id} is unknown or its pixels are malformed; sprites using it are skipped");
            return false;
        }

        // The image only borrows the managed array, so it must stay pinned until the upload
        // returns, and the image itself must not be unloaded.
        fixed (byte* p = rgba)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        // Repeat would bleed the opposite edge into a sprite's border under bilinear filtering.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _uploaded[id] = texture;
        return true;
    }

    /// <summary>
    /// raylib wants the radius as a fraction of half the shorter side: a radius of 5 on 40 × 20
    /// gives 0.5, and anything from 10 up gives 1.
    /// </summary>
    private static float Roundness(float cornerRadius, Vector2 size)
        => Math.Clamp(cornerRadius / (MathF.Min(size.X, size.Y) * 0.5f), 0f, 1f);

    /// <summary>
    /// Each corner is a quarter circle, so it takes a quarter of the segments, but at least 4.
    /// </summary>
    private int CornerSegments(float cornerRadius) => Math.Max(4, CircleSegments(cornerRadius) / 4);
}
