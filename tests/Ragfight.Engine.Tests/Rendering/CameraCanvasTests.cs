using System.Numerics;
using Ragfight.Engine.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Rendering;

/// <summary>A window of another shape shows more of the world at the same scale, never less.</summary>
public sealed class CameraCanvasTests
{
    [Theory]
    // window → world height and width shown with orthographic size 5 (10 × 17.78 units at 16:9)
    [InlineData(1280, 720, 10f, 17.778f)]
    [InlineData(1920, 1080, 10f, 17.778f)]
    [InlineData(2560, 1080, 10f, 23.704f)]
    [InlineData(800, 600, 13.333f, 17.778f)]
    [InlineData(800, 1000, 22.222f, 17.778f)]
    public void TheCameraFollowsTheScenesCanvasAndKeepsTheSixteenByNineView(int width, int height, float worldHeight, float worldWidth)
    {
        var f = new RenderFixture();
        f.Camera.Transform.Position = new Vector3(0f, 2f, -3f);
        f.Scene.Input.BeginFrame(CanvasFit.For(width, height));

        Vector2 canvas = f.Scene.Input.CanvasSize;
        Assert.Equal(canvas, f.Camera.CanvasSize);
        Assert.Equal(RenderFixture.Ppu, f.Camera.PixelsPerUnit, 3);
        Vector3 topLeft = f.Camera.ScreenToWorldPoint(Vector2.Zero);
        Vector3 bottomRight = f.Camera.ScreenToWorldPoint(canvas);
        Assert.Equal(worldHeight, topLeft.Y - bottomRight.Y, 2);
        Assert.Equal(worldWidth, topLeft.Z - bottomRight.Z, 2);

        // The view centre stays in the middle of the window.
        Assert.Equal(canvas * 0.5f, f.Camera.WorldToScreenPoint(f.Camera.ViewCentre));
    }

    [Fact]
    public void AnExplicitCanvasScalesTheSixteenByNineViewToFit()
    {
        var f = new RenderFixture();

        f.Camera.CanvasSize = new Vector2(2560f, 1440f);

        Assert.Equal(2f * RenderFixture.Ppu, f.Camera.PixelsPerUnit, 3);
        Assert.Equal(new Vector2(1280f, 720f), f.Camera.WorldToScreenPoint(Vector3.Zero));
    }

    [Theory]
    // anchor, window → canvas y of the view centre and of the world point 5 units below it (the 16:9 view's bottom)
    [InlineData(1f, 800, 1000, 1240f, 1600f)]
    [InlineData(0.5f, 800, 1000, 800f, 1160f)]
    [InlineData(1f, 1280, 720, 360f, 720f)]
    [InlineData(1f, 2560, 1080, 360f, 720f)]
    public void ATallWindowPutsItsExtraHeightWhereTheAnchorSays(float anchor, int width, int height, float centreY, float bottomY)
    {
        var f = new RenderFixture();
        f.Camera.TallViewAnchor = anchor;
        f.Scene.Input.BeginFrame(CanvasFit.For(width, height));

        Vector3 centre = f.Camera.ViewCentre;
        Assert.Equal(centreY, f.Camera.WorldToScreenPoint(centre).Y, 2);
        Assert.Equal(bottomY, f.Camera.WorldToScreenPoint(centre - new Vector3(0f, 5f, 0f)).Y, 2);

        // The inverse agrees, so pointer picks land where the world is drawn.
        Vector3 picked = f.Camera.ScreenToWorldPoint(new Vector2(100f, bottomY));
        Assert.Equal(centre.Y - 5f, picked.Y, 3);
    }
}
