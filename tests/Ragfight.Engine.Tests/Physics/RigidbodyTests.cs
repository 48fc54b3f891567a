/*
 * Checks how a Rigidbody turns forces, torques, drag, constraints and mode switches into motion,
 * against values worked out from the mass, inertia and step. A typical test switches off gravity,
 * and drag or the spin limit where they would blur the result, applies one influence, advances the
 * scene and reads the velocity or pose. Scene.Advance counts frames of 1/60 second: the drag tests
 * expect 60 of them to make one second even when the fixed step is half as long. Pushes are queued
 * or applied before the advance and judged after it.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Xunit;

namespace Ragfight.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Has to equal the scene's default fixed step, since the expected values for the continuous
    /// modes are scaled by it.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A push of 4 on mass 2 gives 0.033 for Force, 0.067 for Acceleration, 2 for Impulse and 4 for
    /// VelocityChange: only Force and Impulse divide by the mass, and only the first two modes
    /// scale with the step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 4f / 2f * Dt)]
    [InlineData(ForceMode.Acceleration, 4f * Dt)]
    [InlineData(ForceMode.Impulse, 4f / 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void ForceModesChangeVelocityByTheirRule(ForceMode mode, float expected)
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody rb = PhysicsFixture.Ball(scene, new Vector3(0f, 5f, 0f), radius: 0.5f, mass: 2f);
        rb.UseGravity = false;
        rb.AddForce(new Vector3(0f, 0f, 4f), mode);
        scene.Advance(1);
        Assert.Equal(expected, rb.Velocity.Z, 4);
        Assert.Equal(0f, rb.Velocity.Y, 5);

        // A continuous push lasts one step only.
        scene.Advance(1);
        Assert.Equal(expected, rb.Velocity.Z, 4);
    }

    [Theory]
    [InlineData(ForceMode.Force, 1f / 0.2f * Dt)]
    [InlineData(ForceMode.Acceleration, 1f * Dt)]
    [InlineData(ForceMode.Impulse, 1f / 0.2f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void TorqueModesGoThroughTheInverseInertia(ForceMode mode, float expected)
    {
        // Solid sphere, m = 2, r = 0.5: I = 2/5·m·r² = 0.2.
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody rb = PhysicsFixture.Ball(scene, new Vector3(0f, 5f, 0f), radius: 0.5f, mass: 2f);
        rb.UseGravity = false;
        // Drag would shave the result, and a low spin limit could cut the impulse case, which
        // reaches 1 / 0.2 = 5. Both are moved out of the way.
        rb.AngularDrag = 0f;
        rb.MaxAngularVelocity = 100f;
        scene.Advance(1);
        rb.AddTorque(new Vector3(0f, 0f, 1f), mode);
        scene.Advance(1);
        Assert.Equal(expected, rb.AngularVelocity.Z, 3);
    }

    [Fact]
    public void ForceAtAnOffsetPointAlsoTurns()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody rb = PhysicsFixture.Ball(scene, Vector3.Zero, radius: 0.5f, mass: 2f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        scene.Advance(1);
        // The ball sits at the origin, so the world point is also the lever arm r used below. The
        // linear part is 1 / 2 = 0.5, the same as for a push through the centre.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        scene.Advance(1);
        Assert.Equal(0.5f, rb.Velocity.Z, 3);

        // τ = r × J = (0, 0.5, 0) × (0, 0, 1) = (0.5, 0, 0); Δω = τ / 0.2.
        Assert.Equal(2.5f, rb.AngularVelocity.X, 3);
    }

    [Fact]
    public void AngularVelocityIsClampedAfterEachStep()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody rb = PhysicsFixture.Ball(scene, Vector3.Zero);
        rb.UseGravity = false;
        rb.MaxAngularVelocity = 10f;
        // The length is 50, so scaling to 10 gives (6, 8, 0) and an X share of 0.6. Clamping each
        // axis separately would give equal X and Y and a share of 0.71.
        rb.AngularVelocity = new Vector3(30f, 40f, 0f);
        scene.Advance(1);
        Assert.Equal(10f, rb.AngularVelocity.Length(), 3);
        Vector3 direction = Vector3.Normalize(rb.AngularVelocity);
        Assert.Equal(0.6f, direction.X, 3);
    }

    [Fact]
    public void KinematicSwitchKeepsThePoseAndStopsForces()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody rb = PhysicsFixture.Ball(scene, new Vector3(0f, 10f, 0f));
        scene.Advance(20);
        Assert.True(rb.Velocity.Y < -2f);
        // This push is still pending when the body turns kinematic, while the two below arrive
        // when it already is. None of them may show up later.
        rb.AddForce(new Vector3(0f, 500f, 0f));
        rb.IsKinematic = true;
        Vector3 pose = rb.Transform.Position;
        rb.AddForce(new Vector3(100f, 0f, 0f));
        rb.AddForce(new Vector3(0f, 0f, 5f), ForceMode.VelocityChange);
        scene.Advance(30);
        // Compared exactly: a kinematic body may not drift at all while its transform is left
        // alone.
        Assert.Equal(pose, rb.Transform.Position);
        Assert.Equal(pose, rb.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        // Back to dynamic it starts from rest, the dropped pushes forgotten.
        rb.IsKinematic = false;
        scene.Advance(10);
        Assert.Equal(0f, rb.Velocity.X, 5);
        // Ten frames of gravity from rest give about -1.64. The range accepts nine or ten steps of
        // it, but not the earlier fall's speed of about -3.3 nor a leftover upward push.
        Assert.InRange(rb.Velocity.Y, -10.01f * 9.81f * Dt, -8.99f * 9.81f * Dt);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushes()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody paddle = PhysicsFixture.Box(scene, new Vector3(0f, 0.5f, -2f), new Vector3(1f, 1f, 1f));
        paddle.IsKinematic = true;
        Rigidbody ball = PhysicsFixture.Ball(scene, new Vector3(0f, 0.5f, 0f), radius: 0.25f);
        ball.UseGravity = false;
        for (int i = 0; i < 60; i++)
        {
            // The paddle moves 60 × 0.05 = 3 in all, from -2 to 1. Its front face, 0.5 ahead,
            // meets the ball after about 25 frames and ends at 1.5, so a ball that was pushed is
            // well past 1.2.
            paddle.Transform.Position += new Vector3(0f, 0f, 0.05f);
            scene.Advance(1);
            // Checked every frame, because the body must reach the new pose within the same
            // advance and not one behind.
            Assert.Equal(paddle.Transform.Position.Z, paddle.Position.Z, 3);
        }

        Assert.True(ball.Position.Z > 1.2f, $"ball at {ball.Position.Z}");
    }

    [Fact]
    public void MovingADynamicTransformTeleportsTheBody()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody rb = PhysicsFixture.Ball(scene, new Vector3(0f, 5f, 0f));
        scene.Advance(5);
        rb.Transform.Position = new Vector3(0f, 20f, 3f);
        scene.Advance(1);
        Assert.Equal(3f, rb.Position.Z, 4);
        // The upper bound shows the ball is still falling after the jump; the lower one allows
        // only about one step of fall.
        Assert.True(rb.Position.Y is > 19.9f and < 20f);
    }

    [Fact]
    public void PlaneLockKeepsTheBodyOnXZero()
    {
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        Rigidbody rb = PhysicsFixture.Box(scene, new Vector3(0f, 2f, 0f), new Vector3(0.3f, 0.6f, 0.3f));
        rb.Constraints = RigidbodyConstraints.LockToPlayPlane;
        // The box starts turned, so it lands on a corner or edge, and the pushes also have parts
        // that would carry it off the plane. The lock must cancel all of this for three seconds.
        rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        rb.AddForce(new Vector3(3f, 0f, 2f), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(1f, 2f, 3f), ForceMode.VelocityChange);
        scene.Advance(180);
        Assert.Equal(0f, rb.Position.X, 5);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 120f)]
    public void DragPerSecondDoesNotDependOnTheStep(float step)
    {
        Scene scene = PhysicsFixture.NewScene();
        scene.Time.FixedDeltaTime = step;
        Rigidbody rb = PhysicsFixture.Ball(scene, Vector3.Zero);
        rb.UseGravity = false;
        rb.Drag = 1f;
        rb.AngularDrag = 2f;
        rb.MaxAngularVelocity = 100f;
        rb.Velocity = new Vector3(0f, 0f, 10f);
        rb.AngularVelocity = new Vector3(10f, 0f, 0f);
        scene.Advance(60);
        // One second at drag 1 leaves 10 · e^-1 = 3.68, and at angular drag 2 it leaves 10 · e^-2
        // = 1.35. A plain factor of (1 - drag · step) per step would give 3.65 at 1/60, which two
        // decimals tell apart.
        Assert.Equal(10f * MathF.Exp(-1f), rb.Velocity.Z, 2);
        Assert.Equal(10f * MathF.Exp(-2f), rb.AngularVelocity.X, 2);
    }

    [Fact]
    public void StepChangeAtRunTimeKeepsDragPerSecond()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody rb = PhysicsFixture.Ball(scene, Vector3.Zero);
        rb.UseGravity = false;
        rb.Drag = 1f;
        rb.Velocity = new Vector3(0f, 0f, 10f);
        scene.Advance(30);
        scene.Time.FixedDeltaTime = 1f / 120f;
        // Half a second at each step size, so one second in total. If the per-step factor for 1/60
        // were kept, the 60 shorter steps would damp twice as much and leave 2.23 instead of 3.68.
        scene.Advance(30);
        Assert.Equal(10f * MathF.Exp(-1f), rb.Velocity.Z, 2);
    }

    [Fact]
    public void ConstantForceActsEveryStepWhileEnabled()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody rb = PhysicsFixture.Ball(scene, Vector3.Zero, mass: 2f);
        rb.UseGravity = false;
        ConstantForce push = rb.GameObject.AddComponent<ConstantForce>();
        push.Force = new Vector3(0f, 0f, 2f);
        scene.Advance(60);
        // A force of 2 on mass 2 accelerates by 1, so one second gives a speed of 1. After the
        // component is disabled the speed must stay there.
        Assert.Equal(1f, rb.Velocity.Z, 2);
        push.Enabled = false;
        scene.Advance(30);
        Assert.Equal(1f, rb.Velocity.Z, 2);
    }

    [Fact]
    public void BadValuesAreRefusedWithoutCrashing()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody rb = PhysicsFixture.Ball(scene, Vector3.Zero, mass: 2f);
        rb.Mass = -1f;
        rb.AddForce(new Vector3(float.NaN, 0f, 0f));
        scene.Advance(2);
        // The refused mass leaves the earlier value in place; it is not clamped to some minimum.
        Assert.Equal(2f, rb.Mass);
        Assert.True(float.IsFinite(rb.Position.X));
    }
}
