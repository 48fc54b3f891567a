using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;

namespace Ragfight.Game.Persistence;

/// <summary>
/// The player's saved data, read and written straight through the preference store: every getter reads the
/// store and every setter writes it at once. The store, the listeners and the complaints belong to the scene being run
/// on this thread, so two scenes (tests, headless jobs) never see each other's.
/// </summary>
public static partial class PersistenData
{
    /// <summary>Raised after every write of <see cref="Coin"/> in the current scene, with the new total.</summary>
    public static event Action<int>? OnCoinChange
    {
        add => State.CoinChanged += value;
        remove => State.CoinChanged -= value;
    }

    /// <summary>Raised after every write of <see cref="Language"/> in the current scene, with the new index.</summary>
    public static event Action<int>? OnLanguageChange
    {
        add => State.LanguageChanged += value;
        remove => State.LanguageChanged -= value;
    }

    /// <summary>Raised after every write of <see cref="Music"/> in the current scene, with the new switch.</summary>
    public static event Action<bool>? OnMusicChange
    {
        add => State.MusicChanged += value;
        remove => State.MusicChanged -= value;
    }

    /// <summary>
    /// The store every accessor of the current scene goes through. Setting it sets the current scene's and holds it
    /// for the next scene made on this thread, which takes it over as it is built: the host sets it before it makes
    /// its scene, a test before it builds one. While it is null, reads return the defaults and writes are dropped
    /// (logged once).
    /// </summary>
    public static Prefs? Store
    {
        get => State.Store;
        set => SetStore(value);
    }

    /// <summary>Most coins a player can hold; a total read or written is kept within 0 to this.</summary>
    public const int MaxCoin = 999_999_999;

    /// <summary>Most power-ups of one kind a player can hold; a count read or written is kept within 0 to this.</summary>
    public const int MaxPowerUps = 999;

    /// <summary>
    /// The player's coins ("UserCoin", default 0), always within 0 to <see cref="MaxCoin"/>. Because a read never
    /// exceeds the top, adding any reward to it stays far from int overflow and the write stops at the top.
    /// </summary>
    public static int Coin
    {
        get => ReadClamped("UserCoin", 0, MaxCoin);
        set
        {
            int coins = Math.Clamp(value, 0, MaxCoin);
            if (WriteInt("UserCoin", coins))
            {
                State.CoinChanged?.Invoke(coins);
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
                State.MusicChanged?.Invoke(value);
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
                State.LanguageChanged?.Invoke(value);
            }
        }
    }

    /// <summary>Heal power-ups owned ("HealPowerUps", default 3), within 0 to <see cref="MaxPowerUps"/>.</summary>
    public static int HealPowerUps
    {
        get => ReadPowerUps(PowerUp.HealKey);
        set => WritePowerUps(PowerUp.HealKey, value);
    }

    /// <summary>Immortality power-ups owned ("ImmoPowerUps", default 3), within 0 to <see cref="MaxPowerUps"/>.</summary>
    public static int ImmoPowerUps
    {
        get => ReadPowerUps(PowerUp.ImmortalKey);
        set => WritePowerUps(PowerUp.ImmortalKey, value);
    }

    /// <summary>Freeze power-ups owned ("FreezePowerUps", default 3), within 0 to <see cref="MaxPowerUps"/>.</summary>
    public static int FreezePowerUps
    {
        get => ReadPowerUps(PowerUp.FreezeKey);
        set => WritePowerUps(PowerUp.FreezeKey, value);
    }

    internal static int ReadInt(string key, int defaultValue) => State.Store?.GetInt(key, defaultValue) ?? defaultValue;

    internal static int ReadPowerUps(string key) => ReadClamped(key, PowerUp.DefaultAmount, MaxPowerUps);

    internal static bool WritePowerUps(string key, int value) => WriteInt(key, Math.Clamp(value, 0, MaxPowerUps));

    /// <summary>
    /// Reads <paramref name="key"/> kept within 0 to <paramref name="max"/>: an edited or damaged save must not hand
    /// the game a negative count or one that overflows when added to.
    /// </summary>
    private static int ReadClamped(string key, int defaultValue, int max)
    {
        int stored = ReadInt(key, defaultValue);
        int kept = Math.Clamp(stored, 0, max);
        if (kept != stored)
        {
            ReportOnce(key + " range", $"persistence: saved '{key}' is {stored}, outside 0 to {max}; reading it as {kept}");
        }

        return kept;
    }

    /// <summary>Stores the value; false (and nothing raised by the caller) when there is no store to write to.</summary>
    internal static bool WriteInt(string key, int value)
    {
        Prefs? store = StoreForWrite(key);
        store?.SetInt(key, value);
        return store is not null;
    }

    internal static string ReadString(string key, string defaultValue) => State.Store?.GetString(key, defaultValue) ?? defaultValue;

    internal static bool WriteString(string key, string value)
    {
        Prefs? store = StoreForWrite(key);
        store?.SetString(key, value);
        return store is not null;
    }

    /// <summary>Logs <paramref name="message"/> the first time <paramref name="key"/> is reported for the current store.</summary>
    internal static void ReportOnce(string key, string message)
    {
        if (State.Reported.Add(key))
        {
            Log.Warning(message);
        }
    }

    private static Prefs? StoreForWrite(string key)
    {
        SavedState state = State;
        if (state.Store is not null)
        {
            return state.Store;
        }

        // One line for the whole time without a store: every later write would say the same.
        if (!state.ReportedMissingStore)
        {
            state.ReportedMissingStore = true;
            Log.Warning($"persistence: no preference store set; dropping the write of '{key}' and any later ones");
        }

        return null;
    }
}
