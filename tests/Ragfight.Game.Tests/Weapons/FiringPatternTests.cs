/*
 * Fires catalogue weapons in a bare scene and checks the number, direction, timing and speed of
 * the projectiles that result. Each test builds its own scene through WeaponFixture, usually waits
 * with Ready until the weapon may fire, pulls the trigger, and advances the scene in steps of 1/60
 * s. The live projectiles are then collected from the scene by type, so the checks see what is
 * really in play and not what the weapon reports. Ready has to come before Shoot, since a weapon
 * still in its cooldown would spoil the counts.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Game.Content;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Weapons;

/// <summary>What one pull of the trigger puts in the air, for each attack type.</summary>
public sealed class FiringPatternTests
{
    /// <summary>
    /// These are indices into WeaponCatalogue.All, so reordering the catalogue would quietly aim
    /// the tests at other weapons.
    /// </summary>
    private const int Pistol = 0;
    private const int Shotgun = 5;
    private const int BurstRifle = 8;
    private const int Launcher = 10;
    private const int Bouncer = 11;

    [Theory]
    [InlineData(1, new float[] { 0f })]
    [InlineData(2, new float[] { -10f, 0f })]
    [InlineData(3, new float[] { -10f, 0f, 10f })]
    [InlineData(4, new float[] { -20f, -10f, 0f, 10f })]
    [InlineData(5, new float[] { -20f, -10f, 0f, 10f, 20f })]
    public void AFanSpreadsTenDegreesApartWithTheExtraBulletOnTheNegativeSide(int count, float[] expected)
    {
        Scene scene = WeaponFixture.NewScene();
        Weapon w = WeaponFixture.Weapon(scene, Shotgun, null, new Vector3(0f, 2f, 0f));
        scene.Advance(1);
        Vector3 forward = w.muzzleTransform!.Forward;
        // The local X axis turned with the barrel gives the angles their sign; measuring about the
        // opposite axis would swap the two sides of the fan.
        Vector3 right = Vector3.Transform(Vector3.UnitX, Bullet.LookRotation(forward));

        w.MultipleShoot(count);
        scene.Advance(1);

        List<Bullet> bullets = WeaponFixture.Live<Bullet>(scene);
        Assert.Equal(count, bullets.Count);
        // Sorting makes the comparison independent of the order in which the pellets were spawned.
        // For a count of 4 the sorted angles have to be -20, -10, 0 and 10.
        var angles = bullets.Select(b => SignedAngle(forward, b.Velocity, right)).Order().ToArray();
        Assert.Equal(expected.Length, angles.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], angles[i], 0.05f);
        }

        Assert.All(bullets, b => Assert.Equal(b.speed, b.Velocity.Length(), 0.01f));
    }

    [Fact]
    public void ABurstLeavesOneBulletAtOnceAndTheRestFiftyMillisecondsApart()
    {
        Scene scene = WeaponFixture.NewScene();
        Weapon w = WeaponFixture.Weapon(scene, BurstRifle, null, new Vector3(0f, 2f, 0f));
        WeaponFixture.Ready(scene, w);
        int rounds = w.currentAmmo;

        Assert.True(w.Shoot(Vector3.Zero));
        // All three rounds are paid for when the trigger is pulled, although one bullet is in the
        // air so far.
        Assert.Equal(rounds - 3, w.currentAmmo);
        Assert.Single(WeaponFixture.Live<Bullet>(scene));
        // Slot 0 is not written by the loop, which starts at 1, so the leading 0 in the expected
        // array is the array's default and not a measurement.
        int[] counts = new int[7];
        for (int frame = 1; frame <= 6; frame++)
        {
            scene.Advance(1);
            counts[frame] = WeaponFixture.Live<Bullet>(scene).Count;
        }

        // Frames of 1/60 s: the second bullet after three frames (0.05 s), the third after six.
        Assert.Equal([0, 1, 1, 2, 2, 2, 3], counts);
    }

    [Fact]
    public void ABurstWithFewerRoundsThanItsLengthStillFiresWholeAndDropsTheWeaponAtOnce()
    {
        Scene scene = WeaponFixture.NewScene();
        var holder = WeaponFixture.Holder(scene, new Vector3(0f, 0f, 3f));
        Weapon w = WeaponFixture.Weapon(scene, BurstRifle, holder, new Vector3(0f, 2f, 0f));
        WeaponFixture.Ready(scene, w);
        // One round short of a burst: the full price of 3 is still taken, which leaves 2 - 3 = -1.
        w.currentAmmo = 2;

        Assert.True(w.Shoot(Vector3.Zero));

        Assert.Equal(-1, w.currentAmmo);
        Assert.Null(w.owner);
        scene.Advance(8);
        List<Bullet> bullets = WeaponFixture.Live<Bullet>(scene);
        Assert.Equal(3, bullets.Count);

        // The first left in the holder's hand; the later ones after the drop, so they credit nobody and keep the
        // template's layer.
        Assert.Single(bullets, b => b.shooter == holder);
        Assert.Equal(2, bullets.Count(b => b.shooter is null && b.GameObject.Layer == PhysicsLayers.Default));
        scene.Advance(60);
        Assert.False(w.GameObject.InScene);
    }

    [Fact]
    public void AGrenadeFallsOnAGravityArcAndItsFuseSetsItOffInTheOpen()
    {
        Scene scene = WeaponFixture.NewScene();
        Weapon w = WeaponFixture.Weapon(scene, Launcher, null, new Vector3(0f, 20f, 0f));
        // The tilt is multiplied on the right, so it turns the muzzle about its own X axis; the
        // check on v0.Y below confirms that this raises the throw.
        w.muzzleTransform!.LocalRotation = w.muzzleTransform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        WeaponFixture.Ready(scene, w);

        Assert.True(w.Shoot(Vector3.Zero));
        Grenade g = Assert.Single(WeaponFixture.Live<Grenade>(scene));
        Vector3 v0 = g.body!.Velocity;
        // The launch speed has two sources, the shell's own speed and an impulse that adds
        // GrenadeThrow divided by the mass. It is read before any step, so gravity has not touched
        // it yet.
        float expectedSpeed = g.speed + (Weapon.GrenadeThrow / g.body.Mass);
        Assert.Equal(expectedSpeed, v0.Length(), 0.05f);
        Assert.True(v0.Y > 0f);

        scene.Advance(30);
        Vector3 v1 = g.body.Velocity;
        Assert.Equal(v0.Z, v1.Z, 0.05f);
        // Half a second of gravity, give or take the step the throw landed in.
        Assert.Equal(v0.Y - (9.81f * 0.5f), v1.Y, 0.2f);
        Assert.Equal(0, g.explode!.explodeCount);

        // Still in the air after 2 s; gone off by itself at 2.5 s.
        scene.Advance(90);
        Assert.Equal(0, g.explode.explodeCount);
        // 30 + 90 + 32 frames make 152, or 2.53 s, two frames past the fuse.
        scene.Advance(32);
        Assert.Equal(1, g.explode.explodeCount);
        Assert.False(g.IsLive);
    }

    [Fact]
    public void SingleAndBounceFireOneProjectileOfTheirKindAlongTheMuzzle()
    {
        Scene scene = WeaponFixture.NewScene();
        Weapon pistol = WeaponFixture.Weapon(scene, Pistol, null, new Vector3(0f, 2f, 0f));
        Weapon bouncer = WeaponFixture.Weapon(scene, Bouncer, null, new Vector3(0f, 5f, 0f));
        WeaponFixture.Ready(scene, pistol);
        WeaponFixture.Ready(scene, bouncer);

        Assert.True(pistol.Shoot(Vector3.Zero));
        Assert.True(bouncer.Shoot(Vector3.Zero));
        scene.Advance(1);

        // A BounceBullet is also a Bullet, so the search for Bullet returns both projectiles and
        // the ball has to be filtered out.
        Bullet round = Assert.Single(WeaponFixture.Live<Bullet>(scene), b => b is not BounceBullet);
        BounceBullet ball = Assert.Single(WeaponFixture.Live<BounceBullet>(scene));
        Assert.True(Vector3.Dot(Vector3.Normalize(round.Velocity), -Vector3.UnitZ) > 0.9999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(ball.Velocity), -Vector3.UnitZ) > 0.9999f);
        Assert.Equal(0f, round.Transform.Position.X);
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about <paramref name="axis"/>.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        // Both terms carry the product of the two lengths, which cancels in Atan2, so velocities
        // can be passed in without normalising them. The axis must be of unit length and square to
        // both vectors for the angle to be exact.
        float sin = Vector3.Dot(Vector3.Cross(from, to), axis);
        float cos = Vector3.Dot(from, to);
        return MathF.Atan2(sin, cos) * (180f / MathF.PI);
    }
}
