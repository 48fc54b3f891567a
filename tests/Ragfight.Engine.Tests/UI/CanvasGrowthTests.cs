/*
 * Checks that a widget tree follows the canvas as the window changes, in layout and in where
 * clicks land. Run plays one frame: it hands the fit to the input, sets the pointer in window
 * units, then updates the root, which takes its size from that input. Assertions after a Run
 * therefore see the layout of that same frame.
 */
using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Xunit;

namespace Ragfight.Engine.Tests.UI;

/// <summary>The root takes the window's canvas every frame; stretched layers and anchored widgets follow it.</summary>
public class CanvasGrowthTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void LayersStretchAndCornersStayInTheCornersAsTheWindowChanges(int width, int height)
    {
        var root = new UiRoot();
        // The starting size of 10 matches no canvas, so only stretching can explain the size
        // checked later.
        Widget layer = root.Add(new Widget { Name = "layer", Size = new Vector2(10f), Stretch = Stretch.Both });
        Widget strip = layer.Add(new Widget { Name = "strip", Size = new Vector2(400f, 10f), Stretch = Stretch.Height });
        // Anchor and pivot at (1, 1) with position -10 put the button's bottom-right corner 10
        // units inside the layer's. On a 1280×720 canvas it covers x from 1210 to 1270.
        var corner = layer.Add(new Button { Name = "corner", Size = new Vector2(60f), Anchor = new Vector2(1f, 1f), Pivot = new Vector2(1f, 1f), Position = new Vector2(-10f) });
        int clicks = 0;
        corner.Clicked += () => clicks++;
        var input = new InputState();

        // Start at 16:9, then resize: the tree follows within the frame of the change.
        Run(root, input, CanvasFit.For(1280, 720), new Vector2(-100f), false);
        var fit = CanvasFit.For(width, height);
        // The pointer at -100 lies outside the window, so these frames cannot press the button.
        Run(root, input, fit, new Vector2(-100f), false);

        Assert.Equal(fit.CanvasSize, root.Size);
        Assert.Equal(fit.CanvasSize, layer.Size);
        Assert.Equal(new Vector2(400f, fit.CanvasSize.Y), strip.Size);
        Assert.Equal(fit.CanvasSize - new Vector2(10f), corner.LocalToCanvas(corner.Size), new Vector2Comparer(0.01f));

        // A click in the window's bottom-right corner lands on the button: no bar to miss.
        Vector2 window = fit.CanvasToWindow(fit.CanvasSize - new Vector2(40f));
        // A click takes two frames, pressed and then released over the same spot.
        Run(root, input, fit, window, true);
        Run(root, input, fit, window, false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AStretchedWidgetTakesItsParentsSizeAsSoonAsItIsAdded()
    {
        var parent = new Widget { Size = new Vector2(300f, 200f) };

        Widget child = parent.Add(new Widget { Size = new Vector2(5f, 7f), Stretch = Stretch.Width });

        // No update has run, so Add itself must apply the stretch; only the width changes, from 5
        // to 300.
        Assert.Equal(new Vector2(300f, 7f), child.Size);
    }

    private static void Run(UiRoot root, InputState input, CanvasFit fit, Vector2 windowPointer, bool down)
    {
        input.BeginFrame(fit);
        input.SetPointer(windowPointer, down);
        root.Update(input, 1f / 60f, 1f / 60f);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Allows for rounding by comparing the distance between the points with the tolerance.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
