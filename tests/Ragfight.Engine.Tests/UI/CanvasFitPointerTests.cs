/*
 * Checks how CanvasFit turns a window size into a scale and a canvas, and that InputState reports
 * the pointer in that canvas's units. The fit is handed to BeginFrame before any pointer is set,
 * and mapping the reported position back must give the window point again.
 */
using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.UI;

public class CanvasFitPointerTests
{
    [Theory]
    // window → scale, canvas: 720 high at 16:9 and wider, 1280 wide when taller
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720f)]
    [InlineData(800, 600, 0.625f, 1280f, 960f)]
    [InlineData(800, 1000, 0.625f, 1280f, 1600f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(1000, 1000, 0.78125f, 1280f, 1280f)]
    public void TheCanvasGrowsAlongTheLongSideAndFillsTheWindow(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        // The expected scale is the smaller of width/1280 and height/720, and the canvas is the
        // window divided by it. For 800×1000 that is min(0.625, 1.389) = 0.625, giving 1280×1600.
        var fit = CanvasFit.For(width, height);

        Assert.Equal(scale, fit.Scale, 5);
        Assert.Equal(canvasWidth, fit.CanvasSize.X, 2);
        Assert.Equal(canvasHeight, fit.CanvasSize.Y, 2);

        // No bars: the window's far corner is the canvas's far corner, and every window point maps back to itself.
        Vector2 far = fit.CanvasToWindow(fit.CanvasSize);
        Assert.Equal(width, far.X, 2);
        Assert.Equal(height, far.Y, 2);
        var input = new InputState();
        input.BeginFrame(fit);
        Assert.Equal(fit.CanvasSize, input.CanvasSize);
        // Two opposite corners, the centre and an off-centre point: a wrong offset or scale on
        // either axis would show in at least one.
        foreach (Vector2 window in (Vector2[])[new(0f, 0f), new(width * 0.5f, height * 0.5f), new(width - 1f, height - 1f), new(37.5f, height * 0.83f)])
        {
            input.SetPointer(window, false);
            Assert.Equal(window.X, fit.CanvasToWindow(input.PointerPosition).X, 2);
            Assert.Equal(window.Y, fit.CanvasToWindow(input.PointerPosition).Y, 2);
            Assert.InRange(input.PointerPosition.X, 0f, fit.CanvasSize.X);
            Assert.InRange(input.PointerPosition.Y, 0f, fit.CanvasSize.Y);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 720)]
    public void ADegenerateWindowStillGivesAUsableCanvas(int width, int height)
    {
        var fit = CanvasFit.For(width, height);

        // Dividing such sizes directly would give a zero or negative scale, and later divisions by
        // it would break.
        Assert.True(fit.Scale > 0f && float.IsFinite(fit.Scale));
        Assert.True(fit.CanvasSize.X >= 1f && fit.CanvasSize.Y >= 1f);
    }
}
