/*
 * Checks how contacts reach components: one enter, a stay per step while the touch lasts, and one
 * exit, for solid and for trigger colliders. A test builds a fresh scene, adds recorder components
 * to the objects of interest, advances the scene by a set number of steps and compares the
 * recorded counts. Recorders have to be in place before the steps they are to count. The private
 * components push bodies during the step or note contact points, and the small ones after the test
 * class exercise how callbacks are found.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Xunit;

namespace Ragfight.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// Drops a ball 0.75 onto the floor, lets it rest for 60 steps and lifts it away, with a
    /// recorder on both objects so that the counts can be compared from either side.
    /// </summary>
    [Fact]
    public void EnterOnceStayEveryStepExitOnceOnBothSides()
    {
        Scene scene = PhysicsFixture.NewScene();
        BoxCollider floor = PhysicsFixture.Floor(scene);
        ContactRecorder floorSide = floor.GameObject.AddComponent<ContactRecorder>();
        Rigidbody ball = PhysicsFixture.Ball(scene, new Vector3(0f, 1f, 0f), radius: 0.25f);
        ContactRecorder ballSide = ball.GameObject.AddComponent<ContactRecorder>();

        int steps = 0;
        // The loop ends on the very step that brings the enter, so the 60 steps advanced later
        // must give exactly 60 stays. If the ball does not land within 120 steps, the loop still
        // ends and the first assertion fails.
        while (ballSide.Enters == 0 && steps++ < 120)
        {
            scene.Advance(1);
        }

        Assert.Equal(1, ballSide.Enters);
        Assert.Equal(1, floorSide.Enters);
        Assert.Same(floor, ballSide.LastOther);
        // The normal points towards the object that receives the callback: up for the ball, down
        // for the floor.
        Assert.True(ballSide.LastNormal.Y > 0.99f, $"ball normal {ballSide.LastNormal}");
        Assert.True(floorSide.LastNormal.Y < -0.99f, $"floor normal {floorSide.LastNormal}");
        Assert.InRange(ballSide.LastPointCount, 1, 4);

        scene.Advance(60);
        Assert.Equal(1, ballSide.Enters);
        Assert.Equal(60, ballSide.Stays);
        Assert.Equal(60, floorSide.Stays);
        Assert.Equal(0, ballSide.Exits);

        // The jump breaks the touch, and five steps are too few to fall back. The stay count must
        // remain 60, so the step that reports the exit reports no stay.
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        scene.Advance(5);
        Assert.Equal(1, ballSide.Exits);
        Assert.Equal(1, floorSide.Exits);
        Assert.Equal(60, ballSide.Stays);
    }

    // Contacts skip components without the callback; one inherited from a base class, or a lone one, must still arrive.
    [Fact]
    public void CallbacksInheritedOrOverriddenAloneStillArrive()
    {
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        // The gap below the ball is 0.3 - 0.25 = 0.05, so a few of the 30 steps pass before it
        // lands; hence the range for the stay count.
        Rigidbody ball = PhysicsFixture.Ball(scene, new Vector3(0f, 0.3f, 0f), radius: 0.25f);
        InheritedStay stay = ball.GameObject.AddComponent<InheritedStay>();
        EnterOnly enter = ball.GameObject.AddComponent<EnterOnly>();

        scene.Advance(30);

        Assert.Equal(1, enter.Enters);
        Assert.InRange(stay.Stays, 20, 30);
    }

    // Each new body and floor is put through its first step with empty contacts that size its contact sets; none of
    // them may reach a callback or a pair count, and a body gone before that step must leave nothing.
    [Fact]
    public void NewBodiesStepAsIfAlone()
    {
        Scene scene = PhysicsFixture.NewScene();
        scene.RethrowComponentExceptions = true;
        BoxCollider floor = PhysicsFixture.Floor(scene);
        ContactRecorder floorSide = floor.GameObject.AddComponent<ContactRecorder>();
        Rigidbody gone = PhysicsFixture.Ball(scene, new Vector3(3f, 0.2f, 0f), radius: 0.25f);
        // Deactivated before any step has run. At height 0.2 with radius 0.25 it would overlap the
        // floor, so if it were still simulated the floor would count a second enter.
        gone.GameObject.SetActive(false);
        // Sunk 0.01 into the floor, so its enter has to come on the first step.
        Rigidbody resting = PhysicsFixture.Ball(scene, new Vector3(0f, 0.24f, 0f), radius: 0.25f);
        ContactRecorder restingSide = resting.GameObject.AddComponent<ContactRecorder>();
        PhysicsFixture.Ball(scene, new Vector3(0f, 5f, 2f), radius: 0.25f);

        scene.Advance(1);

        Assert.Equal(1, restingSide.Enters);
        Assert.Equal(1, floorSide.Enters);
        Assert.Equal(1, scene.Physics.ContactPairCount);

        scene.Advance(10);
        Assert.Equal(1, restingSide.Enters);
        Assert.Equal(1, floorSide.Enters);
        Assert.Equal(0, restingSide.Exits);
    }

    /// <summary>
    /// The collider sits on the child and the body on the root; a recorder on either object must
    /// get the single enter.
    /// </summary>
    [Fact]
    public void ChildColliderReportsToItsObjectAndToTheBodyObject()
    {
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        GameObject root = scene.CreateObject("body");
        root.Transform.Position = new Vector3(0f, 0.6f, 0f);
        GameObject child = scene.CreateObject("foot", root.Transform);
        child.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        child.AddComponent<SphereCollider>().Radius = 0.2f;
        Rigidbody rb = root.AddComponent<Rigidbody>();
        ContactRecorder onBody = root.AddComponent<ContactRecorder>();
        ContactRecorder onFoot = child.AddComponent<ContactRecorder>();
        scene.Advance(60);
        Assert.Equal(1, onBody.Enters);
        Assert.Equal(1, onFoot.Enters);
        Assert.Same(rb, child.GetComponent<SphereCollider>()!.AttachedRigidbody);

        // The foot's offset is part of the body: it rests on it, centre 0.5 above the floor.
        Assert.Equal(0.5f, rb.Position.Y, 1);
    }

    [Fact]
    public void DisablingAColliderEndsItsContactsWithAnExit()
    {
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        Rigidbody ball = PhysicsFixture.Ball(scene, new Vector3(0f, 0.3f, 0f), radius: 0.25f);
        ContactRecorder rec = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Advance(30);
        Assert.Equal(1, rec.Enters);
        // The ball has landed when its collider goes, so the exit has to come from the disabling
        // and not from the ball moving away.
        ball.GetComponent<SphereCollider>()!.Enabled = false;
        scene.Advance(2);
        Assert.Equal(1, rec.Exits);
    }

    /// <summary>
    /// Counting starts before the landing, so a bounce, or a jitter at rest, that ended the contact
    /// would show up as an exit and a second enter.
    /// </summary>
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void RestingBodyNeverFlickers(string shape)
    {
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        GameObject go = scene.CreateObject(shape);
        go.Transform.Position = new Vector3(0f, 0.6f, 0f);
        switch (shape)
        {
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 0.25f;
                break;
            case "box":
                go.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 0.6f);
                break;
            default:
                CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.06f;
                capsule.Height = 0.5f;
                capsule.Direction = 2;
                break;
        }

        go.AddComponent<Rigidbody>().Mass = 2f;
        ContactRecorder rec = go.AddComponent<ContactRecorder>();
        scene.Advance(600);
        Assert.Equal(1, rec.Enters);
        Assert.Equal(0, rec.Exits);
    }

    [Fact]
    public void SlidingShinKeepsItsGroundContact()
    {
        // A lower leg dragged along the floor with small hops, as in a walk: its contact must hold.
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        GameObject go = scene.CreateObject("shin");
        go.Transform.Position = new Vector3(0f, 0.25f, 0f);
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.06f;
        capsule.Height = 0.5f;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        // With rotation about X and Z frozen the shin cannot tip over, which leaves sliding and
        // hopping to disturb the contact.
        rb.Constraints = RigidbodyConstraints.LockToPlayPlane | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        go.AddComponent<SlidingPusher>();
        ContactRecorder rec = go.AddComponent<ContactRecorder>();
        scene.Advance(600);
        Assert.InRange(rb.Position.Z, -5f, 5f);
        Assert.Equal(1, rec.Enters);
        Assert.Equal(0, rec.Exits);
    }

    /// <summary>
    /// The box's half height is 0.25, so the first case starts exactly on the floor and the second
    /// falls 0.15 while moving at 8.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0.4f, 8f)]
    public void SlidingContactEntersOnceAndItsPointFollowsTheBody(float startY, float startSpeed)
    {
        // Pushed from rest, or landing while already sliding fast: the solver's contact breaks every step.
        Scene scene = PhysicsFixture.NewScene();
        GameObject floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The top is at -0.5 + 0.5 = 0, and the length of 400 leaves 200 ahead of the box to slide
        // on.
        floor.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 400f);
        Rigidbody box = PhysicsFixture.Box(scene, new Vector3(0f, startY, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        box.Constraints = RigidbodyConstraints.LockToPlayPlane;
        box.Velocity = new Vector3(0f, 0f, startSpeed);
        box.GameObject.AddComponent<ConstantPush>();
        PointRecorder rec = box.GameObject.AddComponent<PointRecorder>();
        for (int i = 0; i < 120; i++)
        {
            scene.Advance(1);
            // Once the box has moved more than 1, a point left behind at the start falls outside
            // the window of 0.3, which is the half depth of 0.25 plus 0.05 of slack.
            if (rec.Stays > 0 && box.Position.Z > 1f)
            {
                // Every reported point lies on the floor's top, under the box's bottom face.
                Assert.InRange(rec.LastPoint.Z, box.Position.Z - 0.3f, box.Position.Z + 0.3f);
                Assert.InRange(rec.LastPoint.Y, -0.05f, 0.05f);
                Assert.True(rec.LastNormal.Y > 0.99f, $"normal {rec.LastNormal}");
            }
        }

        Assert.True(box.Position.Z > 20f, $"box only reached z = {box.Position.Z}");
        Assert.Equal(1, rec.Enters);
        Assert.Equal(0, rec.Exits);
        Assert.True(rec.Stays > 100, $"{rec.Stays} stays");
    }

    /// <summary>
    /// The zone reaches from -0.5 to 0.5 in height with no floor below, so the ball enters at the
    /// top and leaves at the bottom. Overlaps must arrive through the trigger callbacks, so the
    /// ball's collision enters stay at zero.
    /// </summary>
    [Fact]
    public void TriggerReportsOverlapAndPushesNothing()
    {
        Scene scene = PhysicsFixture.NewScene();
        GameObject zone = scene.CreateObject("zone");
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 2f);
        box.IsTrigger = true;
        ContactRecorder zoneSide = zone.AddComponent<ContactRecorder>();
        Rigidbody ball = PhysicsFixture.Ball(scene, new Vector3(0f, 3f, 0f), radius: 0.1f);
        ContactRecorder ballSide = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Advance(120);
        Assert.True(ball.Position.Y < -5f, "the ball fell through the trigger");
        Assert.Equal(1, ballSide.TriggerEnters);
        Assert.Equal(1, zoneSide.TriggerEnters);
        Assert.True(ballSide.TriggerStays > 0);
        Assert.Equal(1, ballSide.TriggerExits);
        Assert.Equal(0, ballSide.Enters);
    }

    /// <summary>
    /// Drags its body back and forth with a sine force: one cycle takes 2π / 0.05, about 126 steps,
    /// which keeps the body near its start. Needs a Rigidbody on the same object.
    /// </summary>
    private sealed class SlidingPusher : Component
    {
        private int _steps;

        protected internal override void FixedUpdate()
        {
            Rigidbody rb = GetComponent<Rigidbody>()!;
            _steps++;
            rb.AddForce(new Vector3(0f, 0f, MathF.Sin(_steps * 0.05f) * 8f));
            // Adds an upward speed of 0.6 on every 40th step, which makes 15 small hops in a run
            // of 600 steps.
            if (_steps % 40 == 0)
            {
                rb.AddForce(new Vector3(0f, 0.6f, 0f), ForceMode.VelocityChange);
            }
        }
    }

    private sealed class ConstantPush : Component
    {
        protected internal override void FixedUpdate()
            => GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 30f), ForceMode.Acceleration);
    }

    private sealed class PointRecorder : Component
    {
        public int Enters { get; private set; }

        public int Stays { get; private set; }

        public int Exits { get; private set; }

        public Vector3 LastPoint { get; private set; }

        public Vector3 LastNormal { get; private set; }

        protected internal override void OnCollisionEnter(Collision collision) => Enters++;

        protected internal override void OnCollisionExit(Collision collision) => Exits++;

        protected internal override void OnCollisionStay(Collision collision)
        {
            // GetContact(0) needs at least one point. Stays without points are not counted, so a
            // count above zero means that LastPoint and LastNormal have been set.
            if (collision.PointCount > 0)
            {
                Stays++;
                LastPoint = collision.GetContact(0).Point;
                LastNormal = collision.GetContact(0).Normal;
            }
        }
    }
}

internal class StayCounter : Component
{
    public int Stays { get; private set; }

    protected internal override void OnCollisionStay(Collision collision) => Stays++;
}

/// <summary>
/// Declares no callback of its own, so its stays arrive only if the lookup also sees the override
/// in the base class.
/// </summary>
internal sealed class InheritedStay : StayCounter;

internal sealed class EnterOnly : Component
{
    public int Enters { get; private set; }

    protected internal override void OnCollisionEnter(Collision collision) => Enters++;
}
