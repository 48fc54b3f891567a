namespace Ragfight.Engine.Core;

/// <summary>
/// Told where a frame is, for measuring tools (allocation or time per phase); play runs without one. Each call
/// marks the start of a phase, which lasts until the next call.
/// </summary>
public interface IFrameProbe
{
    /// <summary>A phase starts; <paramref name="pass"/> is the draw pass index (0 up) for <see cref="FramePhase.Draw"/>, else 0.</summary>
    void Enter(FramePhase phase, int pass);
}
