using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;

namespace Ragfight.Desktop.Headless;

/// <summary>No devices: every frame starts with nothing pressed; tests drive <see cref="InputState"/> directly.</summary>
public sealed class HeadlessInputBackend : IInputBackend
{
    private readonly CanvasFit _canvas;

    public HeadlessInputBackend(int width = 1280, int height = 720) => _canvas = CanvasFit.For(width, height);

    public void Poll(InputState input) => input.BeginFrame(_canvas);
}
