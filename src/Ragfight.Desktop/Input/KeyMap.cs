/*
 * Translates keys and gamepad buttons between the engine's enums and raylib's through tables built
 * once, when the type is initialised. RaylibInputBackend.Poll uses both directions: FromRaylib
 * turns queued key presses into engine keys, while ToRaylib and PadToRaylib are walked by index to
 * ask raylib what is held down. The index is the engine enum's value, so the tables depend on the
 * order of those enums.
 */
using Raylib_cs;
using Ragfight.Engine.Input;

namespace Ragfight.Desktop.Input;

/// <summary>Our keys and buttons against raylib's, both ways.</summary>
internal static class KeyMap
{
    /// <summary>Raylib key for each <see cref="Key"/>, indexed by the key's value (Null for <see cref="Key.None"/>).</summary>
    public static readonly KeyboardKey[] ToRaylib = BuildToRaylib();

    /// <summary>
    /// Must stay below ToRaylib: static initialisers run in textual order, and BuildFromRaylib
    /// reads that array.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> _fromRaylib = BuildFromRaylib();

    /// <summary>Raylib gamepad button for each <see cref="GamepadButton"/>, by position.</summary>
    public static readonly Raylib_cs.GamepadButton[] PadToRaylib =
    [
        Raylib_cs.GamepadButton.RightFaceDown,
        Raylib_cs.GamepadButton.RightFaceRight,
        Raylib_cs.GamepadButton.RightFaceLeft,
        Raylib_cs.GamepadButton.RightFaceUp,
        Raylib_cs.GamepadButton.LeftTrigger1,
        Raylib_cs.GamepadButton.RightTrigger1,
        Raylib_cs.GamepadButton.LeftTrigger2,
        Raylib_cs.GamepadButton.RightTrigger2,
        Raylib_cs.GamepadButton.MiddleRight,
        Raylib_cs.GamepadButton.MiddleLeft,
        Raylib_cs.GamepadButton.LeftFaceUp,
        Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.LeftFaceLeft,
        Raylib_cs.GamepadButton.LeftFaceRight,
    ];

    /// <summary>Our key for a raylib key code, <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key FromRaylib(KeyboardKey key) => _fromRaylib.TryGetValue(key, out Key k) ? k : Key.None;

    private static KeyboardKey[] BuildToRaylib()
    {
        // RightBracket must remain the highest Key value, since a larger one would index past the
        // end. Slots not assigned below stay 0, which is KeyboardKey.Null.
        var map = new KeyboardKey[(int)Key.RightBracket + 1];
        // Relies on the letters being consecutive in both enums: i = 2 pairs Key.A + 2 with
        // KeyboardKey.C. The digit and function key loops rely on the same.
        for (int i = 0; i < 26; i++)
        {
            map[(int)Key.A + i] = KeyboardKey.A + i;
        }

        for (int i = 0; i < 10; i++)
        {
            map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        }

        for (int i = 0; i < 12; i++)
        {
            map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        }

        // These keys have no shared run of values, so each needs its own line; a new Key needs one
        // too.
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        return map;
    }

    private static Dictionary<KeyboardKey, Key> BuildFromRaylib()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        // Starts at 1 to skip Key.None, whose Null entry is no real key. If two slots held the
        // same raylib key, the higher Key would win.
        for (int i = 1; i < ToRaylib.Length; i++)
        {
            map[ToRaylib[i]] = (Key)i;
        }

        // The keypad's Enter plays as Enter.
        map[KeyboardKey.KpEnter] = Key.Enter;
        return map;
    }
}
