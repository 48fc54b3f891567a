/*
 * Breaks bodies with NaN and infinity by three routes and checks that the scene carries on. Values
 * written straight to a Transform or into Jitter's contact data get past the Rigidbody setters, so
 * the body is put back at a finite pose during a later step; values given to the Rigidbody itself
 * are refused at once. Each test steps a small PhysicsFixture scene, tests the outcome with Finite
 * and counts the lines LogLines gathered, so it pins both the recovery and how often it is
 * reported.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Tests.Storage;
using Xunit;

namespace Ragfight.Engine.Tests.Physics;

/// <summary>One body's NaN must neither reach Jitter (which throws in collision detection) nor stop the scene.</summary>
public sealed class NonFiniteTests
{
    private static bool Finite(Rigidbody rb)
    {
        Vector3 p = rb.Position;
        Quaternion q = rb.Rotation;
        Vector3 v = rb.Velocity;
        Vector3 w = rb.AngularVelocity;
        // One sum covers all thirteen components: a NaN or infinity in any of them survives the
        // addition, and opposite infinities make NaN.
        return float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W + v.X + v.Y + v.Z + w.X + w.Y + w.Z);
    }

    private static Rigidbody Capsule(Scene scene, string name, Vector3 position)
    {
        GameObject go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<CapsuleCollider>().Radius = 0.1f;
        return go.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NaN, true)]
    public void ABodyMovedToANonFinitePoseIsPutBackAtRest(float bad, bool kinematic)
    {
        // The name differs per case and is handed to both LogLines and the capsule, tying the
        // counted lines to this body.
        string name = $"capsule {bad} {kinematic}";
        using var log = new LogLines(name);
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        Rigidbody capsule = Capsule(scene, name, new Vector3(0f, 0.5f, 0f));
        // The centres are 0.15 apart and the radii add up to 0.2, so the two capsules start
        // overlapping and the neighbour would be the first to catch a NaN.
        Rigidbody neighbour = Capsule(scene, "neighbour", new Vector3(0f, 0.5f, 0.15f));
        capsule.IsKinematic = kinematic;
        scene.Advance(30);
        // Taken after 30 steps of settling, since the pose to return to is the last good one and
        // not the spawn point.
        Vector3 good = capsule.Position;

        // Game code writing the transform directly bypasses the Rigidbody checks.
        capsule.Transform.Position = new Vector3(0f, bad, 0f);
        scene.Advance(1);
        Assert.True(Finite(capsule));
        Assert.True(Vector3.Distance(good, capsule.Position) < 0.05f, $"back at {capsule.Position}, last good {good}");
        // A single step has passed, so only a small speed can have built up if the body restarted
        // at rest.
        Assert.True(capsule.Velocity.Length() < 0.2f, $"restarted at {capsule.Velocity}");
        Assert.Equal(capsule.Position, capsule.Transform.Position);

        capsule.Transform.Rotation = new Quaternion(bad, 0f, 0f, 1f);
        scene.Advance(30);
        Assert.True(Finite(capsule) && Finite(neighbour));
        Assert.True(Vector3.Distance(good, capsule.Position) < 0.1f, $"at {capsule.Position}, last good {good}");
        // The position and the rotation were both broken, yet one line is expected for the body.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AJointedBodyPutBackLeavesItsChainWhole()
    {
        using var log = new LogLines("middle link");
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody top = Capsule(scene, "top link", new Vector3(0f, 5f, 0f));
        // The kinematic top link holds the chain up; were it free, all three would fall and the
        // heights below would mean nothing.
        top.IsKinematic = true;
        Rigidbody middle = Capsule(scene, "middle link", new Vector3(0f, 4.5f, 0f));
        Rigidbody bottom = Capsule(scene, "bottom link", new Vector3(0f, 4f, 0f));
        middle.CollisionGroup = bottom.CollisionGroup = top.CollisionGroup = 1;
        BallJoint upper = middle.GameObject.AddComponent<BallJoint>();
        upper.ConnectedBody = top;
        // Each anchor lies halfway to the link above: 4.5 + 0.25 = 4.75, between the centres at
        // 4.5 and 5.
        upper.Anchor = new Vector3(0f, 0.25f, 0f);
        BallJoint lower = bottom.GameObject.AddComponent<BallJoint>();
        lower.ConnectedBody = middle;
        lower.Anchor = new Vector3(0f, 0.25f, 0f);
        scene.Advance(10);

        middle.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        scene.Advance(60);
        Assert.True(Finite(top) && Finite(middle) && Finite(bottom));
        // The last argument is a number of decimals, so the joint may give a little under load.
        Assert.Equal(4.5f, middle.Position.Y, 1);
        Assert.Equal(4f, bottom.Position.Y, 1);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void NonFiniteValuesThroughTheBodyAreRefusedWithALogLine()
    {
        using var log = new LogLines("refusing ball");
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody rb = PhysicsFixture.Ball(scene, new Vector3(0f, 5f, 0f));
        rb.GameObject.Name = "refusing ball";
        // Without gravity the ball has no reason to move, which lets the position be compared
        // exactly after the steps.
        rb.UseGravity = false;
        scene.Advance(1);
        var nan = new Vector3(float.NaN, 0f, 0f);
        var inf = new Vector3(0f, float.NegativeInfinity, 0f);

        rb.Velocity = nan;
        rb.AngularVelocity = inf;
        rb.AddForce(nan);
        rb.AddForce(inf, ForceMode.Impulse);
        rb.AddTorque(nan, ForceMode.VelocityChange);
        rb.AddForceAtPosition(Vector3.UnitY, nan);
        rb.AddExplosionForce(float.NaN, Vector3.Zero, 10f);
        rb.Position = inf;
        rb.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f);
        scene.Advance(5);

        Assert.True(Finite(rb));
        Assert.Equal(new Vector3(0f, 5f, 0f), rb.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // One line for each of the nine refused calls above.
        Assert.Equal(9, log.Lines.Count);
    }

    [Fact]
    public void ABodyBrokenInsideTheSolverIsPutBackOnceAndMovesOnAfterwards()
    {
        using var log = new LogLines("resting ball");
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        Rigidbody ball = PhysicsFixture.Ball(scene, new Vector3(0f, 0.5f, 0f));
        ball.GameObject.Name = "resting ball";
        scene.Advance(30);

        // A NaN born inside the solver: a contact point it cannot compute with.
        foreach (Jitter2.Dynamics.Arbiter arbiter in ball.Body!.Contacts)
        {
            // The ref local writes into the solver's own contact; a plain local would change a
            // copy and break nothing.
            ref Jitter2.Dynamics.ContactData data = ref arbiter.Handle.Data;
            data.Contact0.RelativePosition1 = new Jitter2.LinearMath.JVector(float.NaN);
            data.Contact1.RelativePosition1 = new Jitter2.LinearMath.JVector(float.NaN);
            data.Contact2.RelativePosition1 = new Jitter2.LinearMath.JVector(float.NaN);
            data.Contact3.RelativePosition1 = new Jitter2.LinearMath.JVector(float.NaN);
        }

        scene.Advance(1);
        // Read after the step that repairs the ball, so the distance below measures only the new
        // motion.
        Vector3 start = ball.Position;
        ball.Velocity = new Vector3(0f, 0f, 1f);
        scene.Advance(30);

        Assert.True(Finite(ball));
        // A body reset on every step would lose its velocity each time and stay near the start.
        Assert.True(ball.Position.Z - start.Z > 0.2f, $"from {start} to {ball.Position}: put back at rest on every step");
        Assert.Single(log.Lines);
    }
}
