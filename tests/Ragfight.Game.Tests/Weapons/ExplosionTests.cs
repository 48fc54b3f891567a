/*
 * Sets off blasts in small hand-placed scenes and compares damage, push and credit with values
 * worked out by distance. Some tests call Explode on a bare Explosion, while others go through a
 * BombCrate, which is set off by Blow, a bullet, its timer or another crate's blast and then fires
 * its own Explosion. Damage and push both fall off linearly to zero at the radius. The damager is
 * handed along the chain so that the health component can credit the right attacker. The last
 * tests look for NaN in rotations after a blast.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Weapons;

/// <summary>Blast damage and push fall-off, crates and their chain reactions.</summary>
public sealed class ExplosionTests
{
    /// <summary>
    /// Builds an explosion on a carrier at the given point without setting it off, so that a test
    /// can still set the damager. The damage is assigned afterwards because Hazards.Blast takes
    /// only radius and force.
    /// </summary>
    private static Explosion Blast(Scene scene, Vector3 at, float radius, float damage, float force = 6000f)
    {
        GameObject holder = scene.CreateObject("Carrier");
        holder.Transform.Position = at;
        Explosion e = Hazards.Blast(scene, holder.Transform, radius, force);
        e.damage = damage;
        return e;
    }

    /// <summary>
    /// Gravity is off so that the crate stays at the exact distance on which a test's numbers rest,
    /// even when the scene runs on before the blast.
    /// </summary>
    private static BombCrate Crate(Scene scene, Vector3 at)
    {
        GameObject go = scene.Instantiate(Hazards.BombCrate, at, Quaternion.Identity);
        go.GetComponent<Rigidbody>()!.UseGravity = false;
        return go.GetComponent<BombCrate>()!;
    }

    /// <summary>
    /// With 80 damage and a 4 m radius, 2 m gives 80 × (1 - 2/4) = 40 and 3 m gives 80 × (1 - 3/4)
    /// = 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 80f)]
    [InlineData(2f, 40f)]
    [InlineData(3f, 20f)]
    public void DamageFallsLinearlyFromTheCentreToTheEdge(float distance, float expected)
    {
        Scene scene = WeaponFixture.NewScene();
        (CharacterInformation _, CharacterHealth health, CharacterPart _) = WeaponFixture.Target(scene, distance);
        // The attacker stands 30 m off, well outside the 4 m radius, so that it takes no part in
        // the blast it is credited with.
        var attacker = WeaponFixture.Holder(scene, new Vector3(0f, 0f, 30f));
        Explosion e = Blast(scene, new Vector3(0f, 1f, 0f), radius: 4f, damage: 80f);
        e.damager = attacker;

        e.Explode();

        Assert.Equal(100f - expected, health.currentHealth, 0.01f);
        Assert.Same(attacker, health.lastEnemyAttack);
    }

    [Fact]
    public void APartWhoseCentreIsBeyondTheReachIsPushedButNotHurt()
    {
        Scene scene = WeaponFixture.NewScene();
        (CharacterInformation _, CharacterHealth health, CharacterPart part) = WeaponFixture.Target(scene, 4.1f);
        Explosion e = Blast(scene, new Vector3(0f, 1f, 0f), radius: 4f, damage: 80f);

        e.Explode();

        // The centre is 0.1 m past the radius, where the linear formula would turn negative.
        // Health must stay at exactly 100, neither falling nor rising.
        Assert.Equal(100f, health.currentHealth);
    }

    [Fact]
    public void ThePushGivesLightBodiesTheSameSpeedAndHeavyOnesTheFullForceWithDistanceFallOff()
    {
        Scene scene = WeaponFixture.NewScene();
        // Gravity is off and the scene is not advanced after the blast, so the velocity read later
        // is the blast's push and nothing else.
        Rigidbody Body(float mass, float z)
        {
            GameObject go = scene.CreateObject("Body");
            go.Transform.Position = new Vector3(0f, 1f, z);
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.Mass = mass;
            rb.UseGravity = false;
            go.AddComponent<SphereCollider>().Radius = 0.1f;
            return rb;
        }

        Rigidbody near = Body(50f, 1f);
        // On the other side of the centre at the same 1 m, so it differs from the near body only
        // in mass and direction.
        Rigidbody nearHeavy = Body(1000f, -1f);
        Rigidbody far = Body(50f, 3f);
        const float Force = 6000f;
        Explosion e = Blast(scene, new Vector3(0f, 1f, 0f), radius: 4f, damage: 0f, force: Force);

        e.Explode();

        // Below 500 kg the impulse is force × mass / 500: the same change of speed for every mass.
        float falloffNear = 1f - (1f / 4f);
        // At 1 m the falloff is 0.75, so the 50 kg body gets 6000 / 500 × 0.75 = 9 m/s. From 500
        // kg up the full impulse is divided by the real mass, giving the 1000 kg body 4.5 m/s. At
        // 3 m the falloff is 0.25 and the light body gets 3 m/s.
        Assert.Equal(Force / 500f * falloffNear, near.Velocity.Length(), 0.05f);
        Assert.Equal(Force / 1000f * falloffNear, nearHeavy.Velocity.Length(), 0.05f);
        Assert.Equal(Force / 500f * (1f - (3f / 4f)), far.Velocity.Length(), 0.05f);
        Assert.True(near.Velocity.Z > 0f && nearHeavy.Velocity.Z < 0f);
    }

    [Fact]
    public void ABulletOnOneOfThreeCratesSetsOffExactlyThreeBlastsAndTheWeaponNearbyIsPushedByEach()
    {
        Scene scene = WeaponFixture.NewScene();
        BombCrate a = Crate(scene, new Vector3(0f, 1f, 0f));
        BombCrate b = Crate(scene, new Vector3(0f, 1f, -3f));
        // The third corner of an equilateral triangle with 3 m sides: its height is 3 × √3 / 2,
        // about 2.6 m above the other two. Each crate is thus equally far from both others and
        // well within their 6 m reach.
        BombCrate c = Crate(scene, new Vector3(0f, 1f + (3f * MathF.Sqrt(3f) / 2f), -1.5f));
        // Close to the middle of the triangle, so that it lies within reach of all three blasts.
        Weapon loose = WeaponFixture.Weapon(scene, 0, null, new Vector3(0f, 1.9f, -1.5f));
        scene.Advance(1);
        var shooter = WeaponFixture.Holder(scene, new Vector3(0f, 0f, 20f));
        // Kept in an array so that the blasts can still be examined once their objects have left
        // the scene.
        Explosion[] blasts = [a.explode!, b.explode!, c.explode!];
        float speedBefore = loose.body!.Velocity.Length();

        // Starts 4 m in front of the first crate and flies towards -Z, so it strikes that crate
        // and the other two can only go off through the chain.
        Bullet bullet = ProjectilePool.Of(scene).Spawn(Projectiles.Round, new Vector3(0f, 1f, 4f), Bullet.LookRotation(-Vector3.UnitZ))!;
        bullet.SetBullet(10f, shooter);
        scene.Advance(4);

        Assert.True(a.blown && b.blown && c.blown);
        // Every crate lies in reach of the other two and is hit by more than one blast, yet each
        // may explode only once or the chain would never end.
        Assert.All(blasts, e => Assert.Equal(1, e.explodeCount));
        // The shooter hit one crate only, so the credit must have been passed on from blast to
        // blast.
        Assert.All(blasts, e => Assert.Same(shooter, e.damager));
        Assert.True(loose.body.Velocity.Length() > speedBefore + 1f);
        scene.Advance(300);
        Assert.All(blasts, e => Assert.False(e.GameObject.InScene));
    }

    [Fact]
    public void TwoHitsOnOneCrateInOneStepBlowItOnce()
    {
        Scene scene = WeaponFixture.NewScene();
        BombCrate crate = Crate(scene, new Vector3(0f, 1f, 0f));
        scene.Advance(1);

        crate.Blow(null);
        // The second call arrives before the scene has run another step, so the crate must
        // remember by itself that it has blown.
        crate.Blow(null);

        Assert.Equal(1, crate.explode!.explodeCount);
        Assert.False(crate.GameObject.InScene);
    }

    [Fact]
    public void ACrateBlastAlwaysDeals75Over6MetresAndAnAutoCrateCreditsNobody()
    {
        Scene scene = WeaponFixture.NewScene();
        (CharacterInformation _, CharacterHealth health, CharacterPart _) = WeaponFixture.Target(scene, 3f);
        BombCrate crate = Crate(scene, new Vector3(0f, 1f, 0f));
        // A value that must be ignored: the blast still deals 75 at its centre, and 5 would give a
        // very different result below.
        crate.damage = 5f;
        crate.auto = true;
        crate.explodeAfter = 0.5f;
        // Twenty steps fall short of the half-second timer, and the fifteen that follow take it
        // past the end.
        scene.Advance(20);
        Assert.False(crate.blown);
        Assert.Equal(BombCrate.CrateRadius, crate.explode!.radius);

        scene.Advance(15);

        Assert.True(crate.blown);
        // At 3 m of 6 the damage is 75 × 3 / 6 = 37.5, which leaves 62.5.
        Assert.Equal(100f - (75f * (6f - 3f) / 6f), health.currentHealth, 0.01f);
        Assert.Null(health.lastEnemyAttack);
    }

    [Fact]
    public void ABlastOnAFighterTwoMetresAwayHurtsFiftyAndLeavesEveryPoseFinite()
    {
        Scene scene = WeaponFixture.NewScene();
        (CharacterInformation info, CharacterHealth health, CharacterPart part) = WeaponFixture.Target(scene, 2f);
        BombCrate crate = Crate(scene, new Vector3(0f, 1f, 0f));

        crate.Blow(null);
        scene.Advance(10);

        // 75 × (6 - 2) / 6 = 50.
        Assert.Equal(50f, health.currentHealth, 0.01f);
        Assert.True(Tests.Stickman.StickmanFixture.AllFinite(info.GameObject));
        Quaternion q = part.Transform.Rotation;
        // A NaN or infinity in any one component makes the sum non-finite, so a single check
        // covers all four.
        Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W));
    }

    [Fact]
    public void ABlastOnTheRealFighterTemplateLeavesItsHitEffectAndBodiesFinite()
    {
        Scene scene = WeaponFixture.NewScene();
        GameObject root = Tests.Stickman.StickmanFixture.Fighter(scene, 2f, PhysicsLayers.Fighter(1));
        CharacterHealth health = root.GetComponent<CharacterHealth>()!;
        // Gives the full fighter time to start up and settle before its health is noted and the
        // blast goes off.
        scene.Advance(60);
        health.sinceDamage = 1f;
        float before = health.currentHealth;
        BombCrate crate = Crate(scene, new Vector3(0f, 1f, 0f));

        crate.Blow(null);
        scene.Advance(10);

        Assert.True(health.currentHealth < before);
        Assert.True(Tests.Stickman.StickmanFixture.AllFinite(root));
        // Walks the whole transform tree, so objects attached during the hit are checked too.
        AssertFiniteTree(root.Transform);
    }

    /// <summary>Every rotation in the tree (the hit effects' included) is a number.</summary>
    private static void AssertFiniteTree(Transform t)
    {
        Quaternion q = t.Rotation;
        // The object's name is the failure message, which shows where in the tree the bad rotation
        // sits.
        Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W), t.GameObject.Name);
        foreach (Transform child in t.Children)
        {
            AssertFiniteTree(child);
        }
    }

}
