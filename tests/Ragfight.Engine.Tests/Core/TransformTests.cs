/*
 * Checks how Transform relates local and world poses: through a parent's position, rotation and
 * scale, across a change of parent, and through Euler angles. Results are compared within a small
 * tolerance, since the maths is in single precision.
 */
using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void ChildWorldPoseFollowsParentAndConvertsBack()
    {
        Scene scene = TestScenes.New();
        Transform parent = scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(0f, 2f, 3f);
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        Transform child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0f, 1f, 0f);

        // +90° about x turns local +y into world +z; scale 2 doubles the offset.
        AssertNear(new Vector3(0f, 2f, 5f), child.Position);
        AssertNear(new Vector3(0f, 0f, 1f), child.Up);
        AssertNear(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        // The child's own values are untouched; its world position must follow as the new parent
        // origin plus the rotated, scaled offset (0, 0, 2).
        parent.Position = new Vector3(0f, 0f, 0f);
        AssertNear(new Vector3(0f, 0f, 2f), child.Position);
    }

    [Fact]
    public void ReparentingKeepsWorldPoseWhenAsked()
    {
        Scene scene = TestScenes.New();
        Transform a = scene.CreateObject("a").Transform;
        a.Position = new Vector3(0f, 5f, 0f);
        Transform b = scene.CreateObject("b").Transform;
        b.Position = new Vector3(0f, 1f, 1f);

        // By default the world position is kept, so the local one becomes (0, 1, 1) - (0, 5, 0) =
        // (0, -4, 1).
        b.SetParent(a);
        AssertNear(new Vector3(0f, 1f, 1f), b.Position);
        AssertNear(new Vector3(0f, -4f, 1f), b.LocalPosition);
        Assert.DoesNotContain(b.GameObject, scene.RootObjects);

        // Now the local value is kept instead, and without a parent it is read as the world
        // position.
        b.SetParent(null, worldPositionStays: false);
        AssertNear(new Vector3(0f, -4f, 1f), b.Position);
        Assert.Contains(b.GameObject, scene.RootObjects);
        // A transform as its own parent would form a cycle, so it is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(10f, 20f, 30f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Scene scene = TestScenes.New();
        Transform t = scene.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Quaternion before = t.Rotation;
        t.EulerAngles = t.EulerAngles;
        // q and -q are the same rotation, hence the absolute value. A dot product of 0.9999 allows
        // a difference of about 1.6°.
        Assert.True(MathF.Abs(Quaternion.Dot(before, t.Rotation)) > 0.9999f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
