namespace Ragfight.Engine.Input;

/// <summary>Buttons of a standard gamepad, by position (the bottom face button is <see cref="FaceDown"/>: "A").</summary>
public enum GamepadButton
{
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftBumper,
    RightBumper,
    LeftTrigger,
    RightTrigger,
    Start,
    Select,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
