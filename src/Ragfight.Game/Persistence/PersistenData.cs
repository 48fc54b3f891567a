using Ragfight.Engine.Storage;

namespace Ragfight.Game.Persistence;

/// <summary>The player's saved data, read and written straight through the preference store.</summary>
public static class PersistenData
{
    /// <summary>The store every accessor goes through; the host sets it at start, tests set a fresh one.</summary>
    public static Prefs? Store { get; set; }

    /// <summary>Sound effects on ("Sound" = 1, the default) or off (0).</summary>
    public static bool Sound
    {
        get => (Store?.GetInt("Sound", 1) ?? 1) == 1;
        set => Store?.SetInt("Sound", value ? 1 : 0);
    }
}
