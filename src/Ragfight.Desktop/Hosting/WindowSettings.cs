namespace Ragfight.Desktop.Hosting;

/// <summary>The window as the player left it: windowed size in pixels and whether it was full screen.</summary>
public readonly record struct WindowSettings(int Width, int Height, bool Fullscreen)
{
    public static WindowSettings Default => new(1280, 720, false);
}
