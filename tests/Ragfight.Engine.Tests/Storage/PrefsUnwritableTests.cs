/*
 * Drives a Prefs store whose folder cannot be created or stops being usable, and checks that
 * values stay readable in memory, that failures come back as false and not as exceptions, and that
 * the log gets one warning. A regular file standing where a directory is needed makes the writes
 * fail; deleting it lifts the obstacle, and the same store must then save again. The loops call
 * FlushIfChanged once per pass, the way a game would each frame.
 */
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Xunit;

namespace Ragfight.Engine.Tests.Storage;

/// <summary>
/// Folders that cannot be created. Tests may run as root, which ignores permission bits, so the folder is put
/// under a regular file: that fails for everyone.
/// </summary>
public sealed class PrefsUnwritableTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public PrefsUnwritableTests() => Log.Capture();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("blocker/data")]
    [InlineData("blocker/a/b/c")]
    public void UncreatableFolderLogsOnceAndTheGameGoesOnInMemory(string under)
    {
        File.WriteAllText(_folder.File("blocker"), "a regular file");
        string dataFolder = Path.Combine(_folder.Path, under);
        using var log = new LogLines(dataFolder);

        var prefs = new Prefs(dataFolder);
        for (int frame = 0; frame < 1000; frame++)
        {
            // The value differs on every pass, so each flush has something to write and fails for
            // want of a folder, not of a change.
            prefs.SetInt("frame", frame);
            Assert.False(prefs.FlushIfChanged());
        }

        Assert.False(prefs.Save());
        Assert.Equal(999, prefs.GetInt("frame"));
        Assert.False(prefs.IsPersistent);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void SaveSucceedsOnceTheFolderCanBeCreated()
    {
        string blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a regular file");
        string dataFolder = Path.Combine(blocker, "data");
        var prefs = new Prefs(dataFolder);
        prefs.SetString("name", "Ivan");
        Assert.False(prefs.FlushIfChanged());

        File.Delete(blocker);

        // Save must reach the disk on this very call, even though a flush has just failed.
        Assert.True(prefs.Save());
        Assert.True(prefs.IsPersistent);
        Assert.Equal("Ivan", new Prefs(dataFolder).GetString("name"));
    }

    [Fact]
    public void FolderThatBreaksMidGameIsRetriedWithoutFlooding()
    {
        string dataFolder = _folder.File("data");
        using var log = new LogLines(dataFolder);
        var prefs = new Prefs(dataFolder);
        prefs.SetInt("coins", 1);
        Assert.True(prefs.FlushIfChanged());

        // The folder vanishes and a file takes its name: every write must now fail.
        Directory.Delete(dataFolder, recursive: true);
        File.WriteAllText(dataFolder, "in the way");
        int written = 0;
        for (int frame = 0; frame < 700; frame++)
        {
            prefs.SetInt("coins", frame + 2);
            written += prefs.FlushIfChanged() ? 1 : 0;
        }

        File.Delete(dataFolder);
        // The store may let some frames pass before it tries again, so up to 700 are allowed. The
        // loop ends at the first success, which leaves the last value set equal to the one on
        // disk. Values start at 1000, above the 701 reached before, so each is a change.
        for (int frame = 0; frame < 700 && written == 0; frame++)
        {
            prefs.SetInt("coins", frame + 1000);
            written += prefs.FlushIfChanged() ? 1 : 0;
        }

        Assert.Equal(1, written);
        Assert.Equal(prefs.GetInt("coins"), new Prefs(dataFolder).GetInt("coins"));
        // Hundreds of failed frames share one warning, and the recovery adds none.
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("")]
    [InlineData("bad\0name")]
    public void UnusablePathNeverThrows(string dataFolder)
    {
        var prefs = new Prefs(dataFolder);
        // The change gives both calls below something to write, so their false results report a
        // failed write.
        prefs.SetFloat("volume", 0.5f);

        Assert.False(prefs.FlushIfChanged());
        Assert.False(prefs.Save());
        Assert.Equal(0.5f, prefs.GetFloat("volume"));
    }
}
