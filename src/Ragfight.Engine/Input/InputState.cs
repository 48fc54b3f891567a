using System.Numerics;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.Input;

/// <summary>
/// One frame's snapshot of keyboard, pointer (mouse as touch) and gamepad, latched for every fixed step of the frame.
/// A key press that began and ended within one frame still counts as pressed in that frame.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.RightBracket + 1;
    private const int PadButtonCount = (int)GamepadButton.DpadRight + 1;
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padPressed = new bool[PadButtonCount];
    private CanvasFit _canvas = CanvasFit.For(1280, 720);

    /// <summary>Size in canvas pixels of this frame's canvas, which fills the window (see <see cref="CanvasFit"/>).</summary>
    public Vector2 CanvasSize => _canvas.CanvasSize;

    /// <summary>Pointer position in canvas pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerWindowPosition { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>The pointer went down during this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up during this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive: away from the user).</summary>
    public float Wheel { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>Left stick, each axis in [-1, 1], +y up.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The device most recently used: lets several inputs share one control without fighting.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    public bool GetKey(Key key) => _down[(int)key];

    public bool GetKeyDown(Key key) => _pressed[(int)key];

    public bool GetKeyUp(Key key) => _released[(int)key];

    public bool GetButton(GamepadButton button) => _padDown[(int)button];

    public bool GetButtonDown(GamepadButton button) => _padPressed[(int)button];

    /// <summary>Starts a new frame: clears the per-frame edges, keeps what is held.</summary>
    public void BeginFrame(CanvasFit canvas)
    {
        _canvas = canvas;
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_padPressed);
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
    }

    /// <summary>A key went down (from the key queue; counts even if released in the same frame).</summary>
    public void PressKey(Key key)
    {
        if (key == Key.None)
        {
            return;
        }

        _pressed[(int)key] = true;
        _down[(int)key] = true;
        LastDevice = InputDevice.Keyboard;
    }

    /// <summary>The held state of a key as the device reports it now.</summary>
    public void SetKeyHeld(Key key, bool held)
    {
        if (key == Key.None)
        {
            return;
        }

        int i = (int)key;
        if (_down[i] && !held)
        {
            _released[i] = true;
        }

        _down[i] = held;
    }

    public void SetPointer(Vector2 windowPosition, bool down)
    {
        if (windowPosition != PointerWindowPosition || down != PointerDown)
        {
            LastDevice = InputDevice.Pointer;
        }

        PointerWindowPosition = windowPosition;
        PointerPosition = _canvas.WindowToCanvas(windowPosition);
        if (down && !PointerDown)
        {
            PointerPressed = true;
        }
        else if (!down && PointerDown)
        {
            PointerReleased = true;
        }

        PointerDown = down;
    }

    /// <summary>A click that went down and up between two polls: pressed and released in this frame.</summary>
    public void TapPointer(Vector2 windowPosition)
    {
        SetPointer(windowPosition, true);
        PointerReleased = true;
        PointerDown = false;
    }

    public void SetWheel(float delta) => Wheel += delta;

    public void SetGamepad(bool connected, Vector2 leftStick)
    {
        GamepadConnected = connected;
        if (connected && leftStick.LengthSquared() > 0.04f)
        {
            LastDevice = InputDevice.Gamepad;
        }

        LeftStick = connected ? leftStick : Vector2.Zero;
    }

    public void SetGamepadButton(GamepadButton button, bool held)
    {
        int i = (int)button;
        if (held && !_padDown[i])
        {
            _padPressed[i] = true;
            LastDevice = InputDevice.Gamepad;
        }

        _padDown[i] = held;
    }
}
