/*
 * Checks how a Prefs store loads and saves when its file, or something beside it, is not what a
 * plain run would leave. Each test sets the scene in _folder first, because the store reads its
 * file and tidies up while it is constructed. A second Prefs opened on the same folder acts as the
 * next run: what it returns must have come from disk, not from the first store's memory.
 * GetIntFrom does the same for a file that lies elsewhere under another name.
 */
using System.Text;
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Xunit;

namespace Ragfight.Engine.Tests.Storage;

/// <summary>The store's file among odd neighbours: bad keys, links, read-only rights, and runs that must not write.</summary>
public sealed class PrefsFileSafetyTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Created with the test object, so it is already listening when a test constructs its store;
    /// the read-only warning is raised during that construction.
    /// </summary>
    private readonly LogLines _log = new("prefs:");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string StorePath => _folder.File(Prefs.FileName);

    // One entry the reader cannot decode must cost only that entry, never the good ones beside it.
    [Theory]
    [InlineData("\"bad\\ud800key\": {\"int\": 1}")]
    [InlineData("\"name\": {\"string\": \"lone \\udc00 surrogate\"}")]
    [InlineData("\"kind\": {\"\\ud800\": 1}")]
    public void AMalformedEntryKeepsTheGoodValues(string badEntry)
    {
        // The bad entry sits between two good ones: a reader that stopped at the fault would lose
        // Volume, and one that rejected the whole file would lose UserCoin too.
        File.WriteAllText(StorePath, $"{{\"format\": 1, \"values\": {{\"UserCoin\": {{\"int\": 950}}, {badEntry}, \"Volume\": {{\"float\": 0.5}}}}}}");

        var prefs = new Prefs(_folder.Path);

        Assert.Equal(950, prefs.GetInt("UserCoin"));
        Assert.Equal(0.5f, prefs.GetFloat("Volume"));
        Assert.Equal(2, prefs.Count);
        // Saving right after such a load must work as well, so nothing undecodable may be carried
        // over into the text being written.
        Assert.True(prefs.Save());
        Assert.Equal(950, new Prefs(_folder.Path).GetInt("UserCoin"));
    }

    // A link left at the temporary name, pointing nowhere or at someone's file, is replaced, never written through.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkAtTheTemporaryNameIsReplaced(bool dangling)
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("symbolic links need rights on Windows");
            return;
        }

        using var elsewhere = new TempFolder();
        // The dangling target lies in a folder "gone" that is never created, so writing through
        // the link would fail; the other target exists, and writing through would overwrite its
        // text.
        string target = dangling ? Path.Combine(elsewhere.Path, "gone", "file") : elsewhere.File("victim");
        if (!dangling)
        {
            File.WriteAllText(target, "victim");
        }

        // The link is in place before the store opens, so both the load and the later save have to
        // cope with it.
        File.CreateSymbolicLink(StorePath + ".tmp", target);
        var prefs = new Prefs(_folder.Path);
        prefs.SetInt("UserCoin", 12);

        Assert.True(prefs.FlushIfChanged(), string.Join("\n", _log.Lines));
        Assert.True(prefs.IsPersistent);
        // LinkTarget is null for a regular file. Had the save renamed the link itself onto the
        // store's name, the link would show up here.
        Assert.Null(new FileInfo(StorePath).LinkTarget);
        Assert.Equal(12, new Prefs(_folder.Path).GetInt("UserCoin"));
        // In the dangling case the parent folder must still be missing, giving an empty list on
        // both sides; otherwise the folder must hold one file that still reads "victim".
        Assert.Equal(dangling ? [] : ["victim"], Directory.Exists(Path.GetDirectoryName(target)) ? Directory.GetFiles(Path.GetDirectoryName(target)!).Select(File.ReadAllText) : []);
    }

    // Players who keep their saves elsewhere link them in: a save goes to the file the link names, and the link stays.
    [Fact]
    public void ALinkedSaveIsWrittenWhereItLives()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("symbolic links need rights on Windows");
            return;
        }

        using var dotfiles = new TempFolder();
        string real = dotfiles.File("ragfight-prefs.json");
        File.WriteAllText(real, "{\"format\": 1, \"values\": {\"UserCoin\": {\"int\": 3}}}");
        File.CreateSymbolicLink(StorePath, real);

        var prefs = new Prefs(_folder.Path);
        Assert.Equal(3, prefs.GetInt("UserCoin"));
        prefs.SetInt("UserCoin", 4);

        Assert.True(prefs.FlushIfChanged());
        // Renaming a finished temporary file over StorePath would put a plain file where the link
        // was, so the save has to resolve the link first.
        Assert.Equal(real, new FileInfo(StorePath).LinkTarget);
        // The value comes from the file passed as the argument; the Prefs in front only gives
        // access to the extension method.
        Assert.Equal(4, new Prefs(dotfiles.Path).GetIntFrom(real));
        // One name in the listing also means that no temporary file stays behind in the folder the
        // link leads to.
        Assert.Equal(["ragfight-prefs.json"], Directory.GetFiles(dotfiles.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void AReadOnlySaveIsSaidInTheLog()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("Unix rights");
            return;
        }

        File.WriteAllText(StorePath, "{\"format\": 1, \"values\": {\"UserCoin\": {\"int\": 3}}}");
        File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.GroupRead);

        // Opening alone must raise the warning; nothing is set or saved here.
        _ = new Prefs(_folder.Path);

        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("read-only", StringComparison.Ordinal));
    }

    // A run that may not save (another holds the folder) reads everything and changes nothing, not even a damaged file.
    [Theory]
    [InlineData("{\"format\": 1, \"values\": {\"UserCoin\": {\"int\": 40}}}", 40)]
    [InlineData("{\"format\": 1, \"values\": {\"UserCoin\": {\"int\": 40}, \"x\": 5}}", 40)]
    [InlineData("{\"format\": 1, \"val", 0)]
    public void ANotSavingStoreLeavesTheFolderAsItWas(string text, int coins)
    {
        File.WriteAllText(StorePath, text);
        // A store that may save removes such a leftover when it opens, so its survival shows that
        // this mode skips the clean-up too.
        File.WriteAllText(StorePath + ".tmp", "left by a crash");

        var prefs = new Prefs(_folder.Path, SaveMode.NotSaved);
        Assert.Equal(coins, prefs.GetInt("UserCoin"));
        // Leaves a real change pending, so the false results below mean a refusal and not that
        // there was nothing to write.
        prefs.SetInt("UserCoin", 99);

        Assert.False(prefs.FlushIfChanged());
        Assert.False(prefs.Save());
        Assert.False(prefs.IsPersistent);
        Assert.Equal(SaveMode.NotSaved, prefs.Mode);
        // Directory.GetFiles promises no order, hence the sort. A damaged file set aside under a
        // new name would appear as an extra entry.
        Assert.Equal([Prefs.FileName, Prefs.FileName + ".tmp"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal(text, File.ReadAllText(StorePath));
    }

    [Fact]
    public void AnInMemoryCopyStartsWithTheValuesAndWritesNothing()
    {
        var prefs = new Prefs(_folder.Path);
        prefs.SetInt("UserCoin", 8);
        prefs.SetString("Name", "Ann");
        prefs.Save();
        byte[] before = File.ReadAllBytes(StorePath);

        Prefs copy = prefs.CopyInMemory();
        // The copy now differs from its source: the refusals below happen with a change pending,
        // and the source must still give 8.
        copy.SetInt("UserCoin", 9000);

        Assert.Equal("Ann", copy.GetString("Name"));
        Assert.False(copy.FlushIfChanged());
        Assert.False(copy.Save());
        Assert.Equal(8, prefs.GetInt("UserCoin"));
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Equal([Prefs.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }
}

/// <summary>
/// Reads one store file through a Prefs of its own. Prefs takes a folder, not a file, so the file
/// is copied under Prefs.FileName into a scratch folder, which also keeps the opened store's
/// clean-up away from the source. The value is read before the scratch folder is disposed.
/// </summary>
internal static class PrefsFileReading
{
    /// <summary>The coins in a store file read on its own, as a second run would see it.</summary>
    public static int GetIntFrom(this Prefs _, string file)
    {
        using var copy = new TempFolder();
        File.Copy(file, copy.File(Prefs.FileName));
        return new Prefs(copy.Path).GetInt("UserCoin");
    }
}
