/*
 * Checks how PartRenderer turns a list of joints into the points of the LineRenderer on the same
 * object. Each test places joints in a scene, steps it so the component runs, then reads the
 * line's points back. One test covers the projection and following of moving joints, the other the
 * cases of a joint or a line that is not there.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Looks;

public sealed class PartRendererTests
{
    [Fact]
    public void EveryPointLiesOnThePlayPlaneAndFollowsItsJoint()
    {
        Scene scene = LooksFixture.NewScene();
        Transform a = scene.CreateObject("A").Transform;
        Transform b = scene.CreateObject("B").Transform;
        Transform c = scene.CreateObject("C").Transform;
        // Each joint gets a non-zero x, so a point with x = 0 proves that the renderer drops x and
        // keeps y and z.
        a.Position = new Vector3(0.4f, 1f, 2f);
        b.Position = new Vector3(-0.3f, 0.5f, 2.5f);
        c.Position = new Vector3(7f, 0f, 3f);
        GameObject limb = scene.CreateObject("Limb");
        LineRenderer line = limb.AddComponent<LineRenderer>();
        // Starts disabled to show that the renderer itself switches the line on.
        line.Enabled = false;
        limb.AddComponent<PartRenderer>().transforms = [a, b, c];

        scene.Advance(1);
        Assert.True(line.Enabled);
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(new Vector3(0f, 1f, 2f), line.GetPosition(0));
        Assert.Equal(new Vector3(0f, 0.5f, 2.5f), line.GetPosition(1));
        Assert.Equal(new Vector3(0f, 0f, 3f), line.GetPosition(2));

        b.Position = new Vector3(2f, 0.8f, -1f);
        scene.Advance(1);
        Assert.Equal(new Vector3(0f, 0.8f, -1f), line.GetPosition(1));
    }

    [Fact]
    public void AMissingJointKeepsItsLastPointAndAMissingLineDrawsNothing()
    {
        Scene scene = LooksFixture.NewScene();
        Transform a = scene.CreateObject("A").Transform;
        a.Position = new Vector3(1f, 2f, 3f);
        GameObject limb = scene.CreateObject("Limb");
        LineRenderer line = limb.AddComponent<LineRenderer>();
        PartRenderer part = limb.AddComponent<PartRenderer>();
        part.transforms = [a, null];
        scene.Advance(1);

        // Point 0 was written while the joint lived, so it must still read (0, 2, 3) after two
        // frames without it.
        scene.Destroy(a.GameObject);
        scene.Advance(2);
        Assert.Equal(new Vector3(0f, 2f, 3f), line.GetPosition(0));

        PartRenderer lonely = scene.CreateObject("Lonely").AddComponent<PartRenderer>();
        // This object has no LineRenderer, and the component answers by disabling itself instead
        // of throwing.
        lonely.transforms = [part.Transform];
        scene.Advance(2);
        Assert.False(lonely.Enabled);
    }
}
