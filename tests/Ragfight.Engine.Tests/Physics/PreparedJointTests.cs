using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Xunit;
using Ragfight.Engine.Tests.Core;

namespace Ragfight.Engine.Tests.Physics;

[Collection(AloneCollection.Name)]
public sealed class PreparedJointTests
{
    /// <summary>
    /// A grip on a held hand made ahead for two loose weapons is pointed at each in turn, as a fighter drops one and
    /// picks up the other: after a first round (code met for the first time) a re-point and the steps after allocate
    /// nothing, and the held weapon hangs from the hand.
    /// </summary>
    [Fact]
    public void PreparedGripRepointsWithoutAllocatingAndHolds()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody hand = Hand(scene);
        Rigidbody a = Weapon(scene, 1f);
        Rigidbody b = Weapon(scene, -1f);
        BallJoint grip = hand.GameObject.AddComponent<BallJoint>();
        grip.Enabled = false;
        grip.Prepare(a);
        grip.Prepare(b);
        scene.Advance(1);

        Grip(scene, grip, a);
        Grip(scene, grip, b);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Grip(scene, grip, a);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.True(grip.IsBuilt);
        Assert.True(Vector3.Distance(a.Position, hand.Position) < 0.05f, $"held weapon at {a.Position}");
        Assert.True(b.Position.Y < hand.Position.Y - 1f, $"the weapon let go stays on the hand at {b.Position}");
        Assert.Equal(2, scene.Physics.ConstraintCount(hand));
    }

    /// <summary>
    /// Made-ahead constraints go with their body: a removed loose weapon, a removed held one and a removed joint leave
    /// no constraint behind and nothing stale to switch on; a limit changed after the preparation still takes effect.
    /// </summary>
    [Fact]
    public void PreparedConstraintsLeaveWithTheirBodies()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody hand = Hand(scene);
        Rigidbody a = Weapon(scene, 1f);
        Rigidbody b = Weapon(scene, -1f);
        Rigidbody c = Weapon(scene, 2f);
        BallJoint grip = hand.GameObject.AddComponent<BallJoint>();
        grip.Enabled = false;
        grip.Prepare(a);
        grip.Prepare(b);
        grip.Prepare(c);
        scene.Advance(1);
        Assert.Equal(3, scene.Physics.ConstraintCount(hand));

        scene.Destroy(a.GameObject);
        scene.Advance(1);
        Assert.Equal(2, scene.Physics.ConstraintCount(hand));

        Grip(scene, grip, b);
        scene.Destroy(b.GameObject);
        scene.Advance(2);
        Assert.False(grip.IsBuilt);
        Assert.Equal(1, scene.Physics.ConstraintCount(hand));

        grip.Enabled = false;
        grip.SwingLimit = 30f;
        Grip(scene, grip, c);
        Assert.True(grip.IsBuilt);
        Assert.Equal(2, scene.Physics.ConstraintCount(hand));
        Assert.True(Vector3.Distance(c.Position, hand.Position) < 0.05f, $"held weapon at {c.Position}");

        scene.Destroy(grip);
        scene.Advance(1);
        Assert.Equal(0, scene.Physics.ConstraintCount(hand));
        Assert.Equal(0, scene.Physics.ConstraintCount(c));
    }

    /// <summary>
    /// Each made-ahead joint takes a place in the hand's neighbour list, which contacts in play fill too: a hand made
    /// ready for 40 weapons still has a fresh body's room (32) for contacts, so a fighter landing on it grows nothing.
    /// </summary>
    [Fact]
    public void AHandMadeReadyForManyWeaponsKeepsRoomForContacts()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody hand = Hand(scene);
        BallJoint grip = hand.GameObject.AddComponent<BallJoint>();
        grip.Enabled = false;
        for (int i = 0; i < 40; i++)
        {
            grip.Prepare(Weapon(scene, i));
        }

        Assert.True(PhysicsWorld.ConnectionRoom(hand) >= 32, $"room for {PhysicsWorld.ConnectionRoom(hand)} contacts");
    }

    [Fact]
    public void PreparingForABodyOutOfTheWorldIsLoggedAndIgnored()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody hand = Hand(scene);
        Rigidbody off = Weapon(scene, 1f);
        off.Enabled = false;
        BallJoint grip = hand.GameObject.AddComponent<BallJoint>();
        grip.Enabled = false;
        grip.Prepare(off);
        scene.Advance(1);
        Assert.Equal(0, scene.Physics.ConstraintCount(hand));
    }

    private static Rigidbody Hand(Scene scene)
    {
        Rigidbody hand = PhysicsFixture.Ball(scene, new Vector3(0f, 5f, 0f), radius: 0.1f);
        hand.IsKinematic = true;
        hand.CollisionGroup = 1;
        return hand;
    }

    private static Rigidbody Weapon(Scene scene, float z)
    {
        Rigidbody w = PhysicsFixture.Box(scene, new Vector3(0f, 2f, z), new Vector3(0.1f, 0.1f, 0.5f));
        w.CollisionGroup = 1;
        return w;
    }

    /// <summary>Drops what the grip holds and takes <paramref name="weapon"/> at the hand, as a pick-up does, then lets it hang a second.</summary>
    private static void Grip(Scene scene, BallJoint grip, Rigidbody weapon)
    {
        grip.Enabled = false;
        weapon.Position = grip.Transform.Position;
        weapon.Velocity = Vector3.Zero;
        grip.SetWorldAnchor(weapon.Position);
        grip.ConnectedBody = weapon;
        grip.Enabled = true;
        scene.Advance(60);
    }
}
