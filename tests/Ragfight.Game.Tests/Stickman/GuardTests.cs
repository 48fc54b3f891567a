/*
 * Checks how a fighter holds its fists when unarmed, by running real physics steps and measuring
 * the hands against the torso. One test calls the guard-point calculation directly. The others
 * build a fighter in a scene, set its facing through CharacterRotation, advance the scene and read
 * the bodies or the drawn lines. The play plane is Z (ahead) and Y (up), and looking right means
 * facing -Z, so each distance ahead must be signed by the facing. The last test compares two equal
 * fighters step by step to show when the guard adds no force.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Stickman;

/// <summary>The unarmed guard on template fighters: where the fists go, when the pull is off, and the far-side shading.</summary>
public sealed class GuardTests
{
    /// <summary>
    /// Throws on use if the fighter has no guard, because the null result is only suppressed here.
    /// </summary>
    private static CharacterGuard Guard(CharacterFighting f) => f.GetComponent<CharacterGuard>()!;

    /// <summary>A fist's place from the torso's centre: up, and ahead along the side <paramref name="lookingRight"/> faces.</summary>
    private static Vector2 FromTorso(CharacterFighting f, Rigidbody hand, bool lookingRight)
    {
        // The result is not a world position: X holds the height above the torso and Y the
        // distance ahead. Facing right is -Z, so the sign flips there: a hand at z = 1.7 with the
        // torso at z = 2 gives -0.3, which reads as 0.3 ahead.
        Vector3 d = hand.Position - f.torso!.Position;
        return new Vector2(d.Y, lookingRight ? -d.Z : d.Z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGuardPointIsInFrontOnTheFacingSideAndTheNearFistSitsHigherAndFurther(bool lookingRight)
    {
        var torso = new Vector3(0f, 1.3f, 2f);
        Vector3 near = CharacterGuard.GuardPoint(torso, lookingRight, FighterTemplate.NearGuard);
        Vector3 far = CharacterGuard.GuardPoint(torso, lookingRight, FighterTemplate.FarGuard);
        // Multiplying a Z difference by this makes "ahead" positive for both facings, so one set
        // of limits serves both cases.
        float ahead = lookingRight ? -1f : 1f;

        Assert.True((near.Z - torso.Z) * ahead >= 0.25f, $"near fist only {near.Z - torso.Z:F2} m ahead");
        Assert.True((far.Z - torso.Z) * ahead >= 0.25f, $"far fist only {far.Z - torso.Z:F2} m ahead");
        Assert.True(near.Y > far.Y && (near.Z - far.Z) * ahead > 0f);
        // The torso is at x = 0, so the fist target must stay on the play plane too.
        Assert.Equal(0f, near.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStandingFighterRaisesBothFistsInFrontOfTheChestWithinASecond(bool lookingRight)
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene, 0, 0f, 0);
        f.GetComponent<CharacterRotation>()!.lookingRight = lookingRight;

        scene.Advance(60);

        foreach (Rigidbody hand in (Rigidbody[])[f.leftHand!, f.rightHand!])
        {
            Vector2 at = FromTorso(f, hand, lookingRight);
            Assert.True(at.Y >= 0.18f, $"{hand.GameObject.Name} {at.Y:F2} m ahead");
            Assert.InRange(at.X, 0f, 0.35f);
            // Speed is taken relative to the torso, so a slight sway of the whole body does not
            // count as a moving fist.
            Assert.True((hand.Velocity - f.torso!.Velocity).Length() < 0.3f, $"{hand.GameObject.Name} still moving");
        }

        // The near side is opposite to the facing: a fighter looking right shows its left hand to
        // the viewer.
        Rigidbody near = lookingRight ? f.leftHand! : f.rightHand!;
        Rigidbody far = lookingRight ? f.rightHand! : f.leftHand!;
        Assert.True(FromTorso(f, near, lookingRight).X > FromTorso(f, far, lookingRight).X, "the near fist is not the higher one");
        Assert.True(StickmanFixture.AllFinite(f.GameObject));
    }

    [Fact]
    public void TheFistsDropWhileTheBodyTurnsRoundAndComeUpOnTheNewSide()
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene);
        scene.Advance(30);
        f.GetComponent<CharacterRotation>()!.lookingRight = true;

        // Four steps are few enough to catch the arms while the turn is still going on. The longer
        // run below gives them time to rise again.
        scene.Advance(4);
        Assert.True(f.rightHand!.Position.Y < f.torso!.Position.Y, "the fist stayed up through the turn");

        scene.Advance(60);
        Assert.True(FromTorso(f, f.leftHand!, true).Y >= 0.18f);
        Assert.True(FromTorso(f, f.rightHand!, true).Y >= 0.18f);
    }

    [Fact]
    public void TheFarArmAndLegAreDrawnDarkAndBehindOnWhicheverSideIsFar()
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene);
        Transform looks = f.Transform.Find("Looks")!;
        // "ArmLeft" and the like name drawn lines, not fixed limbs. The last joint of a line shows
        // which limb it follows at the moment.
        Transform LastJoint(string limb) => looks.Find(limb)!.GameObject.GetComponent<PartRenderer>()!.transforms[^1]!;
        Assert.Same(f.leftHand!.Transform, LastJoint("ArmLeft"));

        f.GetComponent<CharacterRotation>()!.lookingRight = true;
        scene.Advance(1);

        // The first-drawn, shaded lines now follow the right limbs, and the near ones the left.
        Assert.Same(f.rightHand!.Transform, LastJoint("ArmLeft"));
        Assert.Same(f.leftHand!.Transform, LastJoint("ArmRight"));
        // The leg line ends in a joint below the shin, so the limb is recognised by that joint's
        // parent.
        Assert.Equal("LowerLegRight", LastJoint("LegLeft").Parent!.GameObject.Name);
        Assert.True(looks.Find("ArmLeft")!.GameObject.GetComponent<PartRenderer>()!.shade < 1f);

        // Turning back must undo the swap, which shows that it follows the facing and is not a
        // one-time change.
        f.GetComponent<CharacterRotation>()!.lookingRight = false;
        scene.Advance(1);
        Assert.Same(f.leftHand!.Transform, LastJoint("ArmLeft"));
    }

    /// <summary>
    /// The states in which the guard must not pull; Put brings a fighter into each of them.
    /// </summary>
    public enum Off
    {
        Armed,
        Dead,
        Punching,
    }

    /// <summary>Two identical fighters, one without its guard: where the guard is off, the bodies move exactly alike.</summary>
    [Theory]
    [InlineData(Off.Armed)]
    [InlineData(Off.Dead)]
    [InlineData(Off.Punching)]
    public void NoGuardPullWhenArmedDeadOrMidPunch(Off state)
    {
        (Scene scene, CharacterFighting f)[] runs = [Run(), Run()];
        foreach ((Scene scene, CharacterFighting f) in runs)
        {
            Put(scene, f, state);
        }

        // The second fighter is the control. Both runs are built with the same arguments and put
        // in the same state, so a difference in motion can only come from the guard.
        Guard(runs[1].f).Enabled = false;

        // Both scenes advance in lockstep and are compared after each step without tolerance, so
        // even a tiny pull from the guard fails the test at the step where it acts.
        for (int i = 0; i < 15; i++)
        {
            foreach ((Scene scene, _) in runs)
            {
                scene.Advance(1);
            }

            Assert.Equal(runs[1].f.leftHand!.Position, runs[0].f.leftHand!.Position);
            Assert.Equal(runs[1].f.rightHand!.Position, runs[0].f.rightHand!.Position);
            Assert.Equal(runs[1].f.torso!.Position, runs[0].f.torso!.Position);
        }

        static (Scene, CharacterFighting) Run()
        {
            Scene scene = FightingFixture.NewScene(5);
            return (scene, FightingFixture.Fighter(scene, 0, 0f, 90));
        }
    }

    private static void Put(Scene scene, CharacterFighting f, Off state)
    {
        switch (state)
        {
            case Off.Armed:
                Weapon w = FightingFixture.Loose(scene, new Vector3(0f, 3f, 3f));
                f.PickupWeapon(w, true);
                break;
            case Off.Dead:
                f.GetComponent<CharacterHealth>()!.Die(null);
                break;
            default:
                // The punch must really start. Without this check a refused attack would leave the
                // fighter idle and the case would test the wrong state.
                Assert.True(f.Attack());
                break;
        }
    }
}
