using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Control;
using Ragfight.Game.Tests.Match;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.Control;

/// <summary>A real match with the player in control and the computers standing still, and frame-by-frame input.</summary>
public abstract class ControlTest : MatchTest
{
    protected Controller Pad => Flow.playerController!;

    protected InputState Input => Scene.Input;

    /// <summary>An endless match started, the computers switched off so that nobody disturbs the player.</summary>
    protected void Play()
    {
        Flow.AllowComputer = false;
        StartPlaying(Mode.ENDLESS);
        Assert.True(Pad.canControl);
    }

    /// <summary>One frame with fresh per-frame edges; <paramref name="press"/> sets this frame's devices.</summary>
    protected void Frame(Action<InputState>? press = null)
    {
        Input.BeginFrame(CanvasFit.For(1280, 720));
        press?.Invoke(Input);
        Scene.Advance(1);
    }

    /// <summary>Frames until <paramref name="seconds"/> have passed, the held keys staying held.</summary>
    protected void Hold(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds * FramesPerSecond); i++)
        {
            Frame();
        }
    }
}
