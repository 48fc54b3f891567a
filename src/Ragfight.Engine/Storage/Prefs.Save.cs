using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Storage;

public sealed partial class Prefs
{
    /// <summary>Dirty frames skipped between write attempts once writing failed (about five seconds at 60 frames/s).</summary>
    private const int RetryAfterFlushes = 300;

    private const int FormatVersion = 1;

    // Readable keys and text in the file; it is never embedded in HTML, so the relaxed escaping is safe.
    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly FileStreamOptions _create = new() { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };

    private static readonly FileStreamOptions _ownerOnlyCreate = OperatingSystem.IsWindows()
        ? _create
        : new() { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite };

    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private Utf8JsonWriter? _writer;
    private bool _writesSuspended;
    private bool _stayOffDisk;
    private int _flushesUntilRetry;

    private string TempPath { get; }

    /// <summary>
    /// Writes the store if a value changed since the last write; call it at the end of every frame.
    /// Costs one branch when nothing changed. While the folder is unwritable it retries only every few seconds.
    /// Returns true when the file was written.
    /// </summary>
    public bool FlushIfChanged()
    {
        if (!_dirty || _stayOffDisk)
        {
            return false;
        }

        if (_writesSuspended && --_flushesUntilRetry > 0)
        {
            return false;
        }

        return Write();
    }

    /// <summary>Writes the store now, changed or not (at quit). Returns true when the file was written.</summary>
    public bool Save() => !_stayOffDisk && Write();

    private bool Write()
    {
        try
        {
            Directory.CreateDirectory(DataFolder);
            ReadOnlySpan<byte> bytes = Serialize();
            string target = SaveTarget();
            string temp = target == FilePath ? TempPath : target + ".tmp";

            // Whatever sits at the temporary name (a dead save's file, a link) is ours to replace; creating it
            // exclusively then never follows a link that appears there.
            File.Delete(temp);
            using (var stream = new FileStream(temp, Mode == SaveMode.UntilQuit ? _ownerOnlyCreate : _create))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // rename(2) replaces the old file in one step: a reader sees the old store or the new one, never half.
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            SuspendWrites($"cannot write {FilePath}: {e.Message}");
            return false;
        }

        if (_writesSuspended)
        {
            _writesSuspended = false;
            Log.Info($"prefs: {FilePath} is writable again");
        }

        _dirty = false;
        return true;
    }

    // A save linked from elsewhere (dotfiles kept in a repository) is written where it lives, so the link stays.
    // In a fallback folder no link is followed: the rename replaces the link itself.
    private string SaveTarget()
    {
        if (Mode == SaveMode.UntilQuit || new FileInfo(FilePath).LinkTarget is null)
        {
            return FilePath;
        }

        return File.ResolveLinkTarget(FilePath, returnFinalTarget: true)?.FullName ?? FilePath;
    }

    private void SuspendWrites(string reason)
    {
        _flushesUntilRetry = RetryAfterFlushes;
        if (!_writesSuspended)
        {
            _writesSuspended = true;
            Log.Warning($"prefs: {reason}; keeping values in memory only");
        }
    }

    private ReadOnlySpan<byte> Serialize()
    {
        _buffer.ResetWrittenCount();
        if (_writer is null)
        {
            _writer = new Utf8JsonWriter(_buffer, _writerOptions);
        }
        else
        {
            _writer.Reset(_buffer);
        }

        Utf8JsonWriter w = _writer;
        w.WriteStartObject();
        w.WriteNumber("format", FormatVersion);
        w.WriteStartObject("values");
        foreach (KeyValuePair<string, PrefValue> pair in _values)
        {
            w.WriteStartObject(pair.Key);
            PrefValue value = pair.Value;
            switch (value.Type)
            {
                case PrefType.Int:
                    w.WriteNumber("int", value.IntValue);
                    break;
                case PrefType.Float:
                    // The writer prints the shortest text that parses back to the same bits.
                    w.WriteNumber("float", value.FloatValue);
                    break;
                default:
                    w.WriteString("string", value.StringValue);
                    break;
            }

            w.WriteEndObject();
        }

        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return _buffer.WrittenSpan;
    }
}
