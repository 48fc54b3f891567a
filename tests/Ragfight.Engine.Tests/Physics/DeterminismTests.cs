/*
 * Builds the same scene twice, a jointed tower of six boxes with ten balls flying about it, and
 * requires equal positions and velocities after 300 steps. The comparison has no tolerance, so a
 * difference in the last digit of one component fails it.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Xunit;

namespace Ragfight.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void IdenticalScenesEndInTheSameStateBitForBit()
    {
        Assert.Equal(Run(), Run());
    }

    private static List<Vector3> Run()
    {
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        var bodies = new List<Rigidbody>();
        Rigidbody? previous = null;
        for (int i = 0; i < 6; i++)
        {
            // Links are 0.4 tall and 0.4 apart, so the anchor 0.2 below a link's centre lies on
            // top of the one beneath.
            Rigidbody link = PhysicsFixture.Box(scene, new Vector3(0f, 0.5f + 0.4f * i, 0f), new Vector3(0.1f, 0.4f, 0.1f));
            link.CollisionGroup = 1;
            if (previous is not null)
            {
                RagdollJoint joint = link.GameObject.AddComponent<RagdollJoint>();
                joint.ConnectedBody = previous;
                joint.Anchor = new Vector3(0f, -0.2f, 0f);
            }

            previous = link;
            bodies.Add(link);
        }

        // The fixed seed gives both runs the same draws, provided their order stays the same.
        var random = new GameRandom(3);
        for (int i = 0; i < 10; i++)
        {
            Rigidbody ball = PhysicsFixture.Ball(scene, new Vector3(random.Range(-2f, 2f), 2f, random.Range(-2f, 2f)), radius: 0.1f);
            ball.Velocity = new Vector3(random.Range(-5f, 5f), 0f, random.Range(-5f, 5f));
            bodies.Add(ball);
        }

        scene.Advance(300);
        var state = new List<Vector3>();
        foreach (Rigidbody rb in bodies)
        {
            state.Add(rb.Position);
            state.Add(rb.Velocity);
        }

        return state;
    }
}
