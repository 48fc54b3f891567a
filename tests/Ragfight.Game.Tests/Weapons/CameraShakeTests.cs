/*
 * Each test builds its own scene, puts a CameraShakeController in it and advances a frame before
 * the first kick. Kicks come from AddShake or from an explosion, and the result is read as the
 * velocity of the controller's rig or as the ShakeOffset the camera receives. The kick tests read
 * the velocity straight after AddShake, while the spring and view tests step the scene first.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;
using Ragfight.Game.UI;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Weapons;

/// <summary>Camera kicks, their damping, the spring back to rest and the one-shaker rule.</summary>
public sealed class CameraShakeTests
{
    /// <summary>
    /// The shaker's object sits 500 m up, away from whatever a test places near the origin. The
    /// single frame runs before the caller gets the component, so a duplicate has already left the
    /// scene when this returns it.
    /// </summary>
    private static CameraShakeController Shaker(Scene scene)
    {
        GameObject go = scene.CreateObject("Shaker");
        go.Transform.Position = new Vector3(0f, 500f, 0f);
        CameraShakeController shaker = go.AddComponent<CameraShakeController>();
        scene.Advance(1);
        return shaker;
    }

    [Fact]
    public void AKickAtRestMovesTheRigFiveTimesItsDirectionAndRapidKicksDoNotPileUp()
    {
        Scene scene = WeaponFixture.NewScene();
        CameraShakeController shaker = Shaker(scene);
        Assert.Same(shaker, CameraShakeController.Instance);

        shaker.AddShake(new Vector3(0f, 4f, 0f));
        Assert.Equal(20f, shaker.rig!.Velocity.Y, 0.001f);

        // Moving at 20, a kick is damped by 1 / (20 × 10).
        shaker.AddShake(new Vector3(0f, 4f, 0f));
        // At full strength the second kick would add 4 × 5 = 20 and give 40. Damped by 200 it adds
        // only 0.1, so 20.1 is expected.
        Assert.Equal(20f + (20f / 200f), shaker.rig.Velocity.Y, 0.001f);
    }

    [Fact]
    public void AKickWithoutDirectionOrDuringTheMenuDemoDoesNothing()
    {
        Scene scene = WeaponFixture.NewScene();
        CameraShakeController shaker = Shaker(scene);

        shaker.AddShake(Vector3.Zero);
        shaker.AddShake(new Vector3(float.NaN, 0f, 0f));
        // A NaN that reached the velocity would fail this comparison too, so the one check covers
        // both rejected inputs.
        Assert.Equal(Vector3.Zero, shaker.rig!.Velocity);

        // The next kick has a valid direction, so the menu reference is the one thing that can
        // hold it back.
        shaker.menuVisualEffect = scene.CreateObject("Menu demo").AddComponent<MenuVisualEffectController>();
        shaker.AddShake(new Vector3(0f, -1f, 0f));
        Assert.Equal(Vector3.Zero, shaker.rig.Velocity);
    }

    [Fact]
    public void TheShakeSpringsBackToRestShowsOnTheCameraAndDiesFasterInSlowMotion()
    {
        // Dividing the frame time by the time scale keeps the game time per frame equal: at 0.5 a
        // frame lasts 1/30 s, which scales back to 1/60 s. The result sums the rig's speed over
        // the last 15 of 30 frames, where the extra slow-motion loss has built up: 0.95 to the
        // 18th power is about 0.40, below the 0.6 asked for.
        float Remaining(float timeScale)
        {
            Scene scene = WeaponFixture.NewScene();
            Camera camera = scene.CreateObject("Camera").AddComponent<Camera>();
            CameraShakeController shaker = Shaker(scene);
            scene.Time.TimeScale = timeScale;
            shaker.AddShake(new Vector3(0f, 4f, 0f));
            scene.Advance(2, 1f / 60f / timeScale);
            Assert.True(camera.ShakeOffset.Y > 0.05f);
            float motion = 0f;
            for (int frame = 0; frame < 30; frame++)
            {
                scene.Advance(1, 1f / 60f / timeScale);
                motion += frame >= 15 ? shaker.rig!.Velocity.Length() : 0f;
            }

            scene.Advance(120, 1f / 60f / timeScale);
            Assert.True(camera.ShakeOffset.Length() < 0.01f);
            return motion;
        }

        // The same game time passes in both; slowed, the rig also loses 5 % of its motion per physics step.
        Assert.True(Remaining(0.5f) < Remaining(1f) * 0.6f);
    }

    [Fact]
    public void AShakerOnTheCameraNeverMovesTheCameraButShiftsItsView()
    {
        Scene scene = WeaponFixture.NewScene();
        GameObject eye = scene.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 3f, 1f);
        Camera camera = eye.AddComponent<Camera>();
        CameraShakeController shaker = eye.AddComponent<CameraShakeController>();
        scene.Advance(1);

        shaker.AddShake(new Vector3(0f, 0f, 2f));
        scene.Advance(3);

        Assert.Equal(new Vector3(0f, 3f, 1f), eye.Transform.Position);
        // The kick has to be taken by a body on some other object, because one added here could
        // carry the camera away from its place.
        Assert.Null(eye.GetComponent<Engine.Physics.Rigidbody>());
        Assert.True(camera.ShakeOffset.Z > 0.02f);
        // The kick was purely along Z, so the sideways offset has to be exactly zero.
        Assert.Equal(0f, camera.ShakeOffset.X);
    }

    [Fact]
    public void ASecondShakerInTheSceneRemovesItself()
    {
        Scene scene = WeaponFixture.NewScene();
        CameraShakeController first = Shaker(scene);
        CameraShakeController second = Shaker(scene);

        Assert.Same(first, CameraShakeController.Instance);
        // The whole object goes, not just the component, and the first shaker stays the registered
        // instance.
        Assert.False(second.GameObject.InScene);
    }

    [Fact]
    public void ABlastWithNoDamageStillPushesBlowsCratesAndShakesTheCamera()
    {
        // The blast starts midway between the target at 2.5 and the crate at -2.5, so it can push
        // the one and set off the other.
        Scene scene = WeaponFixture.NewScene();
        (CharacterInformation _, CharacterHealth health, CharacterPart part) = WeaponFixture.Target(scene, 2.5f);
        GameObject crateObject = scene.Instantiate(Hazards.BombCrate, new Vector3(0f, 1f, -2.5f), Quaternion.Identity);
        crateObject.GetComponent<Rigidbody>()!.UseGravity = false;
        BombCrate crate = crateObject.GetComponent<BombCrate>()!;
        GameObject shakerObject = scene.CreateObject("Shaker");
        shakerObject.Transform.Position = new Vector3(0f, 500f, 0f);
        CameraShakeController shaker = shakerObject.AddComponent<CameraShakeController>();
        scene.Advance(1);
        GameObject carrier = scene.CreateObject("Carrier");
        carrier.Transform.Position = new Vector3(0f, 1f, 0f);
        Explosion e = Hazards.Blast(scene, carrier.Transform, 3f, 6000f);

        // No frame is advanced after this call, so the push, the crate's blast and the camera kick
        // must all happen inside it.
        e.Explode();

        // Only the crate's own blast, 5 m away, hurts.
        Assert.Equal(100f - (75f / 6f), health.currentHealth, 0.01f);
        Assert.True(part.rig!.Velocity.Length() > 0.1f);
        Assert.True(crate.blown);
        Assert.True(shaker.rig!.Velocity.Y > 1f);
    }
}
