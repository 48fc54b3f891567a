using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.Tests.Rendering;

/// <summary>A scene with a main camera at the origin (orthographic size 5: 72 canvas pixels per unit) and a draw list.</summary>
internal sealed class RenderFixture
{
    public const float Ppu = 72f;

    public RenderFixture()
    {
        // Keeps the calling test's log off standard error; the capture ends with the test's flow.
        Log.Capture();
        Scene = new Scene(seed: 7) { RethrowComponentExceptions = true };
        Camera = Scene.CreateObject("camera").AddComponent<Camera>();
        Camera.BackgroundColor = Color.Clear;
        Pass = RenderPass.Of(Scene);
    }

    public Scene Scene { get; }

    public Camera Camera { get; }

    public RenderPass Pass { get; }

    public DrawList List { get; } = new();

    public static Vector2 Centre => new(640f, 360f);

    public T Add<T>(string name = "thing") where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();

    /// <summary>Clears the list and renders one frame into it.</summary>
    public DrawList Draw()
    {
        List.Clear();
        Pass.Render(List);
        return List;
    }
}

/// <summary>Draws one circle whose radius is its <see cref="Id"/>, so a test can read back who drew when.</summary>
internal sealed class ProbeRenderer : Renderer
{
    public int Id { get; set; }

    public override void Render(DrawList list, Camera camera) => list.Circle(Vector2.Zero, Id, Color.White);
}
