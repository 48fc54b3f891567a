/*
 * Pins the numbers behind walking, jumping, extra gravity, knee forces, stepping and staying on
 * the play plane. Each test hangs the component under test on a bare body without gravity or on
 * empty objects, so the speed or pose it reads comes from that component alone. The usual order is
 * to build the parts, advance one step so the components are running, set the state to be tested,
 * then act and compare with a value worked out by hand. Mover does the building for the movement
 * tests.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Stickman;

public sealed class LocomotionTests
{
    /// <summary>
    /// Builds a hub with the components that movement works with and fixes both multipliers, so the
    /// expected speeds in the tests follow from 300 and 5.5. The step at the end lets the
    /// components start before a test calls Move or Jump; the tests then read movement.rotation,
    /// which is not assigned here.
    /// </summary>
    private static (CharacterMovement Movement, Rigidbody Body, CharacterInformation Info) Mover(Scene scene)
    {
        (CharacterMovement movement, Rigidbody body) = StickmanFixture.Floating<CharacterMovement>(scene);
        CharacterInformation info = movement.GameObject.AddComponent<CharacterInformation>();
        movement.GameObject.AddComponent<CharacterRotation>();
        movement.GameObject.AddComponent<CharacterFighting>();
        movement.info = info;
        movement.forceMultiplier = 300f;
        movement.jumpForceMultiplier = 5.5f;
        scene.Advance(1);
        return (movement, body, info);
    }

    [Theory]
    [InlineData(0f, false, 1f)]
    [InlineData(0.5f, false, 1f)]
    [InlineData(-0.1f, true, -1f)]
    [InlineData(-1f, true, -1f)]
    public void MovePushesByTheSignOnlyAndSetsTheFacing(float direction, bool lookingRight, float sign)
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterMovement movement, Rigidbody body, _) = Mover(scene);

        movement.Move(direction);
        scene.Advance(1);

        Assert.Equal(lookingRight, movement.rotation!.lookingRight);
        // The force is scaled by the frame time once and then acts for one step: 300 / 60 / 60
        // gives about 0.083 m/s. An input of 0.5 gives the same as 1 would, and 0 counts as
        // positive.
        float expected = sign * 300f * StickmanFixture.Frame * StickmanFixture.Frame;
        Assert.Equal(expected, body.Velocity.Z, 4);
    }

    [Fact]
    public void MoveDoesNothingRightAfterAPunch()
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterMovement movement, Rigidbody body, _) = Mover(scene);
        // Both effects of Move are held back this soon after a punch: -1 would otherwise turn the
        // fighter right as well as push it.
        movement.GetComponent<CharacterFighting>()!.sincePunch = 0.2f;

        movement.Move(-1f);
        scene.Advance(1);

        Assert.False(movement.rotation!.lookingRight);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void AWallJumpPushesOffTheWallOnceThenJumpsStraightUp()
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterMovement movement, Rigidbody body, CharacterInformation info) = Mover(scene);
        info.wallNormal = new Vector3(0f, 0f, 1f);

        movement.Jump();
        // With a wall normal of +Z the jump splits into 0.85 × 5.5 = 4.675 up and 0.35 × 5.5 =
        // 1.925 away from the wall. Using the normal clears it, so the next jump is a plain one.
        Assert.Equal(new Vector3(0f, 0.85f * 5.5f, 0.35f * 5.5f), body.Velocity);
        Assert.Equal(Vector3.Zero, info.wallNormal);

        movement.Jump();
        // The upward speed is replaced by 5.5, not added to the 4.675 already there, while the
        // speed away from the wall is kept.
        Assert.Equal(new Vector3(0f, 5.5f, 0.35f * 5.5f), body.Velocity);
    }

    [Fact]
    public void AJumpCancelsDownwardSpeedAndRestartsTheExtraGravity()
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterMovement movement, Rigidbody body, _) = Mover(scene);
        CharacterStanding standing = movement.GameObject.AddComponent<CharacterStanding>();
        movement.standing = standing;
        // Adding the jump to this fall would leave -1.5 m/s upwards; the expected 5.5 shows that
        // the fall is cancelled first. The sideways 2 must survive.
        body.Velocity = new Vector3(0f, -7f, 2f);

        movement.Jump();

        Assert.Equal(new Vector3(0f, 5.5f, 2f), body.Velocity);
        Assert.Equal(0.25f, standing.gravity);
    }

    [Fact]
    public void TheExtraGravityStopsGrowingAtItsLimit()
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterStanding standing, Rigidbody body) = StickmanFixture.Floating<CharacterStanding>(scene);
        CharacterInformation info = standing.GameObject.AddComponent<CharacterInformation>();
        standing.info = info;
        standing.rigs = [body];
        standing.gravityForceMultiplayer = 60f;
        standing.gravityLimit = 0.5f;
        info.isAlive = true;
        scene.Advance(1);
        info.isFallen = 1f;

        // A fighter lying with its shins off the floor is "airborne" for as long as it lies.
        scene.Advance(120);
        Assert.Equal(0.5f, standing.gravity, 4);
        // The difference over a single step isolates the current pull from the speed gathered in
        // the 120 steps before.
        float before = body.Velocity.Y;
        scene.Advance(1);

        // One step's pull at the limit: 60 × step × 0.5 m/s² for one step.
        Assert.Equal(-60f * StickmanFixture.Frame * 0.5f * StickmanFixture.Frame, body.Velocity.Y - before, 4);
    }

    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(0.3f, false)]
    public void KneeForcesSwitchOffAtThreeTenthsOfASecondInTheAir(float airtime, bool on)
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterStanding standing, Rigidbody body) = StickmanFixture.Floating<CharacterStanding>(scene);
        CharacterInformation info = standing.GameObject.AddComponent<CharacterInformation>();
        standing.info = info;
        standing.leftKneeForce = body.GameObject.AddComponent<ConstantForce>();
        standing.rightKneeForce = body.GameObject.AddComponent<ConstantForce>();
        info.isAlive = true;
        scene.Advance(1);
        info.isFallen = 1f;

        // One step lasts about 0.017 s, so 0.29 stays below the limit only if it is judged before
        // this step's time is added. 0.3 itself already counts as off.
        info.sinceGrounded = airtime;
        scene.Advance(1);

        Assert.Equal(on, standing.leftKneeForce.Enabled);
        Assert.Equal(on, standing.rightKneeForce.Enabled);
    }

    [Theory]
    [InlineData(70f, 1f)]
    [InlineData(70.1f, -1f)]
    public void TheStepSwitchesOnlyBeyondTheLegAngle(float apart, float side)
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterStep step, Rigidbody left) = StickmanFixture.Floating<CharacterStep>(scene);
        GameObject rightObject = scene.CreateObject("Right", step.Transform);
        Rigidbody right = rightObject.AddComponent<Rigidbody>();
        // Kinematic legs keep the exact angle set below, since no force or joint can move them
        // before it is measured.
        left.IsKinematic = true;
        right.IsKinematic = true;
        CharacterInformation info = step.GameObject.AddComponent<CharacterInformation>();
        info.isAlive = true;
        step.info = info;
        step.leftLeg = left;
        step.rightLeg = right;
        // The left leg stays unturned, so turning the right one about X makes the angle between
        // them exactly this many degrees. At 70 the side stays 1, and just beyond it flips to -1.
        right.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, apart * MathF.PI / 180f);
        step.PlayRunAnimation();
        step.counter = 1f;

        scene.Advance(1);

        Assert.Equal(side, step.side);
    }

    [Fact]
    public void StayInDimensionPutsAPartBackOnThePlane()
    {
        Scene scene = StickmanFixture.NewScene();
        GameObject part = scene.CreateObject("Part");
        part.AddComponent<CharacterStayInDimension>().type = CharacterStayInDimension.Type.position;
        part.Transform.Position = new Vector3(2.5f, 1.25f, -3f);

        scene.Advance(1);

        // Only X is reset; the height and the place along the plane are left alone.
        Assert.Equal(new Vector3(0f, 1.25f, -3f), part.Transform.Position);
    }

    [Fact]
    public void StayInDimensionTurnsAWeaponToItsParentsFlattenedForward()
    {
        Scene scene = StickmanFixture.NewScene();
        GameObject parent = scene.CreateObject("Holder");
        GameObject weapon = scene.CreateObject("Weapon", parent.Transform);
        weapon.AddComponent<CharacterStayInDimension>().type = CharacterStayInDimension.Type.rotation;
        // A yaw of 0.6 rad gives the parent a forward of about (0.56, 0, 0.83). Dropping X and
        // normalising leaves (0, 0, 1), which is what the weapon must face.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);

        scene.Advance(1);

        Vector3 forward = weapon.Transform.Forward;
        Assert.Equal(0f, forward.X, 5);
        Assert.True(forward.Z > 0.99f, $"forward {forward}");
    }
}
