/*
 * Puts one computer fighter through its aim error, its reaction delay, the launcher's minimum
 * distance and the ways it frees itself from a spot. AIControllerFixture spawns the fighter with
 * aim error and reaction at zero, so the aim and firing tests go through WithAimValues, which sets
 * the match's values and reseeds the scene's random; Armed puts a weapon in its hand on top of
 * that. Those tests advance the scene frame by frame. The get-up tests instead call TryUnstick or
 * TryGetUp with 0.1 s steps and write the jump and ground timers by hand, so physics moves nothing
 * between tries.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Control;

/// <summary>The computer's human touches: a wandering aim, a moment to react to a new target, and getting up when pinned.</summary>
public sealed class AIControllerAimTests
{
    /// <summary>
    /// Seconds per scene step, used to turn the reaction time into a number of frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>The catalogue's grenade launcher.</summary>
    private const int LauncherId = 10;

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    public void TheArmedAimWandersWithinItsBoundAndRepeatsForTheSameSeed(int seed)
    {
        // Each call builds its own scene and fighter, so equal lists mean the wander depends on
        // the seed and not on state left from an earlier run.
        List<Vector3> first = AimOffsets(seed, armed: true);
        List<Vector3> again = AimOffsets(seed, armed: true);

        Assert.Equal(first, again);
        // The fight runs in the plane of y and z, so an aim point that leaves x would miss
        // sideways. The 1e-4 absorbs rounding from subtracting two positions.
        Assert.All(first, o => Assert.True(MathF.Abs(o.X) < 1e-4f && o.Length() <= MatchScene.ComputerAimError + 1e-4f, $"offset {o}"));
        int moves = 0;
        for (int i = 1; i < first.Count; i++)
        {
            // Between redraws the offset holds still, so a redraw shows up as a jump of more than
            // 1 mm from one frame to the next.
            moves += Vector3.Distance(first[i], first[i - 1]) > 1e-3f ? 1 : 0;
        }

        // Two seconds at a redraw every 0.3 s: six or seven moves, and the offsets reach well out.
        Assert.InRange(moves, 5, 7);
        // The bound above would also accept an aim that hardly moves; this asks for at least one
        // offset beyond 30 % of the permitted error.
        Assert.Contains(first, o => o.Length() > MatchScene.ComputerAimError * 0.3f);
        Assert.NotEqual(first, AimOffsets(seed + 1, armed: true));
    }

    [Fact]
    public void PunchesAimAtTheBodyItself()
        => Assert.All(AimOffsets(5, armed: false), o => Assert.True(o.Length() < 1e-4f, $"offset {o}"));

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AFighterHeldOnOneSpotWhileItWantsToMoveSpringsFreeAfterFourSeconds(bool inBand, bool springs)
    {
        (Scene _, AIController ai) = AIControllerFixture.Fighter();
        CharacterInformation info = ai.info!;
        // In its band the fighter is content, and the four-second limit must not apply to it.
        ai.canAttack = inBand;
        // Long past any wait between jumps, so the time spent on the spot is what decides. A
        // spring sets it back to 0, which is checked below.
        info.sinceJumped = 10f;
        int sprangAt = -1;
        // Fifty tries of 0.1 s make 5 s: past the four-second limit, yet short of the eight
        // seconds after which a content fighter springs too.
        for (int i = 0; i < 50 && sprangAt < 0; i++)
        {
            sprangAt = ai.TryUnstick(0.1f) ? i : -1;
        }

        Assert.Equal(springs, sprangAt >= 0);
        if (springs)
        {
            // Four seconds are 40 tries, index 39 counted from zero; the range leaves room for
            // rounding in the summed tenths.
            Assert.InRange(sprangAt, 39, 41);
            Assert.Equal(0f, info.sinceJumped);
        }
    }

    [Fact]
    public void AContentFighterThatHasHeldOneSpotForEightSecondsSpringsOff()
    {
        (Scene _, AIController ai) = AIControllerFixture.Fighter();
        CharacterInformation info = ai.info!;
        ai.canAttack = true;
        int sprangAt = -1;
        // Counting starts at 1 here, so i tenths of a second have passed after try i and eight
        // seconds fall on try 80.
        for (int i = 1; i <= 100 && sprangAt < 0; i++)
        {
            info.sinceJumped = 10f;
            sprangAt = ai.TryUnstick(0.1f) ? i : -1;
        }

        Assert.InRange(sprangAt, 79, 81);
        // It must leave by a jump, not by being stood up in place, which StandUps would count.
        Assert.Equal(0, ai.StandUps);
        Assert.Equal(0f, info.sinceJumped);
        // A purely vertical hop would land it on the same spot again, so the spring needs some
        // sideways speed.
        Assert.NotEqual(0f, info.mainRig!.Velocity.Z);
    }

    [Fact]
    public void ASecondSpringFromTheSameSpotGoesTheOtherWay()
    {
        (Scene scene, AIController ai) = AIControllerFixture.Fighter();
        // Half a second for the body to settle on the floor before it is turned over.
        scene.Advance(30);
        CharacterInformation info = ai.info!;
        UpsideDown(info);

        // No physics runs between the tries: every get-up starts where the one before did.
        float Spring()
        {
            // Clears the speed of the previous spring, so the z speed returned below comes from
            // this spring alone.
            foreach (Rigidbody rb in info.rigidbodies)
            {
                rb.Velocity = Vector3.Zero;
            }

            for (int i = 0; i < 50; i++)
            {
                info.sinceJumped = 10f;
                if (ai.TryGetUp(0.1f))
                {
                    return info.mainRig!.Velocity.Z;
                }
            }

            return 0f;
        }

        float first = Spring();
        float second = Spring();
        float third = Spring();

        // The first spring heads towards z 0, against the sign of the fighter's own z. After that
        // the direction alternates, so a fighter blocked on one side gets to try the other.
        Assert.Equal(StickmanMath.Sign(-AIControllerFixture.Position(ai).Z), MathF.Sign(first));
        Assert.Equal(-MathF.Sign(first), MathF.Sign(second));
        Assert.Equal(MathF.Sign(first), MathF.Sign(third));
    }

    [Fact]
    public void AFighterHeldUpsideDownOnOneSpotForEightSecondsStandsUpThere()
    {
        (Scene scene, AIController ai) = AIControllerFixture.Fighter();
        scene.Advance(30);
        CharacterInformation info = ai.info!;
        float z = info.mainRig!.Position.Z;
        UpsideDown(info);

        // No physics runs between the tries: every spring lands it back where it was.
        ai.canAttack = false;
        int standUpAt = -1;
        for (int i = 1; i <= 100 && standUpAt < 0; i++)
        {
            // Reopens the jump on each try, so the springs on the way are not held back by the
            // wait since the last one.
            info.sinceJumped = 10f;
            ai.TryUnstick(0.1f);
            // The return value of TryUnstick is left aside because a spring reports true as well;
            // the StandUps counter tells standing up from springing.
            standUpAt = ai.StandUps > 0 ? i : -1;
        }

        Assert.InRange(standUpAt, 79, 81);
        Assert.True(info.headTransform!.Position.Y - info.mainRig.Position.Y > 0.35f, "head over torso");
        // The lowest body has to end near the floor: not below y 0, and not hanging more than 0.4
        // m up.
        Assert.InRange(info.rigidbodies.Min(rb => rb.Position.Y), 0f, 0.4f);
        Assert.Equal(z, info.mainRig.Position.Z, 2);
        // Speed left over from the springs would topple the body as soon as physics runs again.
        Assert.All(info.rigidbodies, rb => Assert.Equal(Vector3.Zero, rb.Velocity));
    }

    [Fact]
    public void AFighterHeldUpsideDownAgainstAWallStandsUpBesideIt()
    {
        (Scene scene, AIController ai) = AIControllerFixture.Fighter();
        scene.Advance(30);
        CharacterInformation info = ai.info!;
        float z = info.mainRig!.Position.Z;
        GameObject wall = scene.CreateObject("Wall");
        wall.Layer = PhysicsLayers.Arena;
        // The box is 1 m deep, so its near face lies at z + 0.55 - 0.5 = z + 0.05, five
        // centimetres from the torso. The last assertion measures each body against that same
        // face.
        wall.Transform.Position = new Vector3(0f, 1.5f, z + 0.55f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 1f);
        UpsideDown(info);

        ai.canAttack = false;
        for (int i = 1; i <= 100 && ai.StandUps == 0; i++)
        {
            info.sinceJumped = 10f;
            ai.TryUnstick(0.1f);
        }

        Assert.Equal(1, ai.StandUps);
        Assert.True(info.headTransform!.Position.Y - info.mainRig.Position.Y > 0.35f, "head over torso");
        // So close to the wall it can't stand up where it lies; the torso has to move at least 0.2
        // m away from it.
        Assert.True(info.mainRig.Position.Z < z - 0.2f, $"torso at z {info.mainRig.Position.Z}, lying at {z}");
        Assert.All(info.rigidbodies, rb => Assert.True(rb.Position.Z < z + 0.05f, $"{rb.GameObject.Name} at z {rb.Position.Z}, in the wall"));
    }

    /// <summary>Turns the fighter head down about its torso, the torso half a metre over the floor.</summary>
    private static void UpsideDown(CharacterInformation info)
    {
        // Read before the loop, because the loop moves the torso too and the later parts still
        // need the old pivot.
        Vector3 pivot = info.mainRig!.Position;
        Quaternion flip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        foreach (Rigidbody rb in info.rigidbodies)
        {
            // Half a turn about x negates the y and z offsets: a part 0.4 m above and 0.1 m in
            // front of the torso ends at y 0.5 - 0.4 = 0.1 and 0.1 m behind it.
            rb.Position = new Vector3(0f, 0.5f, pivot.Z) + Vector3.Transform(rb.Position - pivot, flip);
            // The flip stands on the left so that it turns the part about the world's x axis after
            // its own rotation.
            rb.Rotation = flip * rb.Rotation;
        }
    }

    /// <summary>Without the rule the target at 3.2 m sits inside the band (2.75–7.25 m) and draws fire at once.</summary>
    [Fact]
    public void AGrenadeLauncherIsNeverFiredAtATargetInsideItsOwnBlast()
    {
        const float distance = 3.2f;
        (Scene scene, AIController ai, Weapon weapon) = Armed(5, LauncherId);
        // With any other kind of weapon the distance rule would not come into play and the test
        // would prove nothing.
        Assert.Equal(Weapon_Attack_Type.Grenade, weapon.attackType);
        CharacterInformation target = AIControllerFixture.Bare(scene, AIControllerFixture.Position(ai) + new Vector3(0f, 0f, distance));
        ai.RegisterEnemies([ai.info, target]);
        // The share of the middle distance allowed either way: 5 m times 0.55 and 1.45 gives the
        // band from 2.75 to 7.25 m.
        ai.rangeDelta = 0.45f;
        ai.targetEnemy = target;
        int closeShots = 0;
        for (int i = 0; i < 120; i++)
        {
            int ammo = weapon.currentAmmo;
            // Ammo and distance are both taken before the step, so a drop in ammo is matched with
            // the distance the fighter fired from. Shots after it has backed away far enough are
            // allowed.
            float d = Vector3.Distance(AIControllerFixture.Position(ai), target.mainRig!.Position);
            scene.Advance(1);

            // A margin for the step the fighter moves between this look and its own.
            closeShots += weapon.currentAmmo < ammo && d < AIController.LauncherSafeDistance - 0.2f ? 1 : 0;
        }

        Assert.Equal(0, closeShots);
    }

    [Fact]
    public void ANewTargetIsNotShotAtUntilTheReactionTimeHasPassed()
    {
        (Scene scene, AIController ai, Weapon weapon) = Armed(3);
        CharacterInformation a = AIControllerFixture.Bare(scene, AIControllerFixture.Position(ai) + new Vector3(0f, 0f, 5f));
        CharacterInformation b = AIControllerFixture.Bare(scene, AIControllerFixture.Position(ai) + new Vector3(0f, 0f, -5f));
        ai.RegisterEnemies([ai.info, a, b]);
        ai.rangeDelta = 0.3f;
        ai.targetEnemy = a;
        // Rounded down to whole frames; the checks stay two frames short of it and then go four
        // frames past it, so timer rounding can't decide the result.
        int reactionFrames = (int)MathF.Floor(MatchScene.ComputerReaction / Frame);

        int ammo = weapon.currentAmmo;
        scene.Advance(reactionFrames - 2);
        Assert.Equal(ammo, weapon.currentAmmo);
        scene.Advance(6);
        Assert.True(weapon.currentAmmo < ammo, "fires once it has taken the target in");

        // Changing target has to start the reaction time again, even for a fighter that is already
        // firing.
        ai.targetEnemy = b;
        ammo = weapon.currentAmmo;
        // Takes the weapon's own pause between shots out of the picture, leaving the reaction as
        // the reason for holding fire.
        weapon.sinceShoot = 10f;
        scene.Advance(reactionFrames - 2);
        Assert.Equal(ammo, weapon.currentAmmo);
    }

    [Theory]
    [InlineData("lying", true)]
    [InlineData("falling", false)]
    [InlineData("just left the ground", false)]
    public void AFighterLyingStillOffTheGroundSpringsUp(string state, bool jumps)
    {
        (Scene _, AIController ai) = AIControllerFixture.Fighter();
        CharacterInformation info = ai.info!;
        info.isGrounded = false;
        info.jumpTick = 0;
        info.sinceJumped = 5f;
        // Half a second off the ground is still an ordinary jump or stumble; five seconds without
        // moving is lying on something that does not count as ground.
        info.sinceGrounded = state == "just left the ground" ? 0.5f : 5f;
        info.mainRig!.Velocity = state == "falling" ? new Vector3(0f, -3f, 0f) : Vector3.Zero;

        bool sprang = false;
        for (int i = 0; i < 10 && !sprang; i++)
        {
            if (state == "falling")
            {
                // Physics does not run here, so the fall is played by hand: 0.3 m per 0.1 s
                // matches the speed of 3 m/s set above.
                info.mainRig.Position += new Vector3(0f, -0.3f, 0f);
            }

            sprang = ai.TryGetUp(0.1f);
            // Tries 0 to 4 cover the first 0.5 s, in which a spring would be too early.
            Assert.False(sprang && i < 5, "waits a moment first");
        }

        Assert.Equal(jumps, sprang);
        Assert.Equal(jumps ? 0f : 5f, info.sinceJumped);
    }

    [Fact]
    public void AFighterLyingOnItsSideOnTheFloorSpringsUpAndSwingsItsHeadUp()
    {
        (Scene _, AIController ai) = AIControllerFixture.Fighter();
        CharacterInformation info = ai.info!;
        // The ground contact is present this time, so the pose has to give the fighter away: the
        // head is 0.45 m beside the torso and just 0.05 m above it.
        info.isGrounded = true;
        info.sinceGrounded = 0f;
        info.sinceJumped = 5f;
        Vector3 torso = info.mainRig!.Position;
        info.headTransform!.Position = torso + new Vector3(0f, 0.05f, 0.45f);
        Assert.True(ai.IsLying);

        bool sprang = false;
        for (int i = 0; i < 10 && !sprang; i++)
        {
            sprang = ai.TryGetUp(0.1f);
        }

        Assert.True(sprang);
        // The difference in upward speed is what turns the body upright; an equal push would lift
        // it still lying flat.
        Assert.True(info.mainRig.Velocity.Y > info.rigidbodies[0].Velocity.Y, "the upper body rises faster than the legs");
    }

    /// <summary>The aim point's offset from the target, frame by frame over two seconds, for a fighter 5 m from a still target.</summary>
    private static List<Vector3> AimOffsets(int seed, bool armed)
    {
        Scene scene;
        AIController ai;
        if (armed)
        {
            (scene, ai, _) = Armed(seed);
        }
        else
        {
            (scene, ai) = WithAimValues(seed);
        }

        CharacterInformation target = AIControllerFixture.Bare(scene, AIControllerFixture.Position(ai) + new Vector3(0f, 0f, 5f));
        ai.RegisterEnemies([ai.info, target]);
        ai.targetEnemy = target;
        var offsets = new List<Vector3>();
        for (int i = 0; i < 120; i++)
        {
            scene.Advance(1);
            // The target's body is kinematic and stays put, so what changes in this difference is
            // the aim.
            offsets.Add(ai.aimHelper!.aimTarget!.Position - target.mainRig!.Position);
        }

        return offsets;
    }

    /// <summary>A computer fighter with the match's aim values holding a pistol, its scene's random seeded with <paramref name="seed"/>.</summary>
    private static (Scene Scene, AIController Ai, Weapon Weapon) Armed(int seed, int weaponId = 0)
    {
        (Scene scene, AIController ai) = WithAimValues(seed);
        GameObject go = WeaponCatalogue.Build(scene, weaponId);
        go.Transform.Position = AIControllerFixture.Position(ai);
        Weapon weapon = go.GetComponent<Weapon>()!;
        // Gives the new weapon a frame of its own before it is picked up.
        scene.Advance(1);
        ai.fighting!.PickupWeapon(weapon, true);
        // Building the weapon and running a frame can draw from the random, so it is seeded again
        // to start the measured frames at a known point.
        scene.Random.Reseed(seed);
        return (scene, ai, weapon);
    }

    private static (Scene Scene, AIController Ai) WithAimValues(int seed)
    {
        (Scene scene, AIController ai) = AIControllerFixture.Fighter();
        // These must be set after the fixture has returned, since its spawn sets the error and the
        // reaction to zero.
        ai.aimError = MatchScene.ComputerAimError;
        ai.aimRedrawSeconds = MatchScene.ComputerAimRedraw;
        ai.reactionSeconds = MatchScene.ComputerReaction;
        scene.Random.Reseed(seed);
        return (scene, ai);
    }
}
