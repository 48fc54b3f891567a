/*
 * Starts a real match, feeds it keys, gamepad buttons and pointer positions frame by frame, and
 * checks how the controls answer to the match's state. Most tests begin with Play, which gives
 * control at once, while the count-down test loads the match itself. Each Frame opens new input
 * edges before setting devices, so a key stays held across frames until a test releases it.
 */
using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.Control;

/// <summary>When the controls show, pause and resume from the keys, the real pointer on the controls, and stale fighters.</summary>
public sealed class ControllerLifecycleTests : ControlTest
{
    // Canvas points: the left half's stick area and the attack button (its centre is 520, 240 from the canvas centre).
    private static readonly Vector2 _stickPoint = new(300f, 500f);
    /// <summary>
    /// On the 1280 by 720 canvas the centre is (640, 360), so the button's offset gives (640 + 520,
    /// 360 + 240) = (1160, 600).
    /// </summary>
    private static readonly Vector2 _attackPoint = new(1160f, 600f);

    [Fact]
    public void TheControlsShowOnlyOnceTheCountDownEnds()
    {
        // Play cannot be used here, because it asserts that control has already been given.
        Flow.LoadGameplay(Mode.ADVENTURE, 0, 0);
        Scene.Advance(1);
        Assert.False(Pad.controls!.Visible);
        Flow.TouchToStartGame();
        Run(1f);
        Assert.False(Pad.controls.Visible);
        Run(1.8f);
        Assert.True(Pad.controls.Visible);
        Assert.True(Pad.canControl);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscOrStartPausesAndPressedAgainResumesWithControl(bool keyboard)
    {
        Play();
        Action<InputState> press = keyboard ? i => i.PressKey(Key.Escape) : i => i.SetGamepadButton(GamepadButton.Start, true);
        Frame(press);
        Assert.True(Flow.IsPaused);
        Assert.Equal(0f, Scene.Time.TimeScale);
        Assert.False(Pad.controls!.Visible);
        Assert.False(Pad.canControl);
        // Both devices are let go whichever one was pressed, and an empty frame follows, so that
        // the second press is a new edge and not a key still held.
        Input.SetKeyHeld(Key.Escape, false);
        Input.SetGamepadButton(GamepadButton.Start, false);
        Frame();
        Frame(press);
        Assert.False(Flow.IsPaused);
        Assert.Equal(1f, Scene.Time.TimeScale);
        Assert.True(Pad.canControl);
        // Control is back within the resuming frame, but the controls are checked as visible only
        // after one more.
        Frame();
        Assert.True(Pad.controls.Visible);
    }

    [Fact]
    public void HoldingTheAttackButtonAttacksUntilReleased()
    {
        Play();
        CharacterFighting fighting = Player.GetComponent<CharacterFighting>()!;
        Frame(i => i.SetPointer(_attackPoint, true));
        Assert.True(Pad.holdAttack);
        Hold(0.1f);
        Assert.True(fighting.sincePunch < 0.2f);
        Frame(i => i.SetPointer(_attackPoint, false));
        Assert.False(Pad.holdAttack);
    }

    [Fact]
    public void DraggingTheOnScreenStickWalksTheFighter()
    {
        Play();
        float z = Player.mainRig!.Position.Z;
        Frame(i => i.SetPointer(_stickPoint, true));
        // The first frame only lands the stick, so a second one with the pointer 80 units to the
        // right is needed to give it a value.
        Frame(i => i.SetPointer(_stickPoint + new Vector2(80f, 0f), true));
        Hold(1.5f);
        Assert.True(Pad.moveJoystick!.isButtonDown);
        // Right is towards negative Z, so walking right lowers the coordinate.
        Assert.True(Player.mainRig.Position.Z < z - 0.5f, $"walked from {z} to {Player.mainRig.Position.Z}");
        Frame(i => i.SetPointer(_stickPoint, false));
        Assert.Equal(Vector2.Zero, Pad.moveJoystick.Value);
    }

    [Fact]
    public void PausingWithAFingerOnTheStickLetsItGo()
    {
        Play();
        Frame(i => i.SetPointer(_stickPoint, true));
        Assert.True(Pad.moveJoystick!.isButtonDown);
        // The pointer is still down here, so the release can come only from pausing.
        Flow.PauseGame();
        Assert.False(Pad.moveJoystick.isButtonDown);
        Assert.Equal(Vector2.Zero, Pad.moveJoystick.Value);
    }

    [Fact]
    public void AfterPauseAndMenuTheRemovedFighterIsLeftAlone()
    {
        Play();
        CharacterInformation stale = Player;
        Flow.PauseGame();
        Flow.ingameUI!.ToMenu();
        Scene.Advance(1);
        Assert.False(stale.GameObject.InScene);

        Pad.ShowController();
        // A jump would set this timer to 0, so an unchanged 5 shows that neither the W key nor the
        // direct call reached the removed fighter.
        stale.sinceJumped = 5f;
        int heal = PersistenData.HealPowerUps;
        Frame(i => i.PressKey(Key.W));
        Frame(i => i.PressKey(Key.Digit1));
        Pad.Jump();
        Pad.Attack();
        Pad.UseHealthPowerUp();
        Assert.Equal(5f, stale.sinceJumped);
        Assert.Equal(heal, PersistenData.HealPowerUps);
        Assert.False(Pad.controls!.Visible);
    }
}
