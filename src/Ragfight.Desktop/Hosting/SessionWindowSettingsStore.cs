namespace Ragfight.Desktop.Hosting;

/// <summary>Remembers window settings for the life of the process only; used until they are kept in the preferences.</summary>
public sealed class SessionWindowSettingsStore : IWindowSettingsStore
{
    private WindowSettings? _settings;

    public WindowSettings? Load() => _settings;

    public void Save(WindowSettings settings) => _settings = settings;
}
