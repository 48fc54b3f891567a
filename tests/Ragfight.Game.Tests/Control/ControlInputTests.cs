/*
 * Checks how ControlInput merges keys, gamepad and the dragged GameJoystick into one stick, and
 * how it reads attack and power-up presses. The constructor binds a joystick of radius 100 to a
 * touch area over the left 640 pixels of the canvas. Most tests then go through Step, which sets
 * one frame's devices, lets the UI route the pointer to the joystick, and has ControlInput read
 * the result. _input and _merged live through a whole test, so keys stay held and the winning
 * device carries over from step to step.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Control;

namespace Ragfight.Game.Tests.Control;

/// <summary>Keyboard, gamepad and the on-screen stick merged: the last one used wins, and a resting one never takes over.</summary>
public sealed class ControlInputTests
{
    private readonly InputState _input = new();
    private readonly ControlInput _merged = new();
    private readonly UiRoot _root = new();
    private readonly GameJoystick _stick;

    public ControlInputTests()
    {
        // Rethrowing makes an exception inside the joystick component fail the test.
        var scene = new Scene { RethrowComponentExceptions = true };
        Widget area = _root.Add(new Widget { Size = new Vector2(640f, 720f) });
        Image knob = area.Add(new Image());
        Image ring = area.Add(new Image());
        _stick = scene.CreateObject("Joystick").AddComponent<GameJoystick>();
        _stick.radius = 100f;
        _stick.Bind(area, knob, ring);
        scene.Advance(1);
    }

    /// <summary>
    /// Keys stay down until SetKeyHeld clears them, so W then S holds both and gives zero, and
    /// letting go of W leaves S at -1. S with Left gives (-1, -1): the diagonal is not scaled to
    /// length 1.
    /// </summary>
    [Fact]
    public void KeysMakeAFullStickAndOpposingKeysCancel()
    {
        Step(i => i.PressKey(Key.W));
        Assert.Equal(new Vector2(0f, 1f), _merged.Stick);
        Step(i => i.PressKey(Key.S));
        Assert.Equal(Vector2.Zero, _merged.Stick);
        Step(i => i.SetKeyHeld(Key.W, false));
        Assert.Equal(new Vector2(0f, -1f), _merged.Stick);
        Step(i => i.PressKey(Key.Left));
        Assert.Equal(new Vector2(-1f, -1f), _merged.Stick);
        Assert.Equal(InputDevice.Keyboard, _merged.StickDevice);
    }

    [Fact]
    public void TheLastPushedDeviceWinsAndTheOtherComesBackWhenItRests()
    {
        Step(i => i.PressKey(Key.D));
        Assert.Equal(new Vector2(1f, 0f), _merged.Stick);
        Step(i => i.SetGamepad(true, new Vector2(-0.8f, 0.2f)));
        Assert.Equal(InputDevice.Gamepad, _merged.StickDevice);
        Assert.Equal(new Vector2(-0.8f, 0.2f), _merged.Stick);

        // Still held, the keyboard does not take over again until it changes.
        Step(null);
        Assert.Equal(InputDevice.Gamepad, _merged.StickDevice);
        // At 0.05 the pad counts as resting, so the stick falls back to D, which has been held all
        // along.
        Step(i => i.SetGamepad(true, new Vector2(0.05f, 0f)));
        Assert.Equal(new Vector2(1f, 0f), _merged.Stick);
        Step(i => i.PressKey(Key.W));
        // The d-pad counts as a full push and, being newer, replaces the held D and W.
        Step(i => i.SetGamepadButton(GamepadButton.DpadLeft, true));
        Assert.Equal(new Vector2(-1f, 0f), _merged.Stick);
    }

    [Fact]
    public void ClickingToAttackDoesNotStopAKeyboardWalk()
    {
        Step(i => i.PressKey(Key.A));
        // x = 1000 lies outside the 640-pixel touch area, so the click makes the pointer the last
        // device without pushing the joystick.
        Step(i => i.SetPointer(new Vector2(1000f, 500f), true));
        Assert.Equal(InputDevice.Pointer, _input.LastDevice);
        Assert.Equal(new Vector2(-1f, 0f), _merged.Stick);
    }

    [Fact]
    public void TheOnScreenStickCountsWhileDraggedAndYieldsToANewerKey()
    {
        Step(i => i.SetPointer(new Vector2(300f, 400f), true));
        // The press planted the stick at (300, 400); 50 pixels to the right over a radius of 100
        // gives 0.5.
        Step(i => i.SetPointer(new Vector2(350f, 400f), true));
        Assert.Equal(InputDevice.Pointer, _merged.StickDevice);
        Assert.Equal(0.5f, _merged.Stick.X, 5);

        Step(i => i.PressKey(Key.A));
        Assert.Equal(new Vector2(-1f, 0f), _merged.Stick);
        // The pointer is still down, so releasing A hands control back to the drag at its old
        // offset.
        Step(i => i.SetKeyHeld(Key.A, false));
        Assert.Equal(0.5f, _merged.Stick.X, 5);

        Step(i => i.SetPointer(new Vector2(350f, 400f), false));
        Assert.Equal(Vector2.Zero, _merged.Stick);
    }

    [Fact]
    public void PushesInTheSameStepGoToTheDeviceSeenLast()
    {
        Step(i =>
        {
            i.SetGamepad(true, new Vector2(0.9f, 0f));
            // The key is set after the pad within one frame, so LastDevice is the keyboard and
            // settles the tie.
            i.PressKey(Key.A);
        });
        Assert.Equal(InputDevice.Keyboard, _input.LastDevice);
        Assert.Equal(new Vector2(-1f, 0f), _merged.Stick);
    }

    /// <summary>
    /// Key.None leaves the pad button to decide. The fourth row sets a button on a disconnected
    /// pad, which must not count.
    /// </summary>
    [Theory]
    [InlineData(Key.J, null, true, true)]
    [InlineData(Key.None, GamepadButton.FaceLeft, true, true)]
    [InlineData(Key.None, GamepadButton.RightTrigger, true, true)]
    [InlineData(Key.None, GamepadButton.FaceLeft, false, false)]
    [InlineData(Key.K, null, true, false)]
    public void AttackIsHeldByJOrThePadsAttackButtons(Key key, GamepadButton? button, bool padConnected, bool held)
    {
        Step(i =>
        {
            i.SetGamepad(padConnected, Vector2.Zero);
            i.PressKey(key);
            if (button is { } b)
            {
                i.SetGamepadButton(b, true);
            }
        });
        Assert.Equal(held, _merged.AttackHeld);
    }

    [Theory]
    [InlineData(Key.Digit1, null, 0)]
    [InlineData(Key.Digit2, null, 1)]
    [InlineData(Key.Digit3, null, 2)]
    [InlineData(Key.None, GamepadButton.LeftBumper, 0)]
    [InlineData(Key.None, GamepadButton.RightBumper, 1)]
    [InlineData(Key.None, GamepadButton.LeftTrigger, 2)]
    [InlineData(Key.Digit4, null, -1)]
    public void PowerUpKeysAndButtons(Key key, GamepadButton? button, int expected)
    {
        _input.BeginFrame(CanvasFit.For(1280, 720));
        _input.PressKey(key);
        if (button is { } b)
        {
            _input.SetGamepadButton(b, true);
        }

        // PowerUpPressed is static and reads the input directly, so neither the UI nor Read takes
        // part; -1 means no power-up was asked for.
        Assert.Equal(expected, ControlInput.PowerUpPressed(_input));
    }

    /// <summary>
    /// The order matters: BeginFrame starts the new frame before the change is applied, and the UI
    /// must update before Read, or the merge would see the joystick as it stood one step earlier.
    /// </summary>
    private void Step(Action<InputState>? change)
    {
        _input.BeginFrame(CanvasFit.For(1280, 720));
        change?.Invoke(_input);
        _root.Update(_input, 1f / 60f, 1f / 60f);
        _merged.Read(_input, _stick);
    }
}
