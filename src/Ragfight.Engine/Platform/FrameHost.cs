using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.Platform;

/// <summary>
/// Runs the frames of one scene in the fixed order: poll input, tick, fill the draw list, draw, end the frame, then
/// the end-of-frame hook. The window and the headless run share it; only the backends differ.
/// </summary>
public sealed class FrameHost
{
    /// <summary>
    /// Longest real frame passed to the scene, in seconds: a stall (debugger, window drag, a font load) is not replayed.
    /// Five 1/60 s steps, the loop's own cap, so a clamped frame never trips the dropped-steps warning.
    /// </summary>
    public const float MaxFrameSeconds = 5f / 60f;

    private readonly IInputBackend _input;
    private readonly List<Action<DrawList>> _drawers = [];

    public FrameHost(Scene scene, IRenderBackend renderer, IInputBackend input)
    {
        Scene = scene;
        Renderer = renderer;
        _input = input;
    }

    /// <summary>The scene whose frames this host runs.</summary>
    public Scene Scene { get; }

    /// <summary>Draws each frame's list; also measures text for layout.</summary>
    public IRenderBackend Renderer { get; }

    /// <summary>The frame's primitives, reused every frame.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Canvas-to-window mapping of the current frame.</summary>
    public CanvasFit Canvas { get; private set; } = CanvasFit.For(1280, 720);

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Raised after <see cref="Scene.EndFrame"/> of every frame (saving changed preferences hangs here).</summary>
    public event Action? FrameEnded;

    /// <summary>Adds a pass that appends to the draw list after the late updates; passes run in the order added.</summary>
    public void AddDrawer(Action<DrawList> drawer) => _drawers.Add(drawer);

    /// <summary>Runs one frame.</summary>
    /// <param name="realDeltaSeconds">Real seconds since the previous frame; clamped to [0, <see cref="MaxFrameSeconds"/>].</param>
    public void RunFrame(float realDeltaSeconds)
    {
        float dt = realDeltaSeconds > 0f ? MathF.Min(realDeltaSeconds, MaxFrameSeconds) : 0f;
        Canvas = CanvasFit.For(Renderer.ScreenWidth, Renderer.ScreenHeight);
        Scene.Probe?.Enter(FramePhase.Host, 0);
        _input.Poll(Scene.Input);
        Scene.Tick(dt);
        Draw();
        Scene.EndFrame();
        FrameCount++;
        FrameEnded?.Invoke();
        Scene.Probe?.Enter(FramePhase.Host, 0);
    }

    /// <summary>Draws the scene as it stands without running a frame (a paused or slowed replay).</summary>
    public void Redraw()
    {
        Canvas = CanvasFit.For(Renderer.ScreenWidth, Renderer.ScreenHeight);
        Draw();
    }

    private void Draw()
    {
        DrawList.Clear();
        for (int i = 0; i < _drawers.Count; i++)
        {
            Scene.Probe?.Enter(FramePhase.Draw, i);
            _drawers[i](DrawList);
        }

        Renderer.Draw(DrawList, Canvas);
    }
}
