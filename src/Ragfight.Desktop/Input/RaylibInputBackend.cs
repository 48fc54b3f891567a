using System.Numerics;
using Raylib_cs;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;

namespace Ragfight.Desktop.Input;

/// <summary>
/// Reads mouse (as the touch pointer), keyboard and gamepad 0 from raylib. Key presses come from raylib's key queue,
/// so a tap that goes down and up within one frame is still seen.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    /// <summary>Stick deflection below this (of 1) reads as centred; the rest is rescaled to start at 0.</summary>
    public const float StickDeadZone = 0.2f;

    private const int Pad = 0;

    public void Poll(InputState input)
    {
        input.BeginFrame(CanvasFit.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            input.PressKey(KeyMap.FromRaylib((KeyboardKey)code));
        }

        KeyboardKey[] keys = KeyMap.ToRaylib;
        for (int i = 1; i < keys.Length; i++)
        {
            input.SetKeyHeld((Key)i, Raylib.IsKeyDown(keys[i]));
        }

        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetWheel(Raylib.GetMouseWheelMove());

        bool connected = Raylib.IsGamepadAvailable(Pad);
        Vector2 stick = Vector2.Zero;
        if (connected)
        {
            // raylib's stick y grows downwards; ours grows up.
            stick = ApplyDeadZone(new Vector2(
                Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
        }

        input.SetGamepad(connected, stick);
        Raylib_cs.GamepadButton[] buttons = KeyMap.PadToRaylib;
        for (int i = 0; i < buttons.Length; i++)
        {
            input.SetGamepadButton((Engine.Input.GamepadButton)i, connected && Raylib.IsGamepadButtonDown(Pad, buttons[i]));
        }
    }

    /// <summary>Radial dead zone: inside it the stick is centred, outside the magnitude is rescaled to [0, 1].</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw)
    {
        float length = raw.Length();
        if (!(length > StickDeadZone))
        {
            return Vector2.Zero;
        }

        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return raw * (scaled / length);
    }
}
