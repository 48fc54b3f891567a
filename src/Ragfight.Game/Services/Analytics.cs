using System.Globalization;
using System.Text;
using System.Text.Json;
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Services;

/// <summary>
/// The analytics and messaging events of the outside services. Nothing is sent anywhere: each event is a log line,
/// and, while the player has the file switched on in the options, one JSON object a line in <see cref="FileName"/>
/// in the data folder. Callers never pass a secret: a token is reported as received, not by its value.
/// </summary>
public sealed class Analytics : Component
{
    /// <summary>The events file in the data folder, one JSON object a line.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Preference key of the options switch for the events file, an int 0 or 1 (default 0: off).</summary>
    public const string FileEnabledKey = "AnalyticsFile";

    private bool _reportedWriteFailure;

    /// <summary>Whether events also go to <see cref="FileName"/>; saved at once.</summary>
    public static bool FileEnabled
    {
        get => PersistenData.ReadInt(FileEnabledKey, 0) == 1;
        set => PersistenData.WriteInt(FileEnabledKey, value ? 1 : 0);
    }

    /// <summary>The events file of the current store's data folder; empty when there is none or this run saves nothing.</summary>
    public static string FilePath
    {
        get
        {
            Prefs? store = PersistenData.Store;
            return store is null || store.Mode == SaveMode.NotSaved || store.DataFolder.Length == 0
                ? string.Empty
                : Path.Combine(store.DataFolder, FileName);
        }
    }

    /// <summary>Records the event <paramref name="name"/> with its text fields, in order.</summary>
    public void LogEvent(string name, params (string Key, string Value)[] fields)
    {
        var line = new StringBuilder("analytics: ").Append(name);
        foreach ((string key, string value) in fields)
        {
            line.Append(' ').Append(key).Append('=').Append(value);
        }

        Log.Info(line.ToString());
        if (FileEnabled)
        {
            Append(name, fields);
        }
    }

    private void Append(string name, (string Key, string Value)[] fields)
    {
        string path = FilePath;
        if (path.Length == 0)
        {
            return;
        }

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            foreach ((string key, string value) in fields)
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once a run: a full disk would say the same for every event.
            if (!_reportedWriteFailure)
            {
                _reportedWriteFailure = true;
                Log.Warning($"analytics: cannot write {path}: {e.Message}; events go to the log only");
            }
        }
    }
}
