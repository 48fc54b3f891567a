/*
 * Fills the in-memory values from the data folder while a store is being constructed, and settles
 * whether later saves may touch that folder. Load prepares the folder, checks for links, then
 * reads the store file or, when there is none, the temporary file of an interrupted save. Both go
 * through Parse, which checks the outer shape first and then accepts or drops entries one by one.
 * The outcome reaches the saving code through shared fields: _values holds what was read, _dirty
 * asks for a rewrite and _stayOffDisk bars writes.
 */
using System.Globalization;
using System.Text.Json;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Storage;

public sealed partial class Prefs
{
    private enum ParseOutcome
    {
        Clean,
        SomeEntriesDropped,
        Damaged,
    }

    private void Load()
    {
        if (!EnsureFolder())
        {
            return;
        }

        if (Mode == SaveMode.UntilQuit && (IsLink(FilePath) || IsLink(TempPath)))
        {
            // Nobody else can write this folder, but a link here still points outside it: never read through it.
            Log.Warning($"prefs: {DataFolder} holds a symbolic link to the store; not following it, starting from defaults");
            // _stayOffDisk is left as it was, so saving goes on: in this mode a save renames over
            // the link itself instead of writing through it.
            return;
        }

        // A save only ever leaves a plain file at the temporary name; a link there (dangling, say) holds nothing of ours.
        bool linkedTemp = IsLink(TempPath);
        if (linkedTemp)
        {
            Log.Warning($"prefs: {TempPath} is a symbolic link, not a save; the next save replaces it");
        }

        if (File.Exists(FilePath))
        {
            LoadStoreFile();
            if (!linkedTemp)
            {
                DeleteLeftoverTemp();
            }
        }
        else if (!linkedTemp && File.Exists(TempPath))
        {
            RecoverFromTemp();
        }
    }

    private bool EnsureFolder()
    {
        if (DataFolder.Length == 0)
        {
            _stayOffDisk = true;
            Log.Warning("prefs: no data folder given; keeping values in memory only");
            return false;
        }

        if (_stayOffDisk)
        {
            // Reading is still wanted in NotSaved mode, so this reports success without creating
            // anything; if the folder is missing, Load then finds no files.
            return true;
        }

        try
        {
            Directory.CreateDirectory(DataFolder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Unlike _stayOffDisk, a suspension is temporary: Write tries to create the folder
            // again on a later flush and lifts the suspension on success.
            SuspendWrites($"cannot create the data folder {DataFolder}: {e.Message}");
            return false;
        }
    }

    private void LoadStoreFile()
    {
        if (!TryReadAll(FilePath, out byte[] bytes))
        {
            return;
        }

        WarnIfReadOnly();
        ParseOutcome outcome = Parse(bytes, out int dropped);
        if (outcome == ParseOutcome.Clean)
        {
            return;
        }

        // Damaged leaves _values empty, because Parse either stops before the first entry or
        // clears what it had added.
        string kept = outcome == ParseOutcome.Damaged ? "starting from defaults" : $"dropped {dropped} bad entries, kept {_values.Count}";
        MoveAside(FilePath, kept);

        // The good entries now exist only in memory; the next flush writes them back as a clean file.
        _dirty = _values.Count > 0;
    }

    // Rename replaces a file whatever its rights, so a player who protected the save must at least be told.
    private void WarnIfReadOnly()
    {
        // When no save will come the warning would be untrue, and Windows has no Unix file mode to
        // read.
        if (_stayOffDisk || OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            if ((File.GetUnixFileMode(FilePath) & UnixFileMode.UserWrite) == 0)
            {
                Log.Warning($"prefs: {FilePath} is read-only; the next save replaces it with a writable file");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Just read it; a failure here changes nothing the write would not report itself.
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    // A temporary file beside a readable store is a save that never got renamed: the store is the truth.
    private void DeleteLeftoverTemp()
    {
        if (_stayOffDisk || !File.Exists(TempPath))
        {
            return;
        }

        try
        {
            File.Delete(TempPath);
            Log.Info($"prefs: removed {TempPath} left by an interrupted save");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"prefs: cannot remove {TempPath}: {e.Message}");
        }
    }

    // Only the very first save can leave a temporary file and no store; a complete one is that save.
    private void RecoverFromTemp()
    {
        if (!TryReadAll(TempPath, out byte[] bytes))
        {
            return;
        }

        if (Parse(bytes, out _) == ParseOutcome.Clean)
        {
            // Marked dirty so that the next flush writes the values to FilePath; until then the
            // temporary file is their only copy on disk.
            _dirty = _values.Count > 0;
            Log.Info($"prefs: recovered {_values.Count} values from {TempPath} left by an interrupted save");
            return;
        }

        // Parse keeps the good entries when it drops others, but a partly readable temporary file
        // is not accepted as a save, so they are removed here.
        _values.Clear();
        MoveAside(TempPath, "starting from defaults");
    }

    private bool TryReadAll(string path, out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would replace data we could not even read.
            _stayOffDisk = true;
            Log.Error($"prefs: cannot read {path}: {e.Message}; keeping values in memory only and leaving the file alone");
            bytes = [];
            return false;
        }
    }

    private void MoveAside(string path, string consequence)
    {
        if (_stayOffDisk)
        {
            Log.Warning($"prefs: {path} is damaged; {consequence}, leaving the file as it is");
            return;
        }

        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        // Named after FilePath even when the temporary file is being moved, so files set aside
        // share one prefix. The stamp counts whole seconds; if that name is taken, the loop tries
        // it with -2, then -3, until one is free.
        string target = $"{FilePath}.broken-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{FilePath}.broken-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            Log.Warning($"prefs: {path} is damaged; kept it as {target}, {consequence}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The damaged file still sits at its old name, where a save would replace or delete
            // it; staying off the disk preserves it.
            _stayOffDisk = true;
            Log.Error($"prefs: {path} is damaged and cannot be moved aside ({e.Message}); {consequence}, in memory only");
        }
    }

    private ParseOutcome Parse(byte[] bytes, out int dropped)
    {
        dropped = 0;
        ReadOnlyMemory<byte> json = bytes;
        // JsonDocument rejects a leading byte order mark, which some editors add; in UTF-8 it
        // takes three bytes.
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            JsonElement root = document.RootElement;
            // The order matters: TryGetProperty throws on a non-object and TryGetInt32 on a
            // non-number, so the kind is tested first. A file whose format is 2 ends here as
            // Damaged, before any entry is read.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out JsonElement format)
                || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out int version)
                || version != FormatVersion
                || !root.TryGetProperty("values", out JsonElement values)
                || values.ValueKind != JsonValueKind.Object)
            {
                return ParseOutcome.Damaged;
            }

            foreach (JsonProperty entry in values.EnumerateObject())
            {
                if (TryReadName(entry, out string name) && TryReadEntry(entry.Value, out PrefValue value))
                {
                    // Assigning by index lets a repeated name overwrite the earlier value without
                    // counting as dropped, where Add would throw. Bypassing Set leaves _dirty
                    // alone, since values just loaded are already on disk.
                    _values[name] = value;
                }
                else
                {
                    dropped++;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: text the reader cannot decode outside the entries.
            _values.Clear();
            return ParseOutcome.Damaged;
        }

        return dropped == 0 ? ParseOutcome.Clean : ParseOutcome.SomeEntriesDropped;
    }

    // A name the reader cannot turn into text (a lone surrogate escape, bytes that are not UTF-8) loses only its entry.
    private static bool TryReadName(JsonProperty entry, out string name)
    {
        try
        {
            name = entry.Name;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }

        return IsWellFormed(name);
    }

    /// <summary>
    /// An entry is an object with exactly one property, named after its type: {"int": 5} gives the
    /// int 5, while {} and {"int": 5, "float": 1} are refused.
    /// </summary>
    private static bool TryReadEntry(JsonElement entry, out PrefValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        JsonElement.ObjectEnumerator properties = entry.EnumerateObject();
        if (!properties.MoveNext())
        {
            return false;
        }

        JsonProperty typed = properties.Current;
        if (properties.MoveNext())
        {
            return false;
        }

        JsonElement v = typed.Value;
        switch (TryReadName(typed, out string kind) ? kind : string.Empty)
        {
            // TryGetInt32 refuses fractions and values outside the int range, so 1.5 or 3000000000
            // drops the entry instead of being rounded or cut.
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PrefValue.FromInt(i);
                return true;
            // A number too large for a float, such as 1e39, can parse to infinity; SetFloat
            // refuses infinities too, so the store holds only finite floats.
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                value = PrefValue.FromFloat(f);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String && TryReadText(v, out string s):
                value = PrefValue.FromString(s);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString() ?? string.Empty;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }

        return IsWellFormed(text);
    }
}
