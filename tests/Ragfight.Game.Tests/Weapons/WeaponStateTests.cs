/*
 * Checks a weapon's firing rules and its physical reactions by building a small scene through
 * WeaponFixture, firing by direct call and stepping the scene by hand. Frames last 1/60 s, so the
 * frame counts passed to Advance are the clock that cooldown and removal are measured against. A
 * new weapon starts on cooldown, so tests run Ready or advance a frame before the shot they
 * examine. Each test builds its own scene and shares no state with the others.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Game.Content;
using Ragfight.Game.Control;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Weapons;

/// <summary>Cooldown, an emptied weapon, a bad attack type, recoil and the keep-upright torque.</summary>
public sealed class WeaponStateTests
{
    private const int Pistol = 0;

    [Fact]
    public void AShotWaitsForTheCooldownAndTwoCallsInOneFrameBothFire()
    {
        Scene scene = WeaponFixture.NewScene();
        Weapon w = WeaponFixture.Weapon(scene, Pistol, null, new Vector3(0f, 2f, 0f));
        // At 60 frames a second 0.3 s is 18 frames, so the test probes 17 and 19 frames after the
        // shots and avoids the exact boundary, where float rounding could decide the result.
        w.shootCooldown = 0.3f;

        // A fresh weapon cannot fire before its cooldown has passed once.
        scene.Advance(1);
        Assert.False(w.Shoot(Vector3.Zero));
        WeaponFixture.Ready(scene, w);
        int rounds = w.currentAmmo;

        Assert.True(w.Shoot(Vector3.Zero));
        // No frame runs between the two calls, so the first shot does not yet block the second;
        // the cooldown shows once the scene has advanced.
        Assert.True(w.Shoot(Vector3.Zero));
        Assert.Equal(rounds - 2, w.currentAmmo);
        scene.Advance(17);
        Assert.False(w.Shoot(Vector3.Zero));
        scene.Advance(2);
        Assert.True(w.Shoot(Vector3.Zero));
        // Three rounds are gone, not four: the call refused at 17 frames spent nothing.
        Assert.Equal(rounds - 3, w.currentAmmo);
    }

    [Fact]
    public void WithNoCooldownAWeaponFiresOnEveryFrameInWhichTimePassed()
    {
        Scene scene = WeaponFixture.NewScene();
        Weapon w = WeaponFixture.Weapon(scene, Pistol, null, new Vector3(0f, 2f, 0f));
        w.shootCooldown = 0f;
        scene.Advance(1);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(w.Shoot(Vector3.Zero));
            scene.Advance(1);
        }

        // Live counts bullets still flying, so the scene holds nothing in their path and all five
        // remain.
        Assert.Equal(5, WeaponFixture.Live<Bullet>(scene).Count);
    }

    [Fact]
    public void AnEmptiedWeaponLeavesTheHandAtOnceIsNeverPickableAndIsGoneASecondLater()
    {
        Scene scene = WeaponFixture.NewScene();
        var holder = WeaponFixture.Holder(scene, new Vector3(0f, 0f, 3f));
        Weapon w = WeaponFixture.Weapon(scene, Pistol, holder, new Vector3(0f, 2f, 0f));
        WeaponFixture.Ready(scene, w);
        // Set after Ready so the next shot is the last one and empties the weapon.
        w.currentAmmo = 1;
        Assert.False(w.IsPickable);

        Assert.True(w.Shoot(Vector3.Zero));

        Assert.Equal(0, w.currentAmmo);
        Assert.Null(w.owner);
        Assert.False(w.IsPickable);
        scene.Advance(18);
        Assert.True(w.GameObject.InScene);
        Assert.False(w.IsPickable);
        Assert.False(w.Shoot(Vector3.Zero));
        // 18 + 45 = 63 frames, or 1.05 s after the last shot, just past the one-second removal.
        scene.Advance(45);
        Assert.False(w.GameObject.InScene);
    }

    [Fact]
    public void ALooseWeaponWithRoundsLeftIsPickable()
    {
        Scene scene = WeaponFixture.NewScene();
        Weapon w = WeaponFixture.Weapon(scene, Pistol, null, Vector3.Zero);
        Assert.True(w.IsPickable);
        scene.Advance(1);
        Assert.True(w.IsPickable);
        w.currentAmmo = 0;
        Assert.False(w.IsPickable);
    }

    [Fact]
    public void AnUnknownAttackTypeWarnsFiresNothingAndSpendsNothingButStillCountsAsAShot()
    {
        Scene scene = WeaponFixture.NewScene();
        Weapon w = WeaponFixture.Weapon(scene, Pistol, null, new Vector3(0f, 2f, 0f));
        // A C# enum accepts any cast integer, so this reaches the branch for unknown types.
        w.attackType = (Weapon_Attack_Type)7;
        WeaponFixture.Ready(scene, w);
        int rounds = w.currentAmmo;
        using LogCapture log = Log.Capture();

        Assert.True(w.Shoot(Vector3.Zero));

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Why here?", StringComparison.Ordinal));
        Assert.Equal(rounds, w.currentAmmo);
        // Zero time since the last shot shows that the cooldown restarted although no round was
        // spent.
        Assert.Equal(0f, w.sinceShoot);
        Assert.Empty(WeaponFixture.Live<Bullet>(scene));
    }

    [Fact]
    public void RecoilKicksTheGunAndTheHoldersArmBackAndAFanAlsoPushesTheBody()
    {
        Scene scene = WeaponFixture.NewScene();
        var holder = WeaponFixture.Holder(scene, new Vector3(0f, 0f, 3f));
        Weapon w = WeaponFixture.Weapon(scene, 5, holder, new Vector3(0f, 2f, 0f));
        WeaponFixture.Ready(scene, w);
        // Read before firing, so that recoil turning the gun cannot change the direction measured
        // against.
        Vector3 back = -w.muzzleTransform!.Forward;

        w.MultipleShoot(3);

        // Velocities are read before any frame runs, so each is simply impulse divided by mass: 1
        // for the forearm, 8 for the torso.
        Assert.Equal(Weapon.SelfKick / w.body!.Mass, Vector3.Dot(w.body.Velocity, back), 0.01f);
        Assert.Equal(w.recoilForce / holder.holderRig!.Mass, Vector3.Dot(holder.holderRig.Velocity, back), 0.01f);
        float fanPush = w.recoilForce * Weapon.FanRecoilFactor / holder.mainRig!.Mass;
        Assert.Equal(fanPush, Vector3.Dot(holder.mainRig.Velocity, back), 0.01f);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void AHeldWeaponRollsAboutItsBarrelUntilItsTopFacesUp(float aimZ)
    {
        Scene scene = WeaponFixture.NewScene();
        var holder = WeaponFixture.Holder(scene, new Vector3(0f, 0f, 3f));
        GameObject aim = scene.CreateObject("AimHelper", holder.Transform);
        holder.aimHelper = aim.AddComponent<AimHelper>();
        holder.aimHelper.aimTarget = scene.CreateObject("Aim target", aim.Transform).Transform;
        holder.aimHelper.aimTarget.LocalPosition = new Vector3(0f, 0f, aimZ);

        // Barrel along the aim, but upside down.
        Quaternion pose = Bullet.LookRotation(new Vector3(0f, 0f, aimZ)) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        // The left factor applies last, so this rolls about the world aim axis: 2.8 rad is about
        // 160 degrees, which leaves the barrel direction alone and brings the top's height to
        // about -0.94.
        pose = Quaternion.CreateFromAxisAngle(new Vector3(0f, 0f, aimZ), 2.8f) * pose;
        Weapon w = WeaponFixture.Weapon(scene, Pistol, holder, new Vector3(0f, 2f, 0f));
        // Set after creation because the fixture places weapons in their rest rotation.
        w.Transform.Rotation = pose;
        Assert.True(w.Transform.Up.Y < -0.5f);

        scene.Advance(90);

        // 0.95 allows a tilt of about 18 degrees after 1.5 s.
        Assert.True(w.Transform.Up.Y > 0.95f, $"up {w.Transform.Up}");
    }
}
