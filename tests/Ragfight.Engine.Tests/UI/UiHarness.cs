using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Engine.Tests.UI;

/// <summary>A root driven frame by frame with a scripted pointer, at 60 frames per second.</summary>
internal sealed class UiHarness
{
    public const float Dt = 1f / 60f;

    public UiRoot Root { get; } = new();

    public InputState Input { get; } = new();

    public DrawList List { get; } = new();

    public void Frame(Vector2 pointer, bool down, float dt = Dt)
    {
        Input.BeginFrame(CanvasFit.For(1280, 720));
        Input.SetPointer(pointer, down);
        Root.Update(Input, dt, dt);
    }

    public void Frames(int count, Vector2 pointer, bool down)
    {
        for (int i = 0; i < count; i++)
        {
            Frame(pointer, down);
        }
    }

    /// <summary>Presses at <paramref name="from"/>, moves in equal steps to <paramref name="to"/> over <paramref name="frames"/>, still held.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Frame(from, true);
        for (int i = 1; i <= frames; i++)
        {
            Frame(Vector2.Lerp(from, to, i / (float)frames), true);
        }
    }

    public void Tap(Vector2 at)
    {
        Input.BeginFrame(CanvasFit.For(1280, 720));
        Input.TapPointer(at);
        Root.Update(Input, Dt, Dt);
    }

    public DrawList Draw()
    {
        List.Clear();
        Root.Draw(List);
        return List;
    }
}
