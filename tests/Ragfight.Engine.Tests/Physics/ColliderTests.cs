/*
 * Drops bodies into small physics scenes, advances them a fixed number of steps and judges the
 * colliders by where the bodies come to rest. Covered are the sizes of each shape, bounce from a
 * material, what happens to colliders when their body is disabled, and the reuse of a shape when a
 * collider is switched off and on. The scenes come from the shared fixture, and each test builds
 * its own, so no state passes between them.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Xunit;

namespace Ragfight.Engine.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// The floor's top is at y = 0, so the rest height is the distance from the object's position
    /// to its lowest point. An upright capsule of height 0.5, caps included, gives 0.25; a centre
    /// raised by 0.3 gives 0.25 - 0.3 = -0.05; a box 0.2 high at scale 2 gives 0.2.
    /// </summary>
    [Theory]
    [InlineData("sphere r 0.25", 0.25f)]
    [InlineData("box 0.2 high", 0.1f)]
    [InlineData("capsule along y, height 0.5", 0.25f)]
    [InlineData("capsule along z, r 0.06", 0.06f)]
    [InlineData("capsule shorter than its caps", 0.1f)]
    [InlineData("sphere with centre 0.3 up", -0.05f)]
    [InlineData("box scaled ×2", 0.2f)]
    public void ShapesRestAtTheHeightTheirSizesGive(string shape, float restY)
    {
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        GameObject go = scene.CreateObject(shape);
        go.Transform.Position = new Vector3(0f, 0.8f, 0f);
        switch (shape)
        {
            case "sphere r 0.25":
                go.AddComponent<SphereCollider>().Radius = 0.25f;
                break;
            case "box 0.2 high":
                go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.2f, 0.5f);
                break;
            case "capsule along y, height 0.5":
                CapsuleCollider upright = go.AddComponent<CapsuleCollider>();
                upright.Radius = 0.1f;
                upright.Height = 0.5f;
                break;
            case "capsule along z, r 0.06":
                CapsuleCollider lying = go.AddComponent<CapsuleCollider>();
                lying.Radius = 0.06f;
                lying.Height = 0.5f;
                // Direction 2 is the z axis, so the capsule lies flat and rests on its radius, not
                // on half its height.
                lying.Direction = 2;
                break;
            case "capsule shorter than its caps":
                CapsuleCollider stub = go.AddComponent<CapsuleCollider>();
                stub.Radius = 0.1f;
                // The height is less than two radii, so no straight part is left and the shape
                // must act as a sphere of radius 0.1.
                stub.Height = 0.1f;
                break;
            case "sphere with centre 0.3 up":
                SphereCollider offset = go.AddComponent<SphereCollider>();
                offset.Radius = 0.25f;
                offset.Center = new Vector3(0f, 0.3f, 0f);
                break;
            default:
                go.Transform.LocalScale = new Vector3(2f);
                go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.2f, 0.5f);
                break;
        }

        Rigidbody rb = go.AddComponent<Rigidbody>();
        // Without frozen rotation the upright capsule could tip over and the offset sphere could
        // roll, and the height would no longer depend on size alone.
        rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        scene.Advance(120);
        Assert.InRange(rb.Position.Y, restY - 0.02f, restY + 0.01f);
    }

    [Fact]
    public void MaterialRestitutionMakesABodyBounce()
    {
        float Peak(float restitution)
        {
            Scene scene = PhysicsFixture.NewScene();
            PhysicsFixture.Floor(scene);
            Rigidbody ball = PhysicsFixture.Ball(scene, new Vector3(0f, 1f, 0f), radius: 0.1f);
            ball.Drag = 0f;
            ball.GetComponent<SphereCollider>()!.Material = new PhysicsMaterial { Restitution = restitution };
            // The fall from y = 1 has to be over before the peak is recorded, or the starting
            // height would count as a bounce.
            scene.Advance(40);
            float peak = 0f;
            for (int i = 0; i < 60; i++)
            {
                scene.Advance(1);
                peak = MathF.Max(peak, ball.Position.Y);
            }

            return peak;
        }

        // At rest the centre is one radius, 0.1, above the floor, so staying under 0.15 means
        // hardly any bounce.
        Assert.True(Peak(0f) < 0.15f);
        Assert.True(Peak(0.9f) > 0.5f);
    }

    [Fact]
    public void DisablingTheBodyLeavesItsCollidersStatic()
    {
        Scene scene = PhysicsFixture.NewScene();
        Rigidbody crate = PhysicsFixture.Box(scene, new Vector3(0f, 2f, 0f), new Vector3(1f, 1f, 1f));
        Rigidbody ball = PhysicsFixture.Ball(scene, new Vector3(0f, 4f, 0f), radius: 0.25f);
        crate.Enabled = false;
        Collider box = crate.GetComponent<Collider>()!;
        Assert.Null(box.AttachedRigidbody);
        scene.Advance(120);
        Assert.Equal(2f, crate.Transform.Position.Y, 4);
        // The crate's top is at 2 + 0.5 = 2.5, and the ball's radius of 0.25 puts its centre at
        // 2.75.
        Assert.InRange(ball.Position.Y, 2.72f, 2.76f);

        crate.Enabled = true;
        Assert.Same(crate, box.AttachedRigidbody);
        scene.Advance(60);
        // This scene has no floor, so the crate falls past 0 once its body is active again.
        Assert.True(crate.Position.Y < 0f);
    }

    /// <summary>
    /// A fighter's parts go through a collider switched off and on at each freeze; the second time round the same
    /// shape goes back on, so nothing is allocated, and the ball rests on the floor again. A change of size, on or
    /// off, must still be read.
    /// </summary>
    [Fact]
    public void ReenabledColliderReusesItsShapeUnlessChanged()
    {
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        Rigidbody ball = PhysicsFixture.Ball(scene, new Vector3(0f, 0.5f, 0f), radius: 0.5f);
        var sphere = ball.GetComponent<SphereCollider>()!;
        scene.Advance(30);

        // Does one freeze and release, and returns the bytes allocated by the release alone. The
        // body turns kinematic before its collider goes, so it cannot fall while it has no shape.
        // The steps and the move stay outside the measured span.
        long Toggle()
        {
            ball.IsKinematic = true;
            sphere.Enabled = false;
            scene.Advance(5);
            ball.Transform.Position = new Vector3(3f, 0.5f, 0f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            ball.IsKinematic = false;
            sphere.Enabled = true;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            scene.Advance(60);
            return bytes;
        }

        // The first round may allocate for one-time work, so only the second must come to zero.
        Toggle();
        Assert.Equal(0, Toggle());
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);

        // Here the size changes while the collider is on, and the ball must rise to its new radius
        // of 0.75. Below, it changes while the collider is off, where reusing the kept shape would
        // leave the ball at 0.75 instead of 1.
        sphere.Radius = 0.75f;
        scene.Advance(60);
        Assert.InRange(ball.Position.Y, 0.7f, 0.8f);

        ball.IsKinematic = true;
        sphere.Enabled = false;
        sphere.Radius = 1f;
        ball.IsKinematic = false;
        sphere.Enabled = true;
        scene.Advance(60);
        Assert.InRange(ball.Position.Y, 0.95f, 1.05f);
    }
}
