namespace Ragfight.Engine.Storage;

/// <summary>
/// Marks the data folder as in use by this run, so that a second copy of the game does not overwrite the first
/// one's saves with its own. The lock is the operating system's on an open file (flock on Unix, a sharing lock
/// on Windows), so it goes with the process however the process ends; the file itself is only a handle.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = "ragfight.lock";

    private readonly FileStream _handle;

    private DataFolderLock(FileStream handle) => _handle = handle;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (created if missing); null when another run holds it or it
    /// cannot be taken, with the reason in <paramref name="problem"/>.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);

            // Read access is enough for the lock and still works once the file exists in a folder made read-only.
            var handle = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            problem = string.Empty;
            return new DataFolderLock(handle);
        }
        catch (IOException e) when (File.Exists(path) && e.GetType() == typeof(IOException))
        {
            problem = "another copy of the game is using this data folder";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot lock {path}: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _handle.Dispose();
}
