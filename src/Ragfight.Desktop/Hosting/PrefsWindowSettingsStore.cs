/*
 * Keeps the window's width, height and full-screen state as three integers in the preferences;
 * Load answers null unless both sizes are stored, which leaves the choice of defaults to the
 * caller.
 */
using Ragfight.Engine.Storage;

namespace Ragfight.Desktop.Hosting;

/// <summary>Remembers the window in the preferences, so that the next run opens as the player left it.</summary>
public sealed class PrefsWindowSettingsStore(Prefs prefs) : IWindowSettingsStore
{
    private const string WidthKey = "WindowWidth";
    private const string HeightKey = "WindowHeight";
    private const string FullscreenKey = "WindowFullscreen";

    public WindowSettings? Load()
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey))
        {
            return null;
        }

        // A missing full-screen key reads as 0, so windowed; only exactly 1 means full screen.
        return new WindowSettings(prefs.GetInt(WidthKey, 1280), prefs.GetInt(HeightKey, 720), prefs.GetInt(FullscreenKey, 0) == 1);
    }

    public void Save(WindowSettings settings)
    {
        prefs.SetInt(WidthKey, settings.Width);
        prefs.SetInt(HeightKey, settings.Height);
        prefs.SetInt(FullscreenKey, settings.Fullscreen ? 1 : 0);
    }
}
