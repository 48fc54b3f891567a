/*
 * Checks the single command a sprite renderer writes: a solid rectangle without a usable texture,
 * a textured sprite otherwise, and nothing when there is nothing to see. Each test sets up one
 * scene, draws a frame and compares canvas pixels, at 72 per world unit, with the sprite's world
 * size and place.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Rendering;

public sealed class SpriteRendererTests
{
    [Fact]
    public void WithoutATextureDrawsTheSolidShapeCentredAndTurned()
    {
        var f = new RenderFixture();
        var sprite = f.Add<SpriteRenderer>();
        sprite.Size = new Vector2(2f, 1f);
        sprite.CornerRadius = 5f;
        sprite.Color = Color.Black;
        sprite.Transform.Position = new Vector3(0f, 1f, 0f);
        sprite.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6f);

        ref readonly DrawCommand c = ref f.Draw()[0];

        float u = RenderFixture.Ppu;
        Assert.Equal(DrawKind.Rect, c.Kind);
        Assert.Equal(new Vector2(2f * u, u), c.B);
        // A is the top left corner and B the size, so A plus half of B is the centre; one unit up
        // is 72 pixels less in Y.
        Assert.Equal(RenderFixture.Centre + new Vector2(0f, -u), c.A + (c.B * 0.5f));
        // The canvas Y axis points down, so the 30 degree turn about X comes out negative.
        Assert.Equal(-30f, c.Rotation, 3);
        // A radius beyond half the short side would not be a rounded rectangle any more.
        Assert.Equal(0.5f * u, c.Width, 3);
        Assert.Equal(Color.Black, c.Color);
    }

    [Fact]
    public void DrawsTheTextureRegionMirroredWhenFlipped()
    {
        var f = new RenderFixture();
        Texture texture = TextureShapes.Circle(16);
        var sprite = f.Add<SpriteRenderer>();
        sprite.Texture = texture;
        sprite.FlipX = true;
        sprite.Transform.LocalScale = new Vector3(1f, 3f, 2f);

        ref readonly DrawCommand c = ref f.Draw()[0];
        Assert.Equal(DrawKind.Sprite, c.Kind);
        Assert.Equal(texture.Id, c.TextureId);
        // D is the source size in texels, and a negative width marks the mirroring.
        Assert.Equal(new Vector2(-16f, 16f), c.D);
        // Width follows the Z scale and height the Y scale: 2 and 3 units give 144 by 216 pixels.
        Assert.Equal(new Vector2(2f, 3f) * RenderFixture.Ppu, c.B);

        sprite.FlipX = false;
        sprite.SourcePosition = new Vector2(4f, 0f);
        sprite.SourceSize = new Vector2(8f, 16f);
        Assert.Equal(new Vector2(8f, 16f), f.Draw()[0].D);
        Assert.Equal(new Vector2(4f, 0f), f.Draw()[0].C);

        texture.Release();
        // A released texture is treated like a missing one, so the solid shape returns.
        Assert.Equal(DrawKind.Rect, f.Draw()[0].Kind);
    }

    [Fact]
    public void TransparentOrEmptySpritesDrawNothing()
    {
        var f = new RenderFixture();
        f.Add<SpriteRenderer>().Color = Color.Clear;
        f.Add<SpriteRenderer>().Size = new Vector2(0f, 1f);
        // NaN fails ordered comparisons, so a plain "not above zero" check written as size <= 0
        // would let it through.
        f.Add<SpriteRenderer>().Size = new Vector2(float.NaN, 1f);

        Assert.Equal(0, f.Draw().Count);
    }
}
