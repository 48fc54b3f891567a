/*
 * Checks the joint types on small bodies: that they hold, keep to their limits, react to changed
 * springs and let go when they or a connected body are destroyed. A test sets up bodies and joint
 * properties, advances the scene and reads back angles, anchors or positions within a tolerance. A
 * joint without a connected body is tied to the world, which several tests use as a fixed pivot.
 * Property changes made between two calls of Advance are expected to count from the next step.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Xunit;

namespace Ragfight.Engine.Tests.Physics;

public sealed class JointTests
{
    [Fact]
    public void RuntimeBallJointHoldsAndReleases()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody hand = PhysicsFixture.Ball(scene, new Vector3(0f, 5f, 0f), radius: 0.1f);
        hand.IsKinematic = true;
        Rigidbody weapon = PhysicsFixture.Box(scene, new Vector3(0f, 5f, 0.5f), new Vector3(0.1f, 0.1f, 1f));
        // The weapon reaches from z = 0 to z = 1, so its near end lies inside the hand; the two
        // are put in the same collision group.
        weapon.CollisionGroup = 1;
        hand.CollisionGroup = 1;
        scene.Advance(10);
        Assert.True(weapon.Position.Y < 4.9f, "free before the grip");

        // Undoes the free fall in both position and speed, so that the grip starts from the
        // intended pose and has no leftover velocity to absorb.
        weapon.Transform.Position = new Vector3(0f, 5f, 0.5f);
        weapon.Velocity = Vector3.Zero;
        BallJoint grip = weapon.GameObject.AddComponent<BallJoint>();
        grip.ConnectedBody = hand;
        grip.SetWorldAnchor(hand.Position);
        scene.Advance(120);
        Assert.True(grip.IsBuilt);
        Assert.True(Vector3.Distance(grip.WorldAnchor, hand.Position) < 0.02f, $"anchor {grip.WorldAnchor}");

        // Destroys the joint component alone; the weapon stays in the scene and must fall freely
        // again.
        scene.Destroy(grip);
        scene.Advance(30);
        Assert.False(grip.IsBuilt);
        Assert.True(weapon.Position.Y < 3.5f, $"released weapon at {weapon.Position.Y}");
    }

    [Fact]
    public void DestroyingABodyRemovesItsJoint()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody anchor = PhysicsFixture.Ball(scene, new Vector3(0f, 5f, 0f), radius: 0.1f);
        anchor.IsKinematic = true;
        Rigidbody bob = PhysicsFixture.Ball(scene, new Vector3(0f, 4f, 0f), radius: 0.1f);
        BallJoint joint = bob.GameObject.AddComponent<BallJoint>();
        joint.ConnectedBody = anchor;
        // One above the bob's centre is (0, 5, 0), the centre of the anchor body, so the bob hangs
        // straight down and should stay at height 4.
        joint.Anchor = new Vector3(0f, 1f, 0f);
        scene.Advance(30);
        Assert.Equal(4f, bob.Position.Y, 2);
        // The joint component lives on the bob and outlasts the anchor, so it has to drop its
        // constraint when the body at its other end goes.
        scene.Destroy(anchor.GameObject);
        scene.Advance(30);
        Assert.False(joint.IsBuilt);
        Assert.True(bob.Position.Y < 3f);
    }

    [Fact]
    public void TwistSpringChangeTakesEffectAtTheNextStep()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody limb = PhysicsFixture.Box(scene, new Vector3(0f, 2f, 0f), new Vector3(0.1f, 0.5f, 0.1f));
        // Without gravity the constant torque about Y is the one load on the limb, so the twist
        // angle shows how firmly the limit holds.
        limb.UseGravity = false;
        RagdollJoint joint = limb.GameObject.AddComponent<RagdollJoint>();
        joint.Anchor = new Vector3(0f, 0.25f, 0f);
        joint.TwistMin = 0f;
        joint.TwistMax = 0f;
        ConstantForce twist = limb.GameObject.AddComponent<ConstantForce>();
        twist.Torque = new Vector3(0f, 0.02f, 0f);
        scene.Advance(60);
        float hard = MathF.Abs(joint.TwistAngle);
        Assert.True(hard < 1f, $"hard twist {hard}°");

        // Softens the limit of a joint that is already built. The angle must then grow clearly: a
        // hard twist of 0.5° would call for more than 3.5°.
        joint.TwistSpring = new JointSpring(0.5f, 0f);
        scene.Advance(60);
        float soft = MathF.Abs(joint.TwistAngle);
        Assert.True(soft > 3f * hard + 2f, $"soft twist {soft}° against hard {hard}°");

        // The default spring brings back the hard limit, which must push the limb back although
        // the torque still acts.
        joint.TwistSpring = default;
        scene.Advance(60);
        Assert.True(MathF.Abs(joint.TwistAngle) < soft / 2f);
    }

    [Fact]
    public void HingeKeepsItsAxisAndStopsAtItsLimits()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody shin = PhysicsFixture.Box(scene, new Vector3(0f, 1.75f, 0f), new Vector3(0.1f, 0.5f, 0.1f));
        HingeJoint knee = shin.GameObject.AddComponent<HingeJoint>();
        knee.Anchor = new Vector3(0f, 0.25f, 0f);
        knee.MinAngle = -10f;
        knee.MaxAngle = 45f;
        // The 3 about X swings the knee, while the 2 about Y and Z works against the hinge, which
        // has to absorb it.
        shin.AddTorque(new Vector3(3f, 2f, 2f), ForceMode.VelocityChange);
        shin.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        float min = 0f;
        float max = 0f;
        for (int i = 0; i < 240; i++)
        {
            scene.Advance(1);
            min = MathF.Min(min, knee.Angle);
            max = MathF.Max(max, knee.Angle);
            // The shin's own X axis should stay on the world's X axis; 0.98 allows a tilt of about
            // 11°.
            Vector3 side = Vector3.Transform(Vector3.UnitX, shin.Rotation);
            Assert.True(side.X > 0.98f, $"hinge axis drifted to {side}");
        }

        // The limits are -10 and 45 with 2° of slack. The range check that follows makes sure the
        // knee really swung, as a stuck one would pass both limit checks.
        Assert.InRange(min, -12f, 0f);
        Assert.InRange(max, 0f, 47f);
        Assert.True(max - min > 20f, $"range {min}..{max}");
    }

    [Fact]
    public void FixedJointWeldsTwoBodies()
    {
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        Rigidbody a = PhysicsFixture.Box(scene, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Rigidbody b = PhysicsFixture.Box(scene, new Vector3(0f, 1f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f));
        FixedJoint weld = b.GameObject.AddComponent<FixedJoint>();
        weld.ConnectedBody = a;
        a.AddTorque(new Vector3(4f, 0f, 0f), ForceMode.VelocityChange);
        scene.Advance(120);
        // Turning the offset by the inverse of a's rotation expresses it in a's own frame, where a
        // weld keeps it at the starting (0, 0, 0.5) however the pair tumbles.
        Vector3 offset = Vector3.Transform(b.Position - a.Position, Quaternion.Conjugate(a.Rotation));
        Assert.True(Vector3.Distance(offset, new Vector3(0f, 0f, 0.5f)) < 0.02f, $"offset {offset}");
    }

    [Fact]
    public void HingeSoftLimitGivesWayMoreWithASofterSpring()
    {
        // Runs a fresh scene for the given spring and returns the size of the knee angle after 120
        // steps, so the two results differ through the spring alone.
        float Sag(JointSpring spring)
        {
            // A shin held out sideways from a fixed knee: gravity bends it against the soft range [0, 0].
            Scene scene = PhysicsFixture.NewScene();
            Rigidbody shin = PhysicsFixture.Box(scene, new Vector3(0f, 2f, 0.25f), new Vector3(0.1f, 0.1f, 0.5f));
            HingeJoint knee = shin.GameObject.AddComponent<HingeJoint>();
            knee.Anchor = new Vector3(0f, 0f, -0.25f);
            // The hard limits are set wide, so that between them the soft limit is what resists
            // gravity. Even the weak spring must end inside them, within half a degree.
            knee.MinAngle = -90f;
            knee.MaxAngle = 90f;
            knee.UseSoftLimit = true;
            knee.SoftMinAngle = 0f;
            knee.SoftMaxAngle = 0f;
            knee.SoftLimitSpring = spring;
            scene.Advance(120);
            return MathF.Abs(knee.Angle);
        }

        float stiff = Sag(new JointSpring(400f, 5f));
        float soft = Sag(new JointSpring(4f, 0f));
        Assert.True(soft > stiff + 5f, $"soft {soft}° stiff {stiff}°");
        Assert.True(soft < 90.5f);
    }

    [Fact]
    public void BodiesNestedInTheHierarchySimulateOnTheirOwn()
    {
        // Limbs built as a chain of child objects: each must follow its joint, not its parent's transform.
        Scene scene = PhysicsFixture.NewScene();
        GameObject root = scene.CreateObject("fighter");
        GameObject upper = scene.CreateObject("upper", root.Transform);
        upper.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        upper.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.5f);
        GameObject lower = scene.CreateObject("lower", upper.Transform);
        lower.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        lower.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.5f);
        Rigidbody lowerBody = lower.AddComponent<Rigidbody>();

        // The inner body joins first, as it may when a template adds components in any order.
        Rigidbody upperBody = upper.AddComponent<Rigidbody>();
        upper.AddComponent<BallJoint>().Anchor = new Vector3(0f, 0f, -0.25f);
        upperBody.CollisionGroup = lowerBody.CollisionGroup = 1;
        HingeJoint elbow = lower.AddComponent<HingeJoint>();
        // The elbow sits at z = 0.5 - 0.25 = 0.25, the far end of the upper part.
        elbow.ConnectedBody = upperBody;
        elbow.Anchor = new Vector3(0f, 0f, -0.25f);
        scene.Advance(180);

        // Hanging from the shoulder at (0, 2, −0.25): both parts end up below it, the chain 1 m long.
        Assert.True(upperBody.Position.Y < 1.85f, $"upper at {upperBody.Position}");
        Assert.True(lowerBody.Position.Y < upperBody.Position.Y, $"lower at {lowerBody.Position}");
        // The lower object is a child of the upper one, which moves as well, so its world position
        // matches its body only if the parent's motion is not added on top.
        Assert.True(Vector3.Distance(lower.Transform.Position, lowerBody.Position) < 1e-4f);
        // The elbow must still coincide with the far end of the upper part, worked out here from
        // the upper body's pose.
        Assert.True(Vector3.Distance(elbow.WorldAnchor, upperBody.Position + Vector3.Transform(new Vector3(0f, 0f, 0.25f), upperBody.Rotation)) < 0.02f);
    }
}
