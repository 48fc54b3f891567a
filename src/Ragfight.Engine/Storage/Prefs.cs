using System.Runtime.InteropServices;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Storage;

/// <summary>
/// The key-value store the game's saved data goes through: int, float and string values by key, each kept with
/// its type, held in memory and written atomically to <see cref="FileName"/> in the data folder.
/// The host calls <see cref="FlushIfChanged"/> at the end of every frame and <see cref="Save"/> at quit, so a
/// crash loses at most one frame. Not thread-safe: use it from the main loop.
/// </summary>
public sealed partial class Prefs
{
    /// <summary>Name of the store's file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<(string Key, Complaint Kind)> _complaints = [];
    private bool _dirty;

    private enum Complaint
    {
        WrongType,
        NotFinite,
        BadText,
    }

    /// <summary>Opens the store in <paramref name="dataFolder"/> (created if missing) and loads what is there; a folder that cannot be used is logged and the store works in memory.</summary>
    public Prefs(string dataFolder)
        : this(dataFolder, SaveMode.Saved)
    {
    }

    /// <summary>
    /// Opens the store in <paramref name="dataFolder"/> as <paramref name="mode"/> says: <see cref="SaveMode.NotSaved"/>
    /// loads and never touches the folder; <see cref="SaveMode.UntilQuit"/> follows no link there and writes
    /// owner-only files, as a fallback folder outside the home needs.
    /// </summary>
    public Prefs(string dataFolder, SaveMode mode)
    {
        DataFolder = dataFolder ?? string.Empty;
        FilePath = Path.Combine(DataFolder, FileName);
        TempPath = FilePath + ".tmp";
        Mode = mode;
        _stayOffDisk = mode == SaveMode.NotSaved;
        Load();
    }

    private Prefs(Prefs source)
    {
        DataFolder = string.Empty;
        FilePath = FileName;
        TempPath = FilePath + ".tmp";
        Mode = SaveMode.NotSaved;
        _stayOffDisk = true;
        foreach (KeyValuePair<string, PrefValue> pair in source._values)
        {
            _values.Add(pair.Key, pair.Value);
        }
    }

    /// <summary>A store in memory only, starting with this one's values, that never writes a file (for side-by-side runs).</summary>
    public Prefs CopyInMemory() => new(this);

    /// <summary>Raised after a Set that changed a value or a Delete that removed one; the argument is the key.</summary>
    public event Action<string>? Changed;

    /// <summary>The folder holding the store's file.</summary>
    public string DataFolder { get; }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>Whether stored values reach the data folder and outlive the session.</summary>
    public SaveMode Mode { get; }

    /// <summary>False while the data folder cannot be written: values then live in memory only.</summary>
    public bool IsPersistent => !_writesSuspended && !_stayOffDisk;

    /// <summary>True when a value changed since the last successful write.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Number of stored keys.</summary>
    public int Count => _values.Count;

    /// <summary>The int stored at <paramref name="key"/>; the default when missing or stored with another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefType.Int, out PrefValue value) ? value.IntValue : defaultValue;

    /// <summary>The float stored at <paramref name="key"/>; the default when missing or stored with another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefType.Float, out PrefValue value) ? value.FloatValue : defaultValue;

    /// <summary>The string stored at <paramref name="key"/>; the default when missing or stored with another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefType.String, out PrefValue value) ? value.StringValue! : defaultValue;

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key) => key is not null && _values.ContainsKey(key);

    /// <summary>Stores an int at <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, PrefValue.FromInt(value));

    /// <summary>Stores a finite float at <paramref name="key"/>; NaN and infinities are refused (logged once per key) so a bad computation never reaches the save.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            if (FirstComplaint(key, Complaint.NotFinite))
            {
                Log.Warning($"prefs: refused to store {value} at '{key}'; keeping the previous value");
            }

            return;
        }

        Set(key, PrefValue.FromFloat(value));
    }

    /// <summary>Stores a string at <paramref name="key"/>; null and text with unpaired surrogates are refused with a log line.</summary>
    public void SetString(string key, string value)
    {
        if (value is null || !IsWellFormed(value))
        {
            if (FirstComplaint(key, Complaint.BadText))
            {
                Log.Warning($"prefs: refused a null or malformed string at '{key}'; keeping the previous value");
            }

            return;
        }

        Set(key, PrefValue.FromString(value));
    }

    /// <summary>Removes <paramref name="key"/> if present.</summary>
    public void DeleteKey(string key)
    {
        if (key is not null && _values.Remove(key))
        {
            _dirty = true;
            Changed?.Invoke(key);
        }
    }

    /// <summary>Removes every key; <see cref="Changed"/> is raised once per removed key.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0)
        {
            return;
        }

        string[] keys = [.. _values.Keys];
        _values.Clear();
        _dirty = true;
        foreach (string key in keys)
        {
            Changed?.Invoke(key);
        }
    }

    private bool TryGet(string key, PrefType type, out PrefValue value)
    {
        if (key is null || !_values.TryGetValue(key, out value))
        {
            value = default;
            return false;
        }

        if (value.Type == type)
        {
            return true;
        }

        if (FirstComplaint(key, Complaint.WrongType))
        {
            Log.Warning($"prefs: '{key}' holds {TypeName(value.Type)}, read as {TypeName(type)}; returning the default");
        }

        return false;
    }

    private void Set(string key, PrefValue value)
    {
        // A key that cannot survive the JSON round trip would come back as a different key.
        if (key is null || !IsWellFormed(key))
        {
            if (FirstComplaint(key, Complaint.BadText))
            {
                Log.Warning("prefs: refused a null or malformed key");
            }

            return;
        }

        ref PrefValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.SameAs(value))
        {
            return;
        }

        slot = value;
        _dirty = true;
        Changed?.Invoke(key);
    }

    // Messages are built only on the first complaint, so a game that misreads a key every frame allocates nothing.
    private bool FirstComplaint(string? key, Complaint kind) => _complaints.Add((key ?? string.Empty, kind));

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }

    private static string TypeName(PrefType type) => type switch
    {
        PrefType.Int => "int",
        PrefType.Float => "float",
        _ => "string",
    };
}
