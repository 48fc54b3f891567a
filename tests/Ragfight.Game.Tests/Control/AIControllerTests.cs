/*
 * Checks one computer fighter's decisions against bare, motionless opponents from
 * AIControllerFixture. Some tests call a single decision, such as KeepRangeWithStickman or
 * GetTargetWeapon, after setting the distance, timers and facing it depends on; others advance the
 * scene and let the whole loop choose targets, walk and fire. RegisterEnemies is given the fighter
 * itself along with the others and sets up the damage tallies in that order, so it has to come
 * before any damage is reported.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Game.Content;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Persistence;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Control;

/// <summary>The computer's decisions on one fighter: targets, the distance band, weapons, attacks, tallies and jumps.</summary>
public sealed class AIControllerTests : SavedDataTest
{
    /// <summary>
    /// Seconds per scene step, used to turn the check interval into frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNobodyToFightItFindsNoTargetAndStopsRunning(bool othersDead)
    {
        (Scene scene, AIController ai) = AIControllerFixture.Fighter();
        CharacterInformation other = AIControllerFixture.Bare(scene, new Vector3(0f, 1f, 3f));
        other.isAlive = !othersDead;
        ai.RegisterEnemies(othersDead ? [ai.info, other] : [ai.info]);
        // Set running beforehand, so the assertion shows that finding no target stops it.
        ai.step!.PlayRunAnimation();

        scene.Advance(1);

        Assert.Null(ai.targetEnemy);
        Assert.False(ai.step.running);
    }

    [Fact]
    public void ADeadTargetIsReplacedByALivingOneTheNextFrame()
    {
        (Scene scene, AIController ai) = AIControllerFixture.Fighter();
        CharacterInformation a = AIControllerFixture.Bare(scene, new Vector3(0f, 1f, 3f));
        CharacterInformation b = AIControllerFixture.Bare(scene, new Vector3(0f, 1f, -3f));
        ai.RegisterEnemies([ai.info, a, b]);
        ai.targetEnemy = a;
        scene.Advance(1);
        // A living target is kept, which shows that the change below comes from its death and not
        // from a fresh choice each frame.
        Assert.Same(a, ai.targetEnemy);

        a.isAlive = false;
        scene.Advance(1);

        Assert.Same(b, ai.targetEnemy);
    }

    // punchRange 2, rangeDelta 0.3: back off below 1.4, stand from 1.4 to 2.6, approach past 2.6; 2.8 … 5.2 just after a punch.
    [Theory]
    [InlineData(1.3f, false, -1)]
    [InlineData(1.5f, false, 0)]
    [InlineData(2.5f, false, 0)]
    [InlineData(2.7f, false, 1)]
    [InlineData(2.7f, true, -1)]
    [InlineData(3.0f, true, 0)]
    [InlineData(5.1f, true, 0)]
    [InlineData(5.3f, true, 1)]
    public void UnarmedItKeepsItsBandAndDoublesItAfterAPunch(float distance, bool justPunched, int expected)
    {
        (Scene scene, AIController ai) = AIControllerFixture.Fighter();
        Vector3 self = AIControllerFixture.Position(ai);
        ai.targetEnemy = AIControllerFixture.Bare(scene, self + new Vector3(0f, 0f, distance));
        ai.punchRange = 2f;
        ai.rangeDelta = 0.3f;
        ai.fighting!.sincePunch = justPunched ? 0.3f : 5f;
        CharacterRotation rotation = ai.GetComponent<CharacterRotation>()!;
        // Starts it facing the wrong way for the expected walk, so the turn checked below must
        // come from the call. When it should stand still, the facing is left unchecked.
        rotation.lookingRight = expected > 0;

        ai.KeepRangeWithStickman();

        Assert.Equal(expected == 0, ai.canAttack);
        Assert.Equal(expected != 0, ai.step!.running);
        if (expected != 0)
        {
            // The target lies towards +z: approaching walks that way (facing left), backing off the other (facing right).
            Assert.Equal(expected < 0, rotation.lookingRight);
        }
    }

    // In its band by distance along the arena; how high the target stands decides whether a fist can reach it.
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(0.8f, true, false)]
    [InlineData(1.6f, false, true)]
    [InlineData(-1.6f, false, false)]
    public void UnarmedUnderOrOverItsTargetItIsNotContentAndJumpsForOneAbove(float height, bool content, bool jumps)
    {
        (Scene scene, AIController ai) = AIControllerFixture.Fighter();
        Vector3 self = AIControllerFixture.Position(ai);
        // Two metres along z is the middle of the band, so the height alone decides. At 0.8 m up
        // the fist still reaches; at 1.6 m it does not.
        ai.targetEnemy = AIControllerFixture.Bare(scene, self + new Vector3(0f, height, 2f));
        ai.punchRange = 2f;
        ai.rangeDelta = 0.3f;
        ai.fighting!.sincePunch = 5f;
        // On the ground and long enough since the last jump, so a jump is possible in each case
        // and its absence is a decision.
        ai.info!.isGrounded = true;
        ai.info.sinceJumped = 1f;

        ai.KeepRangeWithStickman();

        Assert.Equal(content, ai.canAttack);
        Assert.False(ai.step!.running);
        Assert.Equal(jumps, ai.info.sinceJumped == 0f);
    }

    [Theory]
    [InlineData("fallen")]
    [InlineData("owned")]
    [InlineData("emptied")]
    public void WeaponsBelowTheArenaHeldOrEmptiedAreNeverFetched(string nearOne)
    {
        (Scene scene, AIController ai) = AIControllerFixture.Fighter();
        Vector3 self = AIControllerFixture.Position(ai);
        // The near weapon is 1 m away and the far one 6 m, so the far one is chosen only if the
        // near one has been ruled out.
        Weapon near = Loose(scene, self + new Vector3(0f, 0f, 1f));
        Weapon far = Loose(scene, self + new Vector3(0f, 0f, -6f));
        ai.weapons!.AddRange([near, far]);
        scene.Advance(1);
        switch (nearOne)
        {
            case "fallen":
                // Exactly at the limit, which already counts as fallen.
                near.Transform.Position = new Vector3(0f, AIController.LowestWeaponY, self.Z + 1f);
                break;
            case "owned":
                near.owner = AIControllerFixture.Bare(scene, Vector3.Zero);
                break;
            default:
                near.DropAndDestroy();
                break;
        }

        Assert.Same(far, ai.GetTargetWeapon());
        // Now the far weapon is held too, by the near one's owner if it has one and otherwise by a
        // new fighter, which leaves nothing to fetch.
        far.owner = near.owner ?? AIControllerFixture.Bare(scene, Vector3.Zero);
        Assert.Null(ai.GetTargetWeapon());
    }

    [Fact]
    public void AnUnarmedFighterRunsForTheNearestWeapon()
    {
        (Scene scene, AIController ai) = AIControllerFixture.Fighter();
        Vector3 self = AIControllerFixture.Position(ai);
        // The opponent is at +8 and the weapon at -4, so the direction of the walk tells which of
        // the two it is after.
        ai.RegisterEnemies([ai.info, AIControllerFixture.Bare(scene, self + new Vector3(0f, 0f, 8f))]);
        Weapon weapon = Loose(scene, new Vector3(0f, 0.2f, self.Z - 4f));
        ai.weapons!.Add(weapon);

        scene.Advance(30);

        Assert.Same(weapon, ai.targetWeapon);
        Assert.True(AIControllerFixture.Position(ai).Z < self.Z - 0.2f, "walks towards the weapon, away from its target");
    }

    [Fact]
    public void ArmedOutsideItsBandButWithinPunchRangeItStillAttacks()
    {
        (Scene scene, AIController ai) = AIControllerFixture.Fighter();
        Weapon weapon = Loose(scene, Vector3.Zero);
        scene.Advance(1);
        ai.fighting!.PickupWeapon(weapon, true);
        Vector3 self = AIControllerFixture.Position(ai);
        // Too near for the gun band, but within reach of a punch, which is enough for the loop to
        // attack with whatever it holds.
        CharacterInformation target = AIControllerFixture.Bare(scene, self + new Vector3(0f, 0f, 0.8f));
        ai.RegisterEnemies([ai.info, target]);
        ai.targetEnemy = target;
        int ammo = weapon.currentAmmo;
        // Past the pause between shots, so the weapon can fire within the two frames.
        weapon.sinceShoot = 10f;

        scene.Advance(2);

        Assert.False(ai.canAttack, "0.8 m is well inside the gun band");
        Assert.True(weapon.currentAmmo < ammo, "it fired anyway");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TalliesAreEvaluatedEveryTwoSecondsExceptByDemoFighters(bool demo)
    {
        (Scene scene, AIController ai) = AIControllerFixture.Fighter();
        Vector3 self = AIControllerFixture.Position(ai);
        CharacterInformation a = AIControllerFixture.Bare(scene, self + new Vector3(0f, 0f, 4f));
        CharacterInformation b = AIControllerFixture.Bare(scene, self + new Vector3(0f, 0f, -4f));
        ai.RegisterEnemies([ai.info, a, b]);
        ai.info!.isDemo = demo;
        ai.targetEnemy = a;
        ai.OnStickmanTakeDamage(b, 20f);
        ai.OnStickmanTakeDamage(a, 5f);
        // Neither an attacker who was not registered nor a missing one may be tallied: their 50
        // points appear in none of the totals below.
        ai.OnStickmanTakeDamage(AIControllerFixture.Bare(scene, Vector3.Zero), 50f);
        ai.OnStickmanTakeDamage(null, 50f);

        // Rounded up and one frame more, to be certain the first check has run.
        scene.Advance((int)MathF.Ceiling(AIController.FirstCheckSeconds / Frame) + 1);

        float[] totals = [.. ai.damageInfos.Select(t => t!.totalDamage)];
        // The order is that of registration: itself, a, b. A normal fighter turns to b, who did 20
        // against 5, and clears the tallies; a demo fighter keeps both its totals and its target.
        Assert.Equal(demo ? [0f, 5f, 20f] : [0f, 0f, 0f], totals);
        Assert.Same(demo ? a : b, ai.targetEnemy);
    }

    [Fact]
    public void TwoAirJumpsInARowAreImpossible()
    {
        // A bare hub without a body is enough, as the jump rules read the ground flag, the jump
        // timer and the count of air jumps left.
        Scene scene = Stickman.StickmanFixture.NewScene();
        GameObject root = scene.CreateObject("Hub");
        CharacterInformation info = root.AddComponent<CharacterInformation>();
        AIController ai = root.AddComponent<AIController>();
        info.isGrounded = true;
        info.sinceJumped = 1f;

        ai.AIJump();
        // Jumping from the ground grants one air jump.
        Assert.Equal(1, info.jumpTick);
        Assert.Equal(0f, info.sinceJumped);

        info.isGrounded = false;
        // The same 0.3 s is used for both air tries. The first succeeds, so the wait is long
        // enough and the second can fail only for want of a jump left.
        info.sinceJumped = 0.3f;
        ai.AIJump();
        Assert.Equal(0, info.jumpTick);
        Assert.Equal(0f, info.sinceJumped);

        info.sinceJumped = 0.3f;
        ai.AIJump();
        Assert.Equal(0, info.jumpTick);
        // A refused jump must leave the timer alone; resetting it would push the next permitted
        // jump further away.
        Assert.Equal(0.3f, info.sinceJumped);
    }

    /// <summary>
    /// A pistol lying free at the given place, with no owner.
    /// </summary>
    private static Weapon Loose(Scene scene, Vector3 position)
    {
        GameObject go = WeaponCatalogue.Build(scene, 0);
        go.Transform.Position = position;
        return go.GetComponent<Weapon>()!;
    }
}
