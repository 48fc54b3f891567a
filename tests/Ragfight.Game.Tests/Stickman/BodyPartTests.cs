/*
 * Covers the behaviour of single body parts: how a contact is judged as floor or wall, when a
 * punch does damage, and how a hit or a kill zone reaches the fighter's health. Some tests call
 * the contact methods directly with chosen values, so limits can be checked exactly. Others build
 * a whole fighter with StickmanFixture and advance the scene first, so that it stands before the
 * event under test.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Stickman;

public sealed class BodyPartTests
{
    /// <summary>
    /// Both limits belong to the lower range: exactly 75 degrees is still floor and exactly 95 is
    /// still wall. Beyond that the surface counts as neither.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(75f, true, false)]
    [InlineData(75.1f, false, true)]
    [InlineData(95f, false, true)]
    [InlineData(95.1f, false, false)]
    public void SurfaceAngleDecidesFloorWallOrNothing(float degrees, bool floor, bool wall)
    {
        Scene scene = StickmanFixture.NewScene();
        GameObject ground = StickmanFixture.Floor(scene);
        (PartCheckCollision checker, _) = StickmanFixture.Floating<PartCheckCollision>(scene);
        CharacterInformation info = checker.GameObject.AddComponent<CharacterInformation>();
        // The checker was created before this component was added, so the link is set by hand.
        checker.info = info;
        float rad = degrees * MathF.PI / 180f;
        // Tilts the normal from straight up towards Z: 0 degrees gives (0, 1, 0) and 90 degrees
        // gives (0, 0, 1), a vertical wall.
        var normal = new Vector3(0f, MathF.Cos(rad), MathF.Sin(rad));

        checker.RecordContact(ground, new Vector3(0f, 0f, 1f), normal);

        Assert.Equal(floor, checker.isGrounded);
        // A wall contact shows up in the shared info and not on the checker: the normal is set and
        // the time since the last wall is zero.
        Assert.Equal(wall, info.wallNormal != Vector3.Zero);
        Assert.Equal(wall, info.sinceWall == 0f);
    }

    [Fact]
    public void UntaggedSurfacesAreNotGround()
    {
        Scene scene = StickmanFixture.NewScene();
        GameObject crate = scene.CreateObject("Crate");
        (PartCheckCollision checker, _) = StickmanFixture.Floating<PartCheckCollision>(scene);

        // The normal points straight up, so the angle alone would make this a floor. Only the
        // missing tag rules it out.
        checker.RecordContact(crate, Vector3.Zero, Vector3.UnitY);

        Assert.False(checker.isGrounded);
    }

    [Fact]
    public void AStandingFighterStaysGroundedAndLiftingOffClearsItAfterOneStep()
    {
        Scene scene = StickmanFixture.NewScene();
        StickmanFixture.Floor(scene);
        GameObject fighter = StickmanFixture.Fighter(scene);
        // Lets the fighter land and settle, so that the 60 checks below see steady standing with
        // no flicker.
        scene.Advance(120);
        CharacterInformation info = fighter.GetComponent<CharacterInformation>()!;
        PartCheckCollision shin = fighter.Transform.Find("LowerLegLeft")!.GameObject.GetComponent<PartCheckCollision>()!;
        for (int i = 0; i < 60; i++)
        {
            scene.Advance(1);
            Assert.True(shin.isGrounded, $"frame {i}");
        }

        Assert.True(info.isGrounded);
        var bodies = new List<Rigidbody>();
        fighter.GetComponentsInChildren(bodies);
        foreach (Rigidbody rb in bodies)
        {
            // Moving each body by the same amount keeps the pose and puts no strain on the joints.
            rb.Position += new Vector3(0f, 1f, 0f);
        }

        scene.Advance(1);
        // The flag outlasts the contact by one step and clears on the second.
        Assert.True(shin.isGrounded);
        scene.Advance(1);
        Assert.False(shin.isGrounded);
    }

    /// <summary>
    /// Builds an attacker whose punch passes the checks for landing: alive, punch set, and 0.1 s
    /// into a punch of 0.5 s. A test then changes only the value it is about.
    /// </summary>
    private static (CharacterPunch Punch, CharacterFighting Fighting) Fist(Scene scene)
    {
        GameObject root = scene.CreateObject("Attacker");
        CharacterInformation info = root.AddComponent<CharacterInformation>();
        info.isAlive = true;
        CharacterFighting fighting = root.AddComponent<CharacterFighting>();
        fighting.punchTime = 0.5f;
        fighting.sincePunch = 0.1f;
        GameObject fist = scene.CreateObject("Fist", root.Transform);
        CharacterPunch punch = fist.AddComponent<CharacterPunch>();
        punch.isSetPunch = true;
        punch.aimHelper = root.AddComponent<AimHelper>();
        punch.aimHelper.aimTarget = scene.CreateObject("Aim target", root.Transform).Transform;
        punch.aimHelper.aimTarget.LocalPosition = new Vector3(0f, 0f, -1f);
        return (punch, fighting);
    }

    /// <summary>
    /// A speed of 5 is just enough and 4.9 is not, and 0.25 s into the punch is already too late. A
    /// body hit costs 15, so 100 becomes 85. A head hit costs 1.8 times that, 27, leaving 73.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 0.1f, false, 100f)]
    [InlineData(5f, 0.1f, false, 85f)]
    [InlineData(5f, 0.25f, false, 100f)]
    [InlineData(5f, 0.1f, true, 73f)]
    public void APunchLandsOnlyFastAndEarly(float speed, float sincePunch, bool head, float health)
    {
        Scene scene = StickmanFixture.NewScene();
        (_, CharacterHealth victim, CharacterPart part) = StickmanFixture.Target(scene, 100f, head);
        (CharacterPunch punch, CharacterFighting fighting) = Fist(scene);
        fighting.sincePunch = sincePunch;

        punch.OnPunchContact(speed, part.rig);

        Assert.Equal(health, victim.currentHealth, 4);
    }

    [Fact]
    public void APunchIntoTheFloorEndsThePunch()
    {
        Scene scene = StickmanFixture.NewScene();
        (CharacterPunch punch, CharacterFighting fighting) = Fist(scene);

        // Null means that no fighter's body was struck, as with the floor. The punch is stopped
        // and its timer falls from 0.1 to 0.
        punch.OnPunchContact(8f, null);

        Assert.True(fighting.stopHit);
        Assert.Equal(0f, fighting.sincePunch);
    }

    [Fact]
    public void AHitWithAKnownAttackerRunsTheWholeChain()
    {
        Scene scene = StickmanFixture.NewScene();
        StickmanFixture.Floor(scene);
        GameObject player = StickmanFixture.Fighter(scene);
        GameObject enemy = StickmanFixture.Fighter(scene, 3f, 10);
        scene.Advance(60);
        CharacterHealth health = player.GetComponent<CharacterHealth>()!;
        // The maximum is raised before healing, so that current health is filled to 175 and not to
        // the old limit.
        health.maxHealth = 175f;
        health.HealStickman();
        health.damageReduceMultiplier = 0.75f;
        CharacterInformation attacker = enemy.GetComponent<CharacterInformation>()!;
        var tallies = new List<DamageInfomation>();
        health.OnStickmanTakeDamage += (who, damage) =>
        {
            foreach (DamageInfomation t in tallies)
            {
                if (t.attacker == who)
                {
                    t.totalDamage += damage;
                }
            }
        };
        CharacterPart torso = player.Transform.Find("Torso")!.GameObject.GetComponent<CharacterPart>()!;

        torso.TakeDamage(15f, attacker, new Vector3(0f, 0f, 40f));

        // The reduction is applied to the damage: 15 * 0.75 = 11.25.
        Assert.Equal(175f - 11.25f, health.currentHealth, 3);
        // No step has run since the hit, so the push along Z must already be in the torso's
        // velocity.
        Assert.True(torso.rig!.Velocity.Z > 4f, $"knock-back {torso.rig.Velocity}");
    }

    [Fact]
    public void AHitAlongNoForceKeepsEveryPoseFinite()
    {
        Scene scene = StickmanFixture.NewScene();
        StickmanFixture.Floor(scene);
        GameObject fighter = StickmanFixture.Fighter(scene);
        scene.Advance(60);
        CharacterPart head = fighter.Transform.Find("Head")!.GameObject.GetComponent<CharacterPart>()!;

        // A zero force has no direction, and normalizing it would give NaN, which would spread
        // through the joints. The ten steps afterwards give such a value time to show.
        head.TakeDamage(50f, null, Vector3.Zero);
        scene.Advance(10);

        // The head factor makes 50 into 90, which leaves 10 of the 100.
        Assert.Equal(100f - 90f, fighter.GetComponent<CharacterHealth>()!.currentHealth, 3);
        Assert.True(StickmanFixture.AllFinite(fighter));
    }

    [Fact]
    public void KillZonesKillAndDeadFightersIgnoreThem()
    {
        Scene scene = StickmanFixture.NewScene();
        StickmanFixture.Floor(scene);
        GameObject fighter = StickmanFixture.Fighter(scene);
        scene.Advance(60);
        GameObject zone = scene.CreateObject("Bottom");
        zone.Tag = CharacterPart.KillOnTouchTag;
        zone.Transform.Position = new Vector3(0f, 1.3f, 0f);
        // At height 1.3 and 0.4 tall the box spans 1.1 to 1.5, so it overlaps the standing fighter
        // at once.
        zone.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.4f, 2f);
        int deaths = 0;
        fighter.GetComponent<CharacterHealth>()!.OnStickmanDie += (_, _) => deaths++;

        scene.Advance(5);

        Assert.False(fighter.GetComponent<CharacterInformation>()!.isAlive);
        // The zone stays in place for five steps and can touch several parts, yet the death must
        // be reported once.
        Assert.Equal(1, deaths);
    }
}
