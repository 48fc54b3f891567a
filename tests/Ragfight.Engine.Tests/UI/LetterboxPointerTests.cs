/*
 * Checks that Letterbox fits the 1280 × 720 canvas into windows of other shapes, and that
 * InputState undoes the same mapping for the pointer. Each canvas point goes to window coordinates
 * and back through the input state, and must return unchanged within rounding.
 */
using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.UI;

public class LetterboxPointerTests
{
    // A bar point of (-1, -1) means the window has the canvas's shape and no bars.
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f, -1f, -1f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f, -1f, -1f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f, 500f, 100f)]
    [InlineData(2560, 1080, 1.5f, 320f, 0f, 100f, 540f)]
    public void Canvas_points_map_back_to_themselves_and_bars_are_outside(
        int width, int height, float scale, float offsetX, float offsetY, float barX, float barY)
    {
        // A 1000 × 1000 window is limited by its width: the scale is 1000 / 1280 = 0.78125, the
        // picture is 562.5 high, and each bar is (1000 - 562.5) / 2 = 218.75.
        Letterbox box = Letterbox.For(width, height);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);

        var input = new InputState();
        foreach (Vector2 canvas in new Vector2[] { new(0f, 0f), new(640f, 360f), new(1279f, 719f), new(37.5f, 600.25f) })
        {
            Vector2 window = box.CanvasToWindow(canvas);
            // The box goes in before the pointer, because SetPointer takes window coordinates and
            // needs it to convert them.
            input.BeginFrame(box);
            input.SetPointer(window, false);
            Assert.Equal(canvas.X, input.PointerPosition.X, 3);
            Assert.Equal(canvas.Y, input.PointerPosition.Y, 3);
            Assert.True(box.ContainsWindowPoint(window));
        }

        if (barX >= 0f)
        {
            Assert.False(box.ContainsWindowPoint(new Vector2(barX, barY)));
        }
    }
}
