using System.Numerics;
using Ragfight.Engine.Input;

namespace Ragfight.Game.Control;

/// <summary>
/// The player's devices merged into one stick and one attack switch, so that several of them never fight.
/// Keyboard: A/D or ←/→ walk, W/↑/Space up (jump), S/↓ down (crouch), J attack, 1/2/3 power-ups, B backpack, Esc pause.
/// Gamepad: left stick or d-pad, A (bottom face button) up, X (left face button) or the right trigger attack,
/// left bumper heal, right bumper shield, left trigger freeze, Y (top face button) backpack, Start pause. The
/// on-screen stick counts while dragged. While <see cref="BackpackKeys"/> holds, ←/→, the d-pad's sides and pad A
/// pick and draw in the open backpack instead of walking and jumping.
/// Keys give a stick of exactly ±1 per axis. Of the sources pushed out of their rest, the one that changed most
/// recently wins; a source at rest never takes over, so a mouse click to attack does not stop a keyboard walk.
/// </summary>
public sealed class ControlInput
{
    /// <summary>A source whose both axes are within this of 0 is at rest (the walk dead zone).</summary>
    public const float RestZone = 0.1f;

    private const int SourceCount = 3;
    private readonly Vector2[] _values = new Vector2[SourceCount];
    private readonly long[] _changedAt = new long[SourceCount];
    private long _reads;

    /// <summary>The winning stick, +x right, +y up, each axis in [-1, 1]; zero when every source rests.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The device the stick came from (the pointer when all rest).</summary>
    public InputDevice StickDevice { get; private set; }

    /// <summary>An attack key or pad button is held.</summary>
    public bool AttackHeld { get; private set; }

    /// <summary>
    /// The device the player used last: a key, a pad button or stick, or a press of the pointer. A mouse that only
    /// moves does not count, so a nudge of it never brings the touch controls up over a keyboard fight.
    /// </summary>
    public InputDevice InUse { get; private set; } = InputDevice.Pointer;

    /// <summary>The open backpack has ←/→, the d-pad's sides and pad A (A/D, W, Space and the left stick still steer).</summary>
    public bool BackpackKeys { get; set; }

    /// <summary>B or the pad's Y went down this frame: the backpack opens or closes.</summary>
    public static bool BackpackPressed(InputState input)
        => input.GetKeyDown(Key.B) || input.GetButtonDown(GamepadButton.FaceUp);

    /// <summary>The step through the open backpack asked for this frame: −1 (← or d-pad left), +1 (→ or d-pad right), 0.</summary>
    public static int BackpackStep(InputState input)
    {
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DpadLeft))
        {
            return -1;
        }

        return input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DpadRight) ? 1 : 0;
    }

    /// <summary>Enter or the pad's A went down this frame: the open backpack draws its chosen weapon.</summary>
    public static bool BackpackConfirmPressed(InputState input)
        => input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.FaceDown);

    /// <summary>Esc or Start went down this frame.</summary>
    public static bool PausePressed(InputState input)
        => input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.Start);

    /// <summary>The power-up asked for this frame: 0 heal, 1 immortality, 2 freeze, −1 none.</summary>
    public static int PowerUpPressed(InputState input)
    {
        if (input.GetKeyDown(Key.Digit1) || input.GetButtonDown(GamepadButton.LeftBumper))
        {
            return 0;
        }

        if (input.GetKeyDown(Key.Digit2) || input.GetButtonDown(GamepadButton.RightBumper))
        {
            return 1;
        }

        return input.GetKeyDown(Key.Digit3) || input.GetButtonDown(GamepadButton.LeftTrigger) ? 2 : -1;
    }

    /// <summary>The stick the held keys make.</summary>
    public static Vector2 KeyboardStick(InputState input)
    {
        float x = Axis(input.GetKey(Key.D) || input.GetKey(Key.Right), input.GetKey(Key.A) || input.GetKey(Key.Left));
        float y = Axis(
            input.GetKey(Key.W) || input.GetKey(Key.Up) || input.GetKey(Key.Space),
            input.GetKey(Key.S) || input.GetKey(Key.Down));
        return new Vector2(x, y);
    }

    /// <summary>The gamepad's stick: the d-pad and the A button as full deflections over the left stick.</summary>
    public static Vector2 GamepadStick(InputState input)
    {
        if (!input.GamepadConnected)
        {
            return Vector2.Zero;
        }

        Vector2 v = input.LeftStick;
        float padX = Axis(input.GetButton(GamepadButton.DpadRight), input.GetButton(GamepadButton.DpadLeft));
        float padY = Axis(input.GetButton(GamepadButton.DpadUp) || input.GetButton(GamepadButton.FaceDown), input.GetButton(GamepadButton.DpadDown));
        return new Vector2(padX != 0f ? padX : v.X, padY != 0f ? padY : v.Y);
    }

    /// <summary>The keys' stick without the arrows' sides, which the open backpack has.</summary>
    private static Vector2 LetterStick(InputState input)
        => new(
            Axis(input.GetKey(Key.D), input.GetKey(Key.A)),
            Axis(input.GetKey(Key.W) || input.GetKey(Key.Up) || input.GetKey(Key.Space), input.GetKey(Key.S) || input.GetKey(Key.Down)));

    /// <summary>The pad's stick and d-pad without the d-pad's sides and the A button, which the open backpack has.</summary>
    private static Vector2 StickOnly(InputState input)
    {
        if (!input.GamepadConnected)
        {
            return Vector2.Zero;
        }

        float padY = Axis(input.GetButton(GamepadButton.DpadUp), input.GetButton(GamepadButton.DpadDown));
        return new Vector2(input.LeftStick.X, padY != 0f ? padY : input.LeftStick.Y);
    }

    /// <summary>Follows the device in use; call once a frame, also when no fighter is steered.</summary>
    public void TrackDevice(InputState input)
    {
        if (input.PointerPressed)
        {
            InUse = InputDevice.Pointer;
        }
        else if (input.LastDevice != InputDevice.Pointer)
        {
            InUse = input.LastDevice;
        }
    }

    /// <summary>Reads every source for one physics step; <paramref name="joystick"/> is the on-screen stick, if any.</summary>
    public void Read(InputState input, GameJoystick? joystick)
    {
        _reads++;
        Consider(InputDevice.Pointer, joystick is { isButtonDown: true } ? joystick.Value : Vector2.Zero);
        Consider(InputDevice.Keyboard, BackpackKeys ? LetterStick(input) : KeyboardStick(input));
        Consider(InputDevice.Gamepad, BackpackKeys ? StickOnly(input) : GamepadStick(input));

        int winner = -1;
        for (int i = 0; i < SourceCount; i++)
        {
            if (AtRest(_values[i]))
            {
                continue;
            }

            // Two sources pushed in the same step: the device the input state saw last decides.
            if (winner < 0 || _changedAt[i] > _changedAt[winner]
                || (_changedAt[i] == _changedAt[winner] && (InputDevice)i == input.LastDevice))
            {
                winner = i;
            }
        }

        StickDevice = winner < 0 ? InputDevice.Pointer : (InputDevice)winner;
        Stick = winner < 0 ? Vector2.Zero : _values[winner];
        AttackHeld = input.GetKey(Key.J)
            || (input.GamepadConnected && (input.GetButton(GamepadButton.FaceLeft) || input.GetButton(GamepadButton.RightTrigger)));
    }

    private static bool AtRest(Vector2 v) => MathF.Abs(v.X) <= RestZone && MathF.Abs(v.Y) <= RestZone;

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    private void Consider(InputDevice device, Vector2 value)
    {
        int i = (int)device;
        if (value != _values[i] && !AtRest(value))
        {
            _changedAt[i] = _reads;
        }

        _values[i] = value;
    }
}
