using System.Globalization;
using Ragfight.Engine.Core;

namespace Ragfight.Game.Replay;

/// <summary>
/// The window's recorded matches in the data folder: the last <see cref="Kept"/> in <c>replays/</c>, the oldest
/// removed first, and those the player keeps for good in <c>replays/kept/</c>. A folder that cannot be written is
/// logged and the game goes on without the recording.
/// </summary>
public sealed class ReplayShelf
{
    /// <summary>Recordings kept in <c>replays/</c> before the oldest goes.</summary>
    public const int Kept = 20;

    public const string Extension = ".rfr";

    private readonly string _folder;
    private int _sameSecond;
    private string _lastStamp = string.Empty;

    public ReplayShelf(string dataFolder) => _folder = Path.Combine(dataFolder, "replays");

    /// <summary>The file the last match went to; null before one was saved.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>The last saved match is kept for good already.</summary>
    public bool LastKept { get; private set; }

    /// <summary>Writes <paramref name="match"/> as a replay of its own and removes the oldest past <see cref="Kept"/>.</summary>
    public void Save(MatchRecording match, DateTime utc)
    {
        var file = new ReplayFile(MatchRecorder.GameVersion) { RecordedUtc = utc };
        file.Matches.Add(match);
        string path = Path.Combine(_folder, FileName(utc));
        try
        {
            Directory.CreateDirectory(_folder);
            file.Save(path);
            LastSaved = path;
            LastKept = false;
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"replay: cannot write {path}: {e.Message}; the match is not kept");
        }
    }

    /// <summary>Copies the last saved match into <c>replays/kept/</c>, which nothing prunes; false when it cannot.</summary>
    public bool KeepLast()
    {
        if (LastSaved is null || LastKept)
        {
            return LastKept;
        }

        string kept = Path.Combine(_folder, "kept", Path.GetFileName(LastSaved));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
            File.Copy(LastSaved, kept, overwrite: true);
            LastKept = true;
            Log.Info($"replay: kept {kept}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"replay: cannot keep {LastSaved} in {kept}: {e.Message}");
        }

        return LastKept;
    }

    private string FileName(DateTime utc)
    {
        // The time orders the names; two matches in one second (a quick quit) count on.
        string stamp = utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        _sameSecond = stamp == _lastStamp ? _sameSecond + 1 : 0;
        _lastStamp = stamp;
        return $"match-{stamp}-{_sameSecond:D2}{Extension}";
    }

    private void Prune()
    {
        string[] files = Directory.GetFiles(_folder, "match-*" + Extension);
        if (files.Length <= Kept)
        {
            return;
        }

        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length - Kept; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"replay: cannot remove the old recording {files[i]}: {e.Message}");
            }
        }
    }
}
