/*
 * Fires a small fast ball at a thin wall 1000 times and counts the shots that reach the far side.
 * The same body is reused, so position, velocity and spin are reset before each shot.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Xunit;

namespace Ragfight.Engine.Tests.Physics;

public sealed class TunnellingTests
{
    [Fact]
    public void FastSmallSphereNeverPassesAThinWall()
    {
        Scene scene = PhysicsFixture.NewScene();
        GameObject wall = scene.CreateObject("wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        Rigidbody shot = PhysicsFixture.Ball(scene, new Vector3(0f, 0f, -3f), radius: 0.05f, mass: 0.05f);
        shot.UseGravity = false;
        shot.ContinuousCollision = true;
        var random = new GameRandom(7);
        int passed = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Each shot starts at a different phase of the step so that the wall falls anywhere in a step's path.
            float startZ = -2f - random.Range(0f, 1f);
            var start = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), startZ);
            // The sideways pull towards the centre keeps the shot on the 4 by 4 wall: from x = 1
            // and z = -3 it arrives near x = 0.4.
            Vector3 aim = Vector3.Normalize(new Vector3(-start.X * 0.2f, -start.Y * 0.2f, 1f));
            shot.Transform.Position = start;
            shot.Velocity = aim * 60f;
            shot.AngularVelocity = Vector3.Zero;
            for (int s = 0; s < 8; s++)
            {
                scene.Advance(1);
                // The wall's far face is at z = 0.25, half its 0.5 thickness.
                if (shot.Position.Z > 0.25f)
                {
                    passed++;
                    break;
                }
            }
        }

        Assert.Equal(0, passed);
    }
}
