using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;

namespace Ragfight.Game.Persistence;

/// <summary>
/// The player's saved data, read and written straight through the preference store: every getter reads the
/// store and every setter writes it at once. One store per thread.
/// </summary>
public static partial class PersistenData
{
    // All state is per thread: headless --jobs plays one scene per thread, each with its own store and listeners.
    // Keys already complained about for the current store, so a damaged value read every frame logs one line.
    [ThreadStatic]
    private static HashSet<string>? _reported;
    [ThreadStatic]
    private static Prefs? _store;
    [ThreadStatic]
    private static bool _reportedMissingStore;

    /// <summary>Raised after every write of <see cref="Coin"/> on this thread, with the new total.</summary>
    [field: ThreadStatic]
    public static event Action<int>? OnCoinChange;

    /// <summary>Raised after every write of <see cref="Language"/> on this thread, with the new index.</summary>
    [field: ThreadStatic]
    public static event Action<int>? OnLanguageChange;

    /// <summary>Raised after every write of <see cref="Music"/> on this thread, with the new switch.</summary>
    [field: ThreadStatic]
    public static event Action<bool>? OnMusicChange;

    /// <summary>
    /// The store every accessor on this thread goes through; the host sets it at start, tests set a fresh one. While
    /// it is null, reads return the defaults and writes are dropped (logged once).
    /// </summary>
    public static Prefs? Store
    {
        get => _store;
        set
        {
            _store = value;
            _reported?.Clear();
            _reportedMissingStore = false;
        }
    }

    /// <summary>The player's coins ("UserCoin", default 0); stored unchanged, no clamping.</summary>
    public static int Coin
    {
        get => ReadInt("UserCoin", 0);
        set
        {
            if (WriteInt("UserCoin", value))
            {
                OnCoinChange?.Invoke(value);
            }
        }
    }

    /// <summary>Sound effects on: true exactly when "Sound" (default 1) is 1.</summary>
    public static bool Sound
    {
        get => ReadInt("Sound", 1) == 1;
        set => WriteInt("Sound", value ? 1 : 0);
    }

    /// <summary>Music on: true exactly when "Music" (default 1) is 1.</summary>
    public static bool Music
    {
        get => ReadInt("Music", 1) == 1;
        set
        {
            if (WriteInt("Music", value ? 1 : 0))
            {
                OnMusicChange?.Invoke(value);
            }
        }
    }

    /// <summary>Index of the chosen language ("Language", default 0); stored unchanged.</summary>
    public static int Language
    {
        get => ReadInt("Language", 0);
        set
        {
            if (WriteInt("Language", value))
            {
                OnLanguageChange?.Invoke(value);
            }
        }
    }

    /// <summary>Heal power-ups owned ("HealPowerUps", default 3).</summary>
    public static int HealPowerUps
    {
        get => ReadInt(PowerUp.HealKey, PowerUp.DefaultAmount);
        set => WriteInt(PowerUp.HealKey, value);
    }

    /// <summary>Immortality power-ups owned ("ImmoPowerUps", default 3).</summary>
    public static int ImmoPowerUps
    {
        get => ReadInt(PowerUp.ImmortalKey, PowerUp.DefaultAmount);
        set => WriteInt(PowerUp.ImmortalKey, value);
    }

    /// <summary>Freeze power-ups owned ("FreezePowerUps", default 3).</summary>
    public static int FreezePowerUps
    {
        get => ReadInt(PowerUp.FreezeKey, PowerUp.DefaultAmount);
        set => WriteInt(PowerUp.FreezeKey, value);
    }

    internal static int ReadInt(string key, int defaultValue) => _store?.GetInt(key, defaultValue) ?? defaultValue;

    /// <summary>Stores the value; false (and nothing raised by the caller) when there is no store to write to.</summary>
    internal static bool WriteInt(string key, int value)
    {
        if (!HasStoreForWrite(key))
        {
            return false;
        }

        _store!.SetInt(key, value);
        return true;
    }

    internal static string ReadString(string key, string defaultValue) => _store?.GetString(key, defaultValue) ?? defaultValue;

    internal static bool WriteString(string key, string value)
    {
        if (!HasStoreForWrite(key))
        {
            return false;
        }

        _store!.SetString(key, value);
        return true;
    }

    /// <summary>Logs <paramref name="message"/> the first time <paramref name="key"/> is reported for the current store.</summary>
    internal static void ReportOnce(string key, string message)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(key))
        {
            Log.Warning(message);
        }
    }

    private static bool HasStoreForWrite(string key)
    {
        if (_store is not null)
        {
            return true;
        }

        // One line for the whole time without a store: every later write would say the same.
        if (!_reportedMissingStore)
        {
            _reportedMissingStore = true;
            Log.Warning($"persistence: no preference store set; dropping the write of '{key}' and any later ones");
        }

        return false;
    }
}
