/*
 * Projectiles are fired through the scene's ProjectilePool at targets, walls, kill zones and
 * crates, and the scene is stepped until contact. Outcomes are read from IsLive, the target's
 * health, the spark particles and the grenade's explosion count. The contact tests launch through
 * Fire, which spawns first and then sets damage and shooter; a test changes speed, bounce budget
 * or fuse after that and before the first step. The last tests turn to the pool itself and check
 * reuse, allocation and advance preparation through its Created count.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Weapons;

/// <summary>What bullets, bouncing bullets and grenades do on contact.</summary>
public sealed class ProjectileTests
{
    /// <summary>A live projectile of <paramref name="template"/> at <paramref name="at"/> heading along <paramref name="heading"/>.</summary>
    private static T Fire<T>(Scene scene, Func<Scene, GameObject> template, Vector3 at, Vector3 heading, CharacterInformation? shooter, float damage = 10f)
        where T : Bullet
    {
        // The pool belongs to the scene, so shots fired here and a pool fetched by the test share
        // one Created count. The heading is normalised and must not be zero.
        Bullet b = ProjectilePool.Of(scene).Spawn(template, at, Bullet.LookRotation(Vector3.Normalize(heading)))!;
        b.SetBullet(damage, shooter);
        // A derived type is accepted, but the template must really make a T or the test fails
        // here.
        return Assert.IsType<T>(b, exactMatch: false);
    }

    /// <summary>
    /// The limb is only 0.09 m thick, while one step covers 0.67 m at 40 m/s and 6.67 m at 400 m/s.
    /// A check of the end positions alone would jump over it, so the whole path of a step has to be
    /// tested.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(95f)]
    [InlineData(Projectiles.FastestSpeed)]
    [InlineData(400f)]
    public void ABulletAtFullSpeedHitsAThinLimbOnTheStepItCrossesIt(float speed)
    {
        Scene scene = WeaponFixture.NewScene();
        GameObject limb = scene.CreateObject("Forearm");
        limb.Layer = PhysicsLayers.Fighter(1);
        limb.Transform.Position = new Vector3(0f, 1f, -7.3f);
        Rigidbody rb = limb.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        limb.AddComponent<CapsuleCollider>().Radius = 0.045f;
        (CharacterInformation _, CharacterHealth health, CharacterPart _) = WeaponFixture.Target(scene, -30f);
        // The limb reports to the health of a target 30 m away. The bullet cannot reach that
        // target's own part in the steps given, so lost health proves that the limb was hit.
        CharacterPart part = limb.AddComponent<CharacterPart>();
        part.health = health;
        part.rig = rb;
        var shooter = WeaponFixture.Holder(scene, new Vector3(0f, 0f, 5f));
        Bullet b = Fire<Bullet>(scene, Projectiles.Round, new Vector3(0f, 1f, 0f), -Vector3.UnitZ, shooter, 12f);
        // Speed and velocity are overwritten together so that they agree before the first step.
        b.speed = speed;
        b.Velocity = -Vector3.UnitZ * speed;

        // At 40 m/s this is 7.3 / 0.667 = 10.95, rounded up to 11 steps; at 400 m/s it is 2. One
        // more step is allowed for the contact to take effect.
        int stepsToCross = (int)MathF.Ceiling(7.3f / (speed / 60f));
        scene.Advance(stepsToCross + 1);

        Assert.False(b.IsLive);
        Assert.Equal(100f - 12f, health.currentHealth, 0.01f);
        Assert.Same(shooter, health.lastEnemyAttack);
        Assert.True(rb.Velocity.Z < -1f, "knocked back along the heading");
    }

    [Fact]
    public void ABulletNeverTouchesItsShooterOrTheShootersWeaponButHitsTheFighterBehind()
    {
        Scene scene = WeaponFixture.NewScene();
        GameObject shooterRoot = scene.Instantiate(FighterTemplate.Create, new Vector3(0f, 0f, -2f), Quaternion.Identity);
        FighterTemplate.SetLayer(shooterRoot, PhysicsLayers.Fighter(0));
        shooterRoot.GetComponent<CharacterHealth>()!.Respawn(-1f);
        CharacterInformation shooter = shooterRoot.GetComponent<CharacterInformation>()!;
        CharacterHealth shooterHealth = shooterRoot.GetComponent<CharacterHealth>()!;
        Weapon held = WeaponFixture.Weapon(scene, 0, shooter, new Vector3(0f, 1.3f, -1f));
        (CharacterInformation _, CharacterHealth victim, CharacterPart _) = WeaponFixture.Target(scene, -6f);
        scene.Advance(2);
        shooterHealth.sinceSpawn = 5f;
        // The shooter's health is compared with its own earlier value, so the test does not depend
        // on what he starts with.
        float before = shooterHealth.currentHealth;

        // From behind the shooter, through his torso and his held gun, on towards the target.
        Bullet b = Fire<Bullet>(scene, Projectiles.Round, new Vector3(0f, 1f, 1f), -Vector3.UnitZ, shooter, 20f);
        // The bullet already carries the shooter's layer when Fire returns, before any step is
        // taken.
        Assert.Equal(shooter.mainRig!.GameObject.Layer, b.GameObject.Layer);
        scene.Advance(10);

        Assert.Equal(before, shooterHealth.currentHealth);
        Assert.False(b.IsLive);
        Assert.Equal(80f, victim.currentHealth, 0.01f);
        Assert.True(held.GameObject.InScene);
    }

    [Fact]
    public void ABulletFliesThroughALooseWeaponAndEndsOnAWallWithSparks()
    {
        Scene scene = WeaponFixture.NewScene();
        Weapon loose = WeaponFixture.Weapon(scene, 3, null, new Vector3(0f, 1f, -2f));
        WeaponFixture.Wall(scene, -5f);
        scene.Advance(1);
        Bullet b = Fire<Bullet>(scene, Projectiles.Round, new Vector3(0f, 1f, 0f), -Vector3.UnitZ, null);

        scene.Advance(5);

        Assert.False(b.IsLive);
        // The sparks are read after the bullet has ended, so they must outlive its flight.
        Assert.True(b.hitpar!.ParticleCount > 0);
        Assert.True(loose.GameObject.InScene);
        // A weapon that stopped or deflected the bullet would have been knocked into motion.
        Assert.True(loose.body!.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void AKillZoneEndsABulletAndAGrenadeWithoutABlast()
    {
        Scene scene = WeaponFixture.NewScene();
        GameObject zone = WeaponFixture.Wall(scene, -4f);
        // This is the same wall as elsewhere, and only its layer and tag make it a kill zone. That
        // alone must suppress the sparks and the grenade's blast.
        zone.Layer = PhysicsLayers.KillZone;
        zone.Tag = ArenaMarkers.KillOnTouchTag;
        Bullet b = Fire<Bullet>(scene, Projectiles.Round, new Vector3(0f, 1f, 0f), -Vector3.UnitZ, null);
        Grenade g = Fire<Grenade>(scene, Projectiles.GrenadeShell, new Vector3(0f, 3f, 0f), -Vector3.UnitZ, null);

        scene.Advance(40);

        Assert.False(b.IsLive);
        Assert.False(b.hitpar!.ParticleCount > 0);
        Assert.False(g.IsLive);
        Assert.Equal(0, g.explode!.explodeCount);
    }

    /// <summary>
    /// The third case shows that the contact is charged before the budget is tested: a budget of 0
    /// drops to -1 on the first wall and ends the ball, just as 1 drops to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    public void ABouncingBulletEndsOnTheContactThatUsesUpItsBudget(int budget, int contactsToEnd)
    {
        Scene scene = WeaponFixture.NewScene();
        WeaponFixture.Wall(scene, -3f);
        WeaponFixture.Wall(scene, 3f);
        BounceBullet b = Fire<BounceBullet>(scene, Projectiles.Ball, new Vector3(0f, 1f, 0f), -Vector3.UnitZ, null);
        b.bounceCount = budget;

        // The walls are 2.75 m from the start on either side; at 38 m/s that is one contact every 0.145 s.
        int contacts = 0;
        // Three contacts need about 0.072 + 2 × 0.145 = 0.36 s, or some 22 frames, so the 120
        // frames only bound a ball that fails to end.
        for (int frame = 0; frame < 120 && b.IsLive; frame++)
        {
            int left = b.bounceCount;
            scene.Advance(1);
            // Contacts are counted by how far the budget fell during the frame, which also catches
            // the one that ends the ball.
            contacts += left - b.bounceCount;
            if (b.IsLive)
            {
                // A bounce may turn the ball but must not change its speed.
                Assert.Equal(b.speed, b.Velocity.Length(), 0.01f);
            }
        }

        Assert.False(b.IsLive);
        Assert.Equal(contactsToEnd, contacts);
    }

    [Fact]
    public void ABouncingBulletWithOneContactLeftEndsOnABodyPartWithoutHurtingIt()
    {
        Scene scene = WeaponFixture.NewScene();
        (CharacterInformation _, CharacterHealth health, CharacterPart _) = WeaponFixture.Target(scene, -3f);
        BounceBullet b = Fire<BounceBullet>(scene, Projectiles.Ball, new Vector3(0f, 1f, 0f), -Vector3.UnitZ, null, 30f);
        // The body part takes the last contact, and the ball ends before its 30 damage is dealt;
        // otherwise 70 health would be left.
        b.bounceCount = 1;

        scene.Advance(20);

        Assert.False(b.IsLive);
        Assert.Equal(100f, health.currentHealth);
    }

    [Fact]
    public void ABouncingBulletHurtsABodyPartAfterBouncingOffAWall()
    {
        Scene scene = WeaponFixture.NewScene();
        WeaponFixture.Wall(scene, -3f);
        (CharacterInformation _, CharacterHealth health, CharacterPart _) = WeaponFixture.Target(scene, 3f);
        BounceBullet b = Fire<BounceBullet>(scene, Projectiles.Ball, new Vector3(0f, 1f, 0f), -Vector3.UnitZ, null, 30f);
        // The wall takes the budget from 3 to 2 and the body part from 2 to 1. The ball therefore
        // ends because it hurt someone, not because its contacts ran out.
        b.bounceCount = 3;

        scene.Advance(40);

        Assert.False(b.IsLive);
        Assert.Equal(70f, health.currentHealth, 0.01f);
    }

    [Fact]
    public void APlainBulletEndsOnTheCrateItSetsOffButABouncingBulletAndAGrenadeFlyOn()
    {
        Scene scene = WeaponFixture.NewScene();
        // The crates hang 20 m above one another, so each projectile meets its own.
        BombCrate first = scene.Instantiate(Hazards.BombCrate, new Vector3(0f, 1f, -3f), Quaternion.Identity).GetComponent<BombCrate>()!;
        BombCrate second = scene.Instantiate(Hazards.BombCrate, new Vector3(0f, 21f, -3f), Quaternion.Identity).GetComponent<BombCrate>()!;
        BombCrate third = scene.Instantiate(Hazards.BombCrate, new Vector3(0f, 41f, -3f), Quaternion.Identity).GetComponent<BombCrate>()!;
        foreach (BombCrate c in (BombCrate[])[first, second, third])
        {
            // Without this the crates would fall out of the line of fire.
            c.GetComponent<Rigidbody>()!.UseGravity = false;
        }

        scene.Advance(1);
        Bullet plain = Fire<Bullet>(scene, Projectiles.Round, new Vector3(0f, 1f, 0f), -Vector3.UnitZ, null);
        BounceBullet ball = Fire<BounceBullet>(scene, Projectiles.Ball, new Vector3(0f, 21f, 0f), -Vector3.UnitZ, null);
        Grenade grenade = Fire<Grenade>(scene, Projectiles.GrenadeShell, new Vector3(0f, 41f, 1f), -Vector3.UnitZ, null);
        // The fuse far outlasts the half second that is run, so only a contact could set the
        // grenade off.
        grenade.fuse = 100f;

        scene.Advance(30);

        Assert.True(first.blown && second.blown && third.blown);
        Assert.False(plain.IsLive);
        Assert.True(ball.IsLive);
        Assert.True(grenade.IsLive);
        // Setting off the crate must not count as the grenade's own explosion.
        Assert.Equal(0, grenade.explode!.explodeCount);
    }

    [Fact]
    public void AGrenadeGoesOffOnABodyPartAndOnSceneryOnceItsBudgetIsUsed()
    {
        Scene scene = WeaponFixture.NewScene();
        (CharacterInformation _, CharacterHealth health, CharacterPart _) = WeaponFixture.Target(scene, -3f);
        var shooter = WeaponFixture.Holder(scene, new Vector3(0f, 0f, 8f));
        Grenade onPart = Fire<Grenade>(scene, Projectiles.GrenadeShell, new Vector3(0f, 1f, 0f), -Vector3.UnitZ, shooter, 60f);
        // With both fuses out of reach, the explosions below can come from contact alone. This
        // grenade keeps its template's bounce budget, while the one over the floor is given a
        // single contact.
        onPart.fuse = 100f;
        GameObject floor = WeaponFixture.Wall(scene, 40f, thickness: 4f, y: -1f, height: 1f);
        // A block 1 m high centred at -0.5 has its top at 0, just under the grenade starting at
        // 0.3. It lies 40 m off, away from the other grenade and its target.
        floor.Transform.Position = new Vector3(0f, -0.5f, 40f);
        Grenade onFloor = Fire<Grenade>(scene, Projectiles.GrenadeShell, new Vector3(0f, 0.3f, 40f), -Vector3.UnitY, null);
        onFloor.fuse = 100f;
        onFloor.bounceCount = 1;

        scene.Advance(30);

        Assert.Equal(1, onPart.explode!.explodeCount);
        Assert.False(onPart.IsLive);
        Assert.True(health.currentHealth < 100f);
        Assert.Same(shooter, health.lastEnemyAttack);
        Assert.Equal(1, onFloor.explode!.explodeCount);
    }

    [Fact]
    public void SpentProjectilesAreReusedSoSteadyFireMakesNoNewOnes()
    {
        Scene scene = WeaponFixture.NewScene();
        WeaponFixture.Wall(scene, -3f);
        ProjectilePool pool = ProjectilePool.Of(scene);
        for (int i = 0; i < 20; i++)
        {
            Fire<Bullet>(scene, Projectiles.Round, new Vector3(0f, 1f, 0f), -Vector3.UnitZ, null);
            // Each round must hit the wall and be spent within these 3 frames. If it were still
            // flying at the next shot, the pool would have to make a second one.
            scene.Advance(3);
        }

        Assert.Equal(1, pool.Created);
    }

    /// <summary>A volley made at once and spent in play: parking its rounds again must grow nothing.</summary>
    [Fact]
    public void SpentVolleyParksWithoutAllocating()
    {
        Scene scene = WeaponFixture.NewScene();
        ProjectilePool pool = ProjectilePool.Of(scene);
        var volley = new List<Bullet>();
        for (int i = 0; i < 12; i++)
        {
            volley.Add(pool.Spawn(Projectiles.Round, new Vector3(i, 1f, 0f), Quaternion.Identity)!);
        }

        // The count starts after the spawning, which does allocate. Walking a List with foreach
        // uses a struct enumerator and adds nothing, so what is measured is Remove alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (Bullet b in volley)
        {
            b.Remove();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(12, pool.Created);
    }

    /// <summary>Projectiles made ahead are parked, out of play, and a volley as large draws only on them.</summary>
    [Fact]
    public void PreparedProjectilesWaitParkedAndAVolleyAsLargeMakesNone()
    {
        Scene scene = WeaponFixture.NewScene();
        ProjectilePool pool = ProjectilePool.Of(scene);
        pool.Prepare(Projectiles.Pellet, 5);
        // Preparing counts as making, so the total stands at 5 before anything is fired.
        Assert.Equal(5, pool.Created);

        var volley = new List<Bullet>();
        for (int i = 0; i < 5; i++)
        {
            Bullet b = pool.Spawn(Projectiles.Pellet, new Vector3(0f, 1f, i), Quaternion.Identity)!;
            Assert.True(b.IsLive);
            volley.Add(b);
        }

        Assert.Equal(5, pool.Created);
        // Handing out one projectile twice would also leave Created at 5, so the five must be
        // shown to be different objects.
        Assert.Equal(5, volley.Distinct().Count());
        // The five are still live, so a sixth request finds none parked and the pool has to grow
        // by one.
        pool.Spawn(Projectiles.Pellet, new Vector3(0f, 1f, 9f), Quaternion.Identity);
        Assert.Equal(6, pool.Created);
    }
}
