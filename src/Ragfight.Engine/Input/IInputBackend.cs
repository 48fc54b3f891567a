namespace Ragfight.Engine.Input;

/// <summary>Reads the devices once per frame into the scene's <see cref="InputState"/>.</summary>
public interface IInputBackend
{
    /// <summary>
    /// Writes this frame's device state: call <see cref="InputState.BeginFrame"/>, then the Set/Press methods.
    /// Pointer positions are window pixels.
    /// </summary>
    void Poll(InputState input);
}
