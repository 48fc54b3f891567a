/*
 * Checks ray casts, sphere overlaps and explosion forces against distances worked out by hand from
 * the placement of simple shapes. The ray and overlap tests query without advancing the scene, so
 * a collider must be findable as soon as it has been added. Layer masks hold one bit per layer: -1
 * selects all layers and 1 << n selects layer n. The explosion test does advance, because its
 * pushes are read back as velocities after a step.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Xunit;

namespace Ragfight.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void RaycastFindsTheFirstHitOnTheMaskedLayers()
    {
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        Rigidbody near = PhysicsFixture.Ball(scene, new Vector3(0f, 1f, 2f), radius: 0.5f, layer: 4);
        Rigidbody far = PhysicsFixture.Ball(scene, new Vector3(0f, 1f, 5f), radius: 0.5f, layer: 5);
        near.IsKinematic = far.IsKinematic = true;
        PhysicsWorld world = scene.Physics;

        // The direction has length 3, yet the distance must come back in world units: the ball's
        // near side is at 2 - 0.5 = 1.5, not a third of that.
        Assert.True(world.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ * 3f, 100f, -1, out RaycastHit hit));
        Assert.Same(near, hit.Rigidbody);
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.Equal(1.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        // The mask leaves out layer 4, so the ray passes through the near ball and reaches the one
        // behind it.
        Assert.True(world.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 100f, 1 << 5, out hit));
        Assert.Same(far, hit.Rigidbody);
        // The ball begins at 1.5, just beyond a reach of 1.4.
        Assert.False(world.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 1.4f, -1, out _));

        // Mask 1 is layer 0, where the floor lies. Its top is at 0, so a ray going down from 3
        // travels 3.
        Assert.True(world.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, 10f, 1, out hit));
        Assert.Null(hit.Rigidbody);
        Assert.Equal(3f, hit.Distance, 3);
        // A zero direction points nowhere and must count as a miss.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.Zero, 10f, -1, out _));
    }

    [Fact]
    public void RaycastSkipsTriggersUnlessAsked()
    {
        Scene scene = PhysicsFixture.NewScene();
        GameObject zone = scene.CreateObject("zone");
        zone.Transform.Position = new Vector3(0f, 0f, 3f);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, -1, out _));
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, -1, out RaycastHit hit, hitTriggers: true));
        // The box keeps its default size, whose half extent of 0.5 puts the near face at 3 - 0.5.
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void OverlapSphereReturnsCollidersWithinTheRadiusOnTheMask()
    {
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene, topY: -5f);
        // Reach is judged by the nearest surface, not the centre: 1.2 - 0.5 = 0.7 and 1.4 - 0.5 =
        // 0.9 are inside the radius of 1, the ball at 2.2 is 1.7 away, and the box's lower face is
        // at 0.9. With the floor far below, that leaves three hits.
        Rigidbody a = PhysicsFixture.Ball(scene, new Vector3(0f, 0f, 1.2f), radius: 0.5f, layer: 2);
        Rigidbody b = PhysicsFixture.Ball(scene, new Vector3(0f, 0f, -1.4f), radius: 0.5f, layer: 3);
        PhysicsFixture.Ball(scene, new Vector3(0f, 0f, 2.2f), radius: 0.5f, layer: 2);
        PhysicsFixture.Box(scene, new Vector3(0f, 1.4f, 0f), new Vector3(1f, 1f, 1f));

        var results = new List<Collider>();
        Assert.Equal(3, scene.Physics.OverlapSphere(Vector3.Zero, 1f, results));
        Assert.Contains(a.GetComponent<Collider>()!, results);
        Assert.Contains(b.GetComponent<Collider>()!, results);

        // Emptied so that results[0] can only come from the second query.
        results.Clear();
        Assert.Equal(1, scene.Physics.OverlapSphere(Vector3.Zero, 1f, results, 1 << 3));
        Assert.Same(b.GetComponent<Collider>(), results[0]);
    }

    [Fact]
    public void ExplosionForceFallsOffWithDistance()
    {
        Scene scene = PhysicsFixture.NewScene();
        var bodies = new List<Rigidbody>();
        for (int i = 1; i <= 4; i++)
        {
            Rigidbody rb = PhysicsFixture.Ball(scene, new Vector3(0f, 0f, i), radius: 0.2f);
            rb.UseGravity = false;
            bodies.Add(rb);
        }

        scene.Physics.AddExplosionForce(10f, Vector3.Zero, 3.5f, 0f, -1, ForceMode.Impulse);
        scene.Advance(1);
        // With mass 1 the impulse equals the velocity. Fall-off is linear in the distance to the
        // centre, giving about 7.14, 4.29 and 1.43; the fourth ball at 4 is beyond the radius of
        // 3.5 and gets nothing.
        Assert.Equal(10f * (1f - 1f / 3.5f), bodies[0].Velocity.Z, 2);
        Assert.Equal(10f * (1f - 2f / 3.5f), bodies[1].Velocity.Z, 2);
        Assert.Equal(10f * (1f - 3f / 3.5f), bodies[2].Velocity.Z, 2);
        Assert.Equal(0f, bodies[3].Velocity.Z);

        // The upward modifier lowers the blast point: the body leaves with a lift.
        bodies[3].AddExplosionForce(10f, new Vector3(0f, 0f, 3f), 5f, 1f, ForceMode.Impulse);
        scene.Advance(1);
        // The given blast centre is level with the ball, so without the modifier the push would
        // run along Z alone and leave Y at zero.
        Assert.True(bodies[3].Velocity.Y > 0f);
    }
}
