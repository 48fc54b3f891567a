namespace Ragfight.Game.Replay;

/// <summary>
/// A replay file: the versions it was written with, how the run was launched, and its matches (every match of a
/// headless run, or the one match of a window).
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The file layout this code writes and reads.</summary>
    public const int CurrentFormat = 1;

    /// <summary>
    /// The most commands (frames × command streams, over all matches) a file holds: about 77 hours of one-player play
    /// at 60 frames/s. It bounds what a damaged or hand-made file can make the reader allocate.
    /// </summary>
    public const int MaxCommands = 1 << 24;

    public ReplayFile(int gameVersion)
    {
        GameVersion = gameVersion;
    }

    /// <summary>The file layout; only <see cref="CurrentFormat"/> is read so far, so a loaded file has it too.</summary>
    public int FormatVersion { get; } = CurrentFormat;

    /// <summary>The game's simulation version: a replay plays back only under the version that recorded it.</summary>
    public int GameVersion { get; }

    /// <summary>The run's options, for the headless runner to run it again; may be empty.</summary>
    public string LaunchLine { get; set; } = string.Empty;

    public DateTime RecordedUtc { get; set; }

    public List<MatchRecording> Matches { get; } = [];

    /// <summary>
    /// Loads the file at <paramref name="path"/>. Throws <see cref="ReplayFormatException"/> for anything that is not
    /// a replay of this game version; file system errors come through as they are.
    /// </summary>
    public static ReplayFile Load(string path, int expectedGameVersion)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return ReplayReader.Read(stream, expectedGameVersion);
    }

    /// <summary>Writes the file to <paramref name="path"/>: a reader sees the old file or the whole new one, never half.</summary>
    public void Save(string path)
    {
        string temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                ReplayWriter.Write(stream, this);
                stream.Flush(flushToDisk: true);
            }

            // rename(2) replaces the old file in one step.
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }

            throw;
        }
    }
}
