/*
 * Checks how a line's points become draw commands: n points give n - 1 segments, with width and
 * colour taken at the middle of each segment. Positions are read as world points or, with
 * UseWorldSpace off, passed through the transform first. The fixture's camera then maps them to
 * the canvas, where -z is right and +y is up.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Rendering;

public sealed class LineRendererTests
{
    [Fact]
    public void DrawsOneRoundCappedSegmentPerPairWithInterpolatedWidthAndColour()
    {
        var f = new RenderFixture();
        var line = f.Add<LineRenderer>();
        line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, -1f), new Vector3(0f, 2f, -1f)]);
        line.StartWidth = 0.1f;
        line.EndWidth = 0.4f;
        line.StartColor = Color.Black;
        line.EndColor = Color.White;

        DrawList list = f.Draw();

        Assert.Equal(3, list.Count);
        var c = RenderFixture.Centre;
        float u = RenderFixture.Ppu;
        // The path goes up, right and up again; up is negative here because canvas y grows
        // downwards.
        Vector2[] expectedEnds = [c, c + new Vector2(0f, -u), c + new Vector2(u, -u), c + new Vector2(u, -2f * u)];
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(DrawKind.Line, list[i].Kind);
            Assert.True(list[i].Flag, "round caps");
            Assert.Equal(expectedEnds[i], list[i].A);
            Assert.Equal(expectedEnds[i + 1], list[i].B);
        }

        // Segment middles sit at t = 1/6, 1/2, 5/6 of the line.
        Assert.Equal(0.15f * u, list[0].Width, 3);
        // At the halfway point the width is 0.1 + 0.3 * 0.5 = 0.25 and black to white gives 0.5.
        Assert.Equal(0.25f * u, list[1].Width, 3);
        Assert.Equal(0.5f, list[1].Color.R, 3);
        Assert.Equal(5f / 6f, list[2].Color.G, 3);
    }

    [Fact]
    public void LocalSpacePointsFollowTheTransform()
    {
        var f = new RenderFixture();
        var line = f.Add<LineRenderer>();
        line.UseWorldSpace = false;
        line.RoundCaps = false;
        // Raising the count creates both points at zero, so only the second needs setting.
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0f, 1f, 0f));
        line.Transform.Position = new Vector3(0f, 0f, -2f);
        line.Transform.LocalScale = new Vector3(2f);

        ref readonly DrawCommand seg = ref f.Draw()[0];

        Assert.False(seg.Flag);
        Assert.Equal(RenderFixture.Centre + new Vector2(2f * RenderFixture.Ppu, 0f), seg.A);
        // Scale comes before position: the point (0, 1, 0) becomes y = 2, then moves to z = -2,
        // which is two units right and two up.
        Assert.Equal(RenderFixture.Centre + new Vector2(2f * RenderFixture.Ppu, -2f * RenderFixture.Ppu), seg.B);
    }

    [Fact]
    public void ReusesItsPointsAndIgnoresBadIndices()
    {
        var f = new RenderFixture();
        var line = f.Add<LineRenderer>();
        line.PositionCount = 3;
        line.SetPosition(2, Vector3.One);
        line.PositionCount = 1;
        // With one point left, indexes 5 and -1 are both out of range and must be ignored without
        // an exception.
        line.SetPosition(5, Vector3.One);
        line.SetPosition(-1, Vector3.One);
        Assert.Equal(0, f.Draw().Count);

        // Growing again starts the new points at zero, not at stale values.
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        // All three points are at zero, yet both zero-length segments are still drawn.
        Assert.Equal(2, f.Draw().Count);
    }
}
