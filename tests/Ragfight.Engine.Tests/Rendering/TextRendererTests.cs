/*
 * Checks where a label's text lands on the canvas and when its size is measured. The tests swap
 * the pass's MeasureText for a counting function or leave it unset, then read the text command's
 * top left corner.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Rendering;

public sealed class TextRendererTests
{
    [Fact]
    public void CentresOnTheProjectedPointAndMeasuresOnlyWhenTheTextChanges()
    {
        var f = new RenderFixture();
        int measured = 0;
        f.Pass.MeasureText = (text, size) =>
        {
            measured++;
            return new Vector2(text.Length * size * 0.5f, size);
        };
        var label = f.Add<TextRenderer>();
        label.Text = "1234";
        label.FontSize = 20f;
        label.Transform.Position = new Vector3(0f, 1f, -1f);

        ref readonly DrawCommand c = ref f.Draw()[0];
        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Equal("1234", c.Text);
        Assert.Equal(20f, c.Width);
        // The measured size is 4 * 20 * 0.5 = 40 by 20, so the corner lies 20 left of and 10 above
        // the projected point; Z of -1 projects 72 pixels to the right.
        Assert.Equal(RenderFixture.Centre + new Vector2(RenderFixture.Ppu - 20f, -RenderFixture.Ppu - 10f), c.A);

        f.Draw();
        f.Camera.OrthographicSize = 2f;
        f.Draw();
        // Neither a repeated frame nor a new camera zoom measures again, because the size depends
        // on text and font size only.
        Assert.Equal(1, measured);

        label.Text = "12";
        f.Draw();
        Assert.Equal(2, measured);
    }

    [Fact]
    public void EstimatesWithoutAMeasurerAndSkipsEmptyText()
    {
        var f = new RenderFixture();
        var label = f.Add<TextRenderer>();
        label.Text = null!;
        Assert.Equal(0, f.Draw().Count);

        label.Text = "ab";
        ref readonly DrawCommand c = ref f.Draw()[0];
        // The corner lies left of and above the centre only if the estimated size is positive both
        // ways.
        Assert.True(c.A.X < RenderFixture.Centre.X && c.A.Y < RenderFixture.Centre.Y);
    }
}
