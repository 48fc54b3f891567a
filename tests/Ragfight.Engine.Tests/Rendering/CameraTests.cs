/*
 * Checks the camera's mapping between the world's YZ plane and a 1280 by 720 canvas whose centre
 * is (640, 360) and whose y axis points down. The scale is the canvas height over twice the
 * orthographic size, so size 5 gives 720 / 10 = 72 pixels per unit. World -z runs right and +y
 * runs up, and depth along x has no effect. The tests also cover shake, zoom limits, following a
 * target and turning a rotation into a canvas angle.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    // camera y, z, orthographic size, world y, z → canvas x, y
    [InlineData(0f, 0f, 5f, 0f, 0f, 640f, 360f)]
    [InlineData(0f, 0f, 5f, 0f, -1f, 712f, 360f)]
    [InlineData(0f, 0f, 5f, 1f, 0f, 640f, 288f)]
    [InlineData(0f, 0f, 5f, 5f, 0f, 640f, 0f)]
    [InlineData(0f, 0f, 2.5f, 0f, -1f, 784f, 360f)]
    [InlineData(0f, 0f, 10f, 1f, 0f, 640f, 324f)]
    [InlineData(2f, 3f, 5f, 2f, 3f, 640f, 360f)]
    [InlineData(2f, 3f, 5f, 3f, 2f, 712f, 288f)]
    public void ProjectsThePlaneWithMinusZRightAndYUp(float camY, float camZ, float size, float y, float z, float sx, float sy)
    {
        var f = new RenderFixture();
        f.Camera.Transform.Position = new Vector3(0f, camY, camZ);
        f.Camera.OrthographicSize = size;

        // The x of 4 must not affect the result, and it cannot be recovered: the way back returns
        // x = 0. For camera (2, 3) and point (3, 2) in y and z, the point is one unit up and one
        // right, giving (712, 288).
        Vector2 screen = f.Camera.WorldToScreenPoint(new Vector3(4f, y, z));

        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        Vector3 back = f.Camera.ScreenToWorldPoint(screen);
        Assert.Equal(0f, back.X);
        Assert.Equal(y, back.Y, 4);
        Assert.Equal(z, back.Z, 4);
    }

    [Fact]
    public void ShakeOffsetMovesTheViewLikeMovingTheCamera()
    {
        var f = new RenderFixture();
        var point = new Vector3(0f, 1f, -2f);
        Vector2 still = f.Camera.WorldToScreenPoint(point);

        f.Camera.ShakeOffset = new Vector3(0f, 0.5f, 1f);
        Vector2 shaken = f.Camera.WorldToScreenPoint(point);

        // The view centre moved up and towards +z (screen left), so the point appears lower and further right.
        Assert.Equal(still + new Vector2(RenderFixture.Ppu, 0.5f * RenderFixture.Ppu), shaken);
        // The inverse must include the shake too, or a shaken view would map canvas points to the
        // wrong place.
        Assert.Equal(point.Y, f.Camera.ScreenToWorldPoint(shaken).Y, 4);
        Assert.Equal(point.Z, f.Camera.ScreenToWorldPoint(shaken).Z, 4);
    }

    [Fact]
    public void BadZoomIsRejectedAndTheOldOneKept()
    {
        var f = new RenderFixture();
        f.Camera.OrthographicSize = 0f;
        // NaN needs its own case because every ordered comparison with it is false, so a plain
        // "size <= 0" test would let it through.
        f.Camera.OrthographicSize = float.NaN;
        Assert.Equal(RenderFixture.Ppu, f.Camera.PixelsPerUnit);
    }

    [Fact]
    public void FollowsItsTargetInLateUpdate()
    {
        var f = new RenderFixture();
        var target = f.Scene.CreateObject("target");
        f.Camera.Target = target.Transform;
        f.Camera.FollowOffset = new Vector3(0f, 1f, 0f);
        target.Transform.Position = new Vector3(0f, 2f, -3f);

        f.Scene.Advance(1);

        Assert.Equal(new Vector3(0f, 3f, -3f), f.Camera.Transform.Position);
        // The camera sits one unit above its target, so the target appears 72 pixels below the
        // centre; subtracting a negative y moves down the canvas.
        Assert.Equal(RenderFixture.Centre - new Vector2(0f, -RenderFixture.Ppu), f.Camera.WorldToScreenPoint(target.Transform.Position));
    }

    [Theory]
    // a turn about world x (counter-clockwise on screen: x points at the viewer), then a yaw, which mirrors it → clockwise canvas degrees
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, -30f)]
    [InlineData(-90f, 0f, 90f)]
    [InlineData(30f, 180f, 30f)]
    public void ScreenAngleIsTheTurnAboutTheScreenAxis(float aboutX, float yaw, float expected)
    {
        // System.Numerics applies the right-hand factor first, so the turn about x happens before
        // the yaw.
        Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, aboutX * MathF.PI / 180f);
        Assert.Equal(expected, Camera.ScreenAngle(rotation), 3);
    }
}
