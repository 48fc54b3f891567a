namespace Ragfight.Engine.Input;

/// <summary>Which kind of device gave the latest input.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
