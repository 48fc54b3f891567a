/*
 * Calls the controller's steering, jump, attack and aim methods, mostly directly, and reads the
 * result from the fighter's own components and timers. Tests set the fighter's state by hand after
 * Play and act before another frame can change it; the keyboard tests run whole frames instead. A
 * jump is recognised by sinceJumped falling to 0, which is why it is set to 5 beforehand. Facing
 * right means facing negative Z.
 */
using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Game.Control;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Control;

/// <summary>The stick thresholds, the jump allowances and the attack as the player's controller applies them.</summary>
public sealed class SteeringTests : ControlTest
{
    [Theory]
    [InlineData(0.1f, false, false)]
    [InlineData(0.11f, true, true)]
    [InlineData(-0.1f, false, false)]
    [InlineData(-0.11f, true, false)]
    public void WalkingNeedsMoreThanTheDeadZone(float x, bool walks, bool facesRight)
    {
        Play();
        CharacterRotation rotation = Player.GetComponent<CharacterRotation>()!;
        // The fighter starts out facing away from the expected side, so a turn is visible. At
        // -0.11 it starts facing right and must turn left; at -0.1 it must stay facing right.
        rotation.lookingRight = !facesRight;
        Pad.Steer(new Vector2(x, 0f));
        Assert.Equal(walks, Player.GetComponent<CharacterStep>()!.running);
        Assert.Equal(walks ? facesRight : !facesRight, rotation.lookingRight);
    }

    [Theory]
    [InlineData(-0.9f, false, false)]
    [InlineData(-0.91f, true, false)]
    [InlineData(0.5f, false, false)]
    [InlineData(0.51f, false, true)]
    public void CrouchAndJumpThresholds(float y, bool crouches, bool jumps)
    {
        Play();
        Player.sinceJumped = 5f;
        Player.isGrounded = true;
        CharacterMovement movement = Player.GetComponent<CharacterMovement>()!;
        float hipBefore = movement.rigsToDown[0].Velocity.Y;
        Pad.Steer(new Vector2(0f, y));
        // No frame runs between the two readings, so the hip's loss of more than 1 in vertical
        // speed comes from Steer and not from gravity.
        Assert.Equal(crouches, movement.rigsToDown[0].Velocity.Y < hipBefore - 1f);
        Assert.Equal(jumps, Player.sinceJumped == 0f);
    }

    /// <summary>
    /// A jump from the ground is allowed while grounded or less than 0.2 s after, and one from a
    /// wall needs recent contact and a wall normal. Both leave one air jump, so the count ends at
    /// 1. Without either, a jump uses up an air jump (1 becomes 0) or is refused at 0.
    /// </summary>
    [Theory]
    // grounded, since ground, since wall, wall normal z, air jumps left → jumps, air jumps left after
    [InlineData(true, 0f, 1f, 0f, 0, true, 1)]
    [InlineData(false, 0.19f, 1f, 0f, 0, true, 1)]
    [InlineData(false, 0.2f, 1f, 0f, 0, false, 0)]
    [InlineData(false, 1f, 1f, 0f, 1, true, 0)]
    [InlineData(false, 1f, 1f, 0f, 0, false, 0)]
    [InlineData(false, 1f, 0.1f, 1f, 0, true, 1)]
    [InlineData(false, 0.5f, 0.6f, 1f, 0, false, 0)]
    public void JumpAllowances(bool grounded, float sinceGrounded, float sinceWall, float wallZ, int jumpTick, bool jumps, int tickAfter)
    {
        Play();
        Player.isGrounded = grounded;
        Player.sinceGrounded = sinceGrounded;
        Player.sinceWall = sinceWall;
        Player.wallNormal = new Vector3(0f, 0f, wallZ);
        Player.jumpTick = jumpTick;
        Player.sinceJumped = 5f;
        Pad.Jump();
        Assert.Equal(jumps, Player.sinceJumped == 0f);
        Assert.Equal(tickAfter, Player.jumpTick);
        if (jumps)
        {
            // A jump moves both timers out of their grace time, so the same contact cannot allow a
            // second one.
            Assert.Equal(1f, Player.sinceGrounded);
            Assert.Equal(1f, Player.sinceWall);
        }
        else if (sinceWall > sinceGrounded)
        {
            // A refused jump forgets the wall if its contact is older than the ground's, as with
            // 0.6 against 0.5. Equal times are left unchecked.
            Assert.Equal(Vector3.Zero, Player.wallNormal);
        }
    }

    [Fact]
    public void HoldingJumpGivesOneGroundAndOneAirJumpUntilLanding()
    {
        Play();
        // The fighter needs time to settle on the ground before its jumps are counted.
        Hold(1f);
        Assert.True(Player.isGrounded);
        int jumps = 0;
        Frame(i => i.PressKey(Key.W));
        for (int f = 0; f < 40; f++)
        {
            // Counts the frames on which a jump has just happened: the timer is then no more than
            // one frame old, with a little room for rounding.
            jumps += Player.sinceJumped <= (1f / 60f) + 1e-4f ? 1 : 0;
            Frame();
        }

        Assert.Equal(2, jumps);
        Assert.Equal(0, Player.jumpTick);
        Input.SetKeyHeld(Key.W, false);
        Hold(2f);
        Assert.True(Player.isGrounded);

        Frame(i => i.PressKey(Key.Space));
        // Landing allows a ground jump again, and that jump hands back the air jump spent above.
        Assert.Equal(1, Player.jumpTick);
        Input.SetKeyHeld(Key.Space, false);
    }

    [Fact]
    public void TheKeyboardWalksTheFighterRight()
    {
        Play();
        float z = Player.mainRig!.Position.Z;
        Frame(i => i.PressKey(Key.D));
        Hold(1.5f);
        Assert.True(Player.GetComponent<CharacterRotation>()!.lookingRight);
        Assert.True(Player.mainRig.Position.Z < z - 0.5f, $"walked from {z} to {Player.mainRig.Position.Z}");
        Input.SetKeyHeld(Key.D, false);
        Frame();
        Assert.False(Player.GetComponent<CharacterStep>()!.running);
    }

    [Fact]
    public void AttacksCountTheShootMissionOnlyWithAWeaponAndOnlyWithControl()
    {
        Play();
        var shots = new List<float>();
        Flow.dailyMission!.ProgressAdded += (type, amount) =>
        {
            if (type == MissionType.Shoot)
            {
                shots.Add(amount);
            }
        };
        CharacterFighting fighting = Player.GetComponent<CharacterFighting>()!;
        Pad.Attack();
        // Without a weapon the attack is a punch, which restarts sincePunch but adds nothing to
        // the shoot mission.
        Assert.Empty(shots);
        Assert.True(fighting.sincePunch < 0.1f);

        Flow.SpawnWeapon(0, Player, Vector3.Zero, true);
        Assert.True(fighting.hasWeapon);
        Assert.True(Pad.shootIcon!.Visible);
        Assert.False(Pad.punchIcon!.Visible);
        Pad.SimpleCallAttack();
        Assert.Equal([1f], shots);

        // Held: one attack per physics step, until the controls hide.
        Pad.OnHoldButtonAttack();
        Scene.Advance(3);
        // One shot from the single call and three from the held steps make 4.
        Assert.Equal(4, shots.Count);
        Pad.HideController(true);
        // Hiding the controls must also drop the hold, or the next steps would go on shooting.
        Assert.False(Pad.holdAttack);
        Scene.Advance(3);
        Pad.Attack();
        Assert.Equal(4, shots.Count);
    }

    [Fact]
    public void ADeadFighterIsNeitherWalkedNorJumped()
    {
        Play();
        Health(Player).Die(null);
        CharacterStep step = Player.GetComponent<CharacterStep>()!;
        Player.sinceJumped = 5f;
        // Control is forced on after the death, so that only the fighter being dead can stop the
        // steering.
        Pad.canControl = true;
        Pad.Steer(new Vector2(1f, 1f));
        Assert.False(step.running);
        Assert.Equal(5f, Player.sinceJumped);
    }

    [Fact]
    public void AimGoesToTheNearestLivingOpponentThenStraightAhead()
    {
        Play();
        AimHelper aim = Pad.aimHelper!;
        CharacterInformation[] others = [Flow.players[1]!, Flow.players[2]!, Flow.players[3]!];
        // The expected target is worked out from the main rigs' distances, as the starting places
        // are not fixed here.
        CharacterInformation nearest = others.MinBy(o => Vector3.Distance(o.mainRig!.Position, Player.mainRig!.Position))!;
        Pad.AimAtNearestTarget();
        Near(nearest.mainRig!.Position, aim.aimTarget!.Position);

        Health(nearest).Die(Player);
        CharacterInformation next = others.Where(o => o != nearest).MinBy(o => Vector3.Distance(o.mainRig!.Position, Player.mainRig!.Position))!;
        Pad.AimAtNearestTarget();
        Near(next.mainRig!.Position, aim.aimTarget.Position);

        foreach (CharacterInformation o in others)
        {
            o.isAlive = false;
        }

        foreach (bool right in new[] { true, false })
        {
            Player.GetComponent<CharacterRotation>()!.lookingRight = right;
            Pad.AimAtNearestTarget();
            // With nobody left alive the aim falls 10 units ahead of aimPosition along Z, negative
            // when facing right.
            Vector3 expected = aim.aimPosition!.Position + new Vector3(0f, 0f, right ? -10f : 10f);
            Near(expected, aim.aimTarget.Position);
        }
    }

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
