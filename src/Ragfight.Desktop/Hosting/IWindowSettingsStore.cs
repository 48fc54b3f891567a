namespace Ragfight.Desktop.Hosting;

/// <summary>Where the window size and full-screen choice are remembered between runs.</summary>
public interface IWindowSettingsStore
{
    /// <summary>The remembered settings, or null the first time.</summary>
    WindowSettings? Load();

    void Save(WindowSettings settings);
}
