/*
 * Checks which set of on-screen controls the match shows for the device in use, and which icon the
 * attack button carries. Tests start a match with Play and feed devices through Frame, whose scene
 * advance lets the controller react before AssertShown compares the three sets. The weapon test
 * instead changes the fighter's weapon directly and looks at the icons without advancing a frame.
 */
using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Control;

/// <summary>The touch controls show only while the pointer is in use; keys and pad get their hints at the edge instead.</summary>
public sealed class TouchControlsTests : ControlTest
{
    private static readonly Vector2 _rightHalf = new(1000f, 400f);

    [Fact]
    public void TheShownControlsFollowTheLastDeviceUsedAndAMereMouseMoveChangesNothing()
    {
        Play();
        Frame(i => i.PressKey(Key.D));
        AssertShown(InputDevice.Keyboard);

        // The mouse slid across the table: no press, so the keyboard's hints stay.
        Frame(i =>
        {
            i.SetKeyHeld(Key.D, false);
            i.SetPointer(_rightHalf, false);
        });
        AssertShown(InputDevice.Keyboard);

        Frame(i => i.SetGamepadButton(GamepadButton.FaceDown, true));
        AssertShown(InputDevice.Gamepad);
        // Letting go is not a switch to another device, so the pad's hints stay.
        Frame(i => i.SetGamepadButton(GamepadButton.FaceDown, false));
        AssertShown(InputDevice.Gamepad);

        Frame(i => i.SetPointer(_rightHalf, true));
        AssertShown(InputDevice.Pointer);
        Frame(i => i.SetPointer(_rightHalf, false));
        Frame(i => i.PressKey(Key.J));
        AssertShown(InputDevice.Keyboard);
    }

    [Fact]
    public void AClickStillAttacksWhileTheKeyHintsShow()
    {
        Play();
        // K is no attack key; it serves to bring up the key hints and hide the touch look.
        Frame(i => i.PressKey(Key.K));
        Frame(i => i.SetKeyHeld(Key.K, false));
        Assert.False(Pad.touchLook!.Visible);
        CharacterFighting fighting = Player.GetComponent<CharacterFighting>()!;

        // The click attacks in the very frame in which the controls change over, so the press is
        // not lost to the switch.
        Frame(i => i.SetPointer(_rightHalf, true));
        Assert.True(Pad.holdAttack);
        Hold(0.1f);
        Assert.True(fighting.sincePunch < 0.2f, $"since punch {fighting.sincePunch}");
        Assert.True(Pad.touchLook.Visible);
    }

    [Theory]
    [InlineData("Pistol")]
    [InlineData("Assault Rifle")]
    [InlineData("Shotgun")]
    [InlineData("Grenade Launcher")]
    public void TheAttackButtonShowsTheHeldWeaponAndTheFistWithEmptyHands(string weapon)
    {
        Play();
        // The weapon's id is its index in the catalogue. FindIndex gives -1 for a name that is not
        // there.
        int id = WeaponCatalogue.Kinds.ToList().FindIndex(k => k.Name == weapon);
        Assert.True(Pad.punchIcon!.Visible);
        Assert.False(Pad.shootIcon!.Visible);

        Flow.SpawnWeapon(id, Player, Vector3.Zero, true);
        Assert.True(Pad.shootIcon.Visible);
        Assert.False(Pad.punchIcon.Visible);
        Assert.Same(WeaponCatalogue.Kinds[id].Strokes, Pad.shootIcon.Strokes);

        Player.GetComponent<CharacterFighting>()!.DropWeapon();
        Assert.True(Pad.punchIcon.Visible);
        Assert.False(Pad.shootIcon.Visible);
    }

    /// <summary>
    /// For the three devices passed here exactly one set may be visible, so a leftover set fails as
    /// surely as a missing one.
    /// </summary>
    private void AssertShown(InputDevice device)
    {
        Assert.True(Pad.controls!.Visible);
        Assert.Equal(device == InputDevice.Pointer, Pad.touchLook!.Visible);
        Assert.Equal(device == InputDevice.Keyboard, Pad.keyHints!.Visible);
        Assert.Equal(device == InputDevice.Gamepad, Pad.padHints!.Visible);
    }
}
