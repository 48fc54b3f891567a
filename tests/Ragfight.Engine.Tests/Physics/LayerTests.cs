/*
 * Checks the ways a pair of colliders can be told to pass through each other: by layer pair, by
 * shared collision group and by naming the two colliders. Each test builds its own scene through
 * PhysicsFixture, sets a filter, advances the scene and judges the result from where the balls end
 * up. Two tests also change a filter in mid-run, so the change has to reach bodies that already
 * touch or overlap.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Xunit;

namespace Ragfight.Engine.Tests.Physics;

public sealed class LayerTests
{
    [Theory]
    [InlineData(8, 9)]
    [InlineData(9, 8)]
    public void IgnoredLayerPairPassesThroughBothWays(int ballLayer, int floorLayer)
    {
        Scene scene = PhysicsFixture.NewScene();
        // The pair is set once as (8, 9) and read back as (9, 8), since the order of the two
        // layers must not matter.
        scene.Physics.IgnoreLayerCollision(8, 9);
        Assert.True(scene.Physics.GetIgnoreLayerCollision(9, 8));
        PhysicsFixture.Floor(scene, floorLayer);
        Rigidbody ball = PhysicsFixture.Ball(scene, new Vector3(0f, 1f, 0f), radius: 0.25f, layer: ballLayer);
        ContactRecorder rec = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Advance(90);
        Assert.True(ball.Position.Y < -2f);
        Assert.Equal(0, rec.Enters);
    }

    [Fact]
    public void LayerChangedAtRunTimeCounts()
    {
        Scene scene = PhysicsFixture.NewScene();
        scene.Physics.IgnoreLayerCollision(3, 0);
        PhysicsFixture.Floor(scene);
        Rigidbody ball = PhysicsFixture.Ball(scene, new Vector3(0f, 0.3f, 0f), radius: 0.25f);
        scene.Advance(30);
        // Still on layer 0, the ball rests on the floor with its centre near its radius, 0.25.
        Assert.True(ball.Position.Y > 0.2f);
        ball.GameObject.Layer = 3;
        scene.Advance(60);
        Assert.True(ball.Position.Y < -1f);
        scene.Physics.IgnoreLayerCollision(3, 0, false);
        Assert.False(scene.Physics.GetIgnoreLayerCollision(0, 3));
    }

    [Fact]
    public void SameCollisionGroupAndIgnoredPairsDoNotCollide()
    {
        Scene scene = PhysicsFixture.NewScene();
        // Centres 0.5 apart with radii of 0.3 overlap by 0.1, so an unfiltered pair would be
        // pushed apart. The second pair stands 3 units away and cannot disturb the first.
        Rigidbody low = PhysicsFixture.Ball(scene, new Vector3(0f, 0f, 0f), radius: 0.3f);
        Rigidbody high = PhysicsFixture.Ball(scene, new Vector3(0f, 0.5f, 0f), radius: 0.3f);
        Rigidbody other = PhysicsFixture.Ball(scene, new Vector3(3f, 0f, 0f), radius: 0.3f);
        Rigidbody otherHigh = PhysicsFixture.Ball(scene, new Vector3(3f, 0.5f, 0f), radius: 0.3f);
        foreach (Rigidbody rb in new[] { low, high, other, otherHigh })
        {
            rb.UseGravity = false;
        }

        low.CollisionGroup = high.CollisionGroup = 7;
        scene.Physics.IgnoreCollision(other.GetComponent<Collider>()!, otherHigh.GetComponent<Collider>()!);
        scene.Advance(30);
        Assert.Equal(0.5f, high.Position.Y, 3);
        Assert.Equal(0.5f, otherHigh.Position.Y, 3);

        // Without the group the overlap pushes them apart.
        high.CollisionGroup = 0;
        scene.Advance(30);
        Assert.True(high.Position.Y > 0.52f && low.Position.Y < -0.02f, $"{low.Position.Y} {high.Position.Y}");
    }
}
