/*
 * Checks the save folder AppPaths picks when it is given no home. A private runtime directory gets
 * a ragfight folder inside it; a runtime directory or planted folder that fails the checks leads
 * to a new folder in the temp path. The tests inspect real rights and links on disk, so they are
 * skipped on Windows. The constructor gives _runtime its private rights first, and a test may then
 * spoil them before NoHome builds the paths.
 */
using System.Diagnostics;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Storage;
using Xunit;

namespace Ragfight.Engine.Tests.Storage;

/// <summary>With no home folder the game saves in a folder of its own that no other user can reach or bend.</summary>
public sealed class FallbackFolderTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly LogLines _log = new("paths:");
    private readonly TempFolder _temp = new();
    private readonly TempFolder _runtime = new();

    public FallbackFolderTests()
    {
        if (!OperatingSystem.IsWindows())
        {
            // Set explicitly, because a directory that others can write to is refused and the good
            // case must not depend on the rights TempFolder leaves.
            File.SetUnixFileMode(_runtime.Path, OwnerOnly);
        }
    }

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
        _runtime.Dispose();
    }

    [Fact]
    public void UsesAnOwnerOnlyFolderInTheRuntimeDirectory()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("Unix rights");
            return;
        }

        AppPaths paths = NoHome();

        Assert.True(paths.IsFallback);
        Assert.Equal(Path.Combine(_runtime.Path, "ragfight"), paths.DataFolder);
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(paths.DataFolder));
        // An empty temp path shows that no second folder was made besides the one in the runtime
        // directory.
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Path));
    }

    // How the runtime directory is spoiled; each time the game must make a fresh private folder in the temp path instead.
    [Theory]
    [InlineData("writable by others")]
    [InlineData("planted link")]
    [InlineData("planted open folder")]
    [InlineData("other user's folder")]
    [InlineData("missing")]
    public void RefusesARuntimeFolderOthersCanTouch(string spoil)
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("Unix rights");
            return;
        }

        string planted = Path.Combine(_runtime.Path, "ragfight");
        // Target of the planted link; it must still be empty at the end, which shows that nothing
        // was written through the link.
        using var victim = new TempFolder();
        switch (spoil)
        {
            case "writable by others":
                File.SetUnixFileMode(_runtime.Path, OwnerOnly | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
                break;
            case "planted link":
                Directory.CreateSymbolicLink(planted, victim.Path);
                break;
            case "planted open folder":
                Directory.CreateDirectory(planted, OwnerOnly);
                // Set in a second step because the process umask can strip group rights from a
                // mode given at creation.
                File.SetUnixFileMode(planted, OwnerOnly | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute);
                break;
            case "other user's folder":
                Assert.SkipUnless(Environment.UserName == "root", "only root can give a folder to another user");
                Directory.CreateDirectory(planted, OwnerOnly);
                // The mode stays owner-only, so only the changed owner can cause the refusal.
                // Waiting makes sure the change is done before NoHome looks.
                Process.Start("chown", ["65534", planted]).WaitForExit();
                break;
            default:
                Directory.Delete(_runtime.Path);
                break;
        }

        AppPaths paths = NoHome();

        Assert.True(paths.IsFallback);
        Assert.Equal(_temp.Path, Path.GetDirectoryName(paths.DataFolder));
        Assert.StartsWith("ragfight-", Path.GetFileName(paths.DataFolder), StringComparison.Ordinal);
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(paths.DataFolder));
        Assert.Empty(Directory.GetFileSystemEntries(victim.Path));
        // Another call gets another folder, so the name is not a fixed one that somebody could
        // plant beforehand.
        Assert.NotEqual(paths.DataFolder, NoHome().DataFolder);
    }

    // A link in the fallback folder is never followed: not to read the save, not to write it or its temporary file.
    [Theory]
    [InlineData(Prefs.FileName)]
    [InlineData(Prefs.FileName + ".tmp")]
    public void StoreFollowsNoLinkThereAndWritesOwnerOnly(string linked)
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("Unix rights");
            return;
        }

        using var prefsLog = new LogLines("prefs:");
        using var victim = new TempFolder();
        string secret = victim.File("secret.json");
        // A readable save with 123456 coins: had the link been followed, GetInt would return that
        // number and not 0.
        const string victimText = "{\"format\":1,\"values\":{\"UserCoin\":{\"int\":123456}}}";
        File.WriteAllText(secret, victimText);
        string folder = NoHome().DataFolder;
        // The order matters: NoHome has to create the folder first, and the link must be in place
        // before Prefs opens it.
        File.CreateSymbolicLink(Path.Combine(folder, linked), secret);

        var prefs = new Prefs(folder, SaveMode.UntilQuit);
        Assert.Equal(0, prefs.GetInt("UserCoin"));
        prefs.SetInt("UserCoin", 5);

        // Saving must succeed without touching the linked file. Where the save name itself was the
        // link, a regular file takes its place, hence the null LinkTarget.
        Assert.True(prefs.FlushIfChanged());
        Assert.Equal(victimText, File.ReadAllText(secret));
        var saved = new FileInfo(prefs.FilePath);
        Assert.Null(saved.LinkTarget);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, saved.UnixFileMode);
        // A new store has to read the 5 from disk, so the value cannot come from the first store's
        // memory.
        Assert.Equal(5, new Prefs(folder, SaveMode.UntilQuit).GetInt("UserCoin"));
    }

    /// <summary>
    /// An empty home and an environment with nothing but XDG_RUNTIME_DIR lead AppPaths to its
    /// fallback. Each call may create a folder, so a test that needs the same one must keep the
    /// result.
    /// </summary>
    private AppPaths NoHome() => new(
        null,
        name => name == "XDG_RUNTIME_DIR" ? _runtime.Path : null,
        string.Empty,
        OsFamily.Linux,
        _temp.Path,
        _temp.Path);
}
