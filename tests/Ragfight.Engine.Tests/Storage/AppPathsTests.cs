/*
 * Checks where AppPaths puts save data and the cache. Environment, home, system family, temp and
 * working folder are all passed in, so the cases do not depend on the settings of the machine that
 * runs them. Lookup turns a short text into the environment function.
 */
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Storage;
using Xunit;

namespace Ragfight.Engine.Tests.Storage;

public sealed class AppPathsTests
{
    private const string Home = "/home/ann";
    /// <summary>
    /// The trailing slash must not be doubled: the cache cases expect /tmp/ragfight.
    /// </summary>
    private const string Temp = "/tmp/";
    private const string Cwd = "/work/game";

    public AppPathsTests() => Log.Capture();

    // environment: "NAME=value;NAME=value"
    [Theory]
    [InlineData(OsFamily.Linux, "/x/data", "RAGFIGHT_DATA_DIR=/env/data;XDG_DATA_HOME=/xdg", "/x/data")]
    [InlineData(OsFamily.Linux, "saves", "", "/work/game/saves")]
    [InlineData(OsFamily.Linux, "/x/data/", "", "/x/data")]
    [InlineData(OsFamily.Linux, "~/rf", "", "/home/ann/rf")]
    [InlineData(OsFamily.Linux, "", "RAGFIGHT_DATA_DIR=/env/data", "/env/data")]
    [InlineData(OsFamily.Linux, null, "RAGFIGHT_DATA_DIR=/env/data;XDG_DATA_HOME=/xdg", "/env/data")]
    [InlineData(OsFamily.Linux, null, "RAGFIGHT_DATA_DIR=../other", "/work/other")]
    [InlineData(OsFamily.Linux, null, "RAGFIGHT_DATA_DIR=;XDG_DATA_HOME=/xdg", "/xdg/ragfight")]
    [InlineData(OsFamily.Linux, null, "XDG_DATA_HOME=relative/data", "/home/ann/.local/share/ragfight")]
    [InlineData(OsFamily.Linux, null, "", "/home/ann/.local/share/ragfight")]
    [InlineData(OsFamily.MacOS, null, "XDG_DATA_HOME=/xdg", "/home/ann/Library/Application Support/Ragfight")]
    [InlineData(OsFamily.MacOS, null, "RAGFIGHT_DATA_DIR=/env/data", "/env/data")]
    [InlineData(OsFamily.Windows, null, "LOCALAPPDATA=/users/ann/local", "/users/ann/local/Ragfight")]
    [InlineData(OsFamily.Windows, null, "", "/home/ann/AppData/Local/Ragfight")]
    [InlineData(OsFamily.Linux, "bad\0dir", "RAGFIGHT_DATA_DIR=/env/data", "/env/data")]
    public void DataFolderComesFromTheFirstUsableSource(OsFamily os, string? dataDirOverride, string environment, string expected)
    {
        // The override comes first, then RAGFIGHT_DATA_DIR, then the system's own location; an
        // empty value or one with a NUL character passes to the next. The first two are used
        // without an added game folder and resolve against the working folder, so ../other from
        // /work/game gives /work/other. A relative XDG_DATA_HOME is skipped instead.
        var paths = new AppPaths(dataDirOverride, Lookup(environment), Home, os, Temp, Cwd);

        Assert.Equal(expected, paths.DataFolder);
        Assert.Equal(Path.Combine(expected, "ragfight.log"), paths.LogFilePath);
    }

    /// <summary>
    /// XDG_CACHE_HOME counts only on Linux and only as a full path; the other cases end up under
    /// temp.
    /// </summary>
    [Theory]
    [InlineData(OsFamily.Linux, "XDG_CACHE_HOME=/cache", "/cache/ragfight")]
    [InlineData(OsFamily.Linux, "XDG_CACHE_HOME=rel", "/tmp/ragfight")]
    [InlineData(OsFamily.Linux, "", "/tmp/ragfight")]
    [InlineData(OsFamily.MacOS, "XDG_CACHE_HOME=/cache", "/tmp/ragfight")]
    public void CacheFolderIsUnderXdgCacheOrTheSystemTemp(OsFamily os, string environment, string expected)
    {
        Assert.Equal(expected, new AppPaths(null, Lookup(environment), Home, os, Temp, Cwd).TemporaryCachePath);
    }

    private static Func<string, string?> Lookup(string environment)
    {
        // Splitting into two parts at most keeps later = signs in the value. "NAME=" yields an
        // empty string, while a name not listed yields null, so both states can be tested. A
        // repeated name would throw.
        var values = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return name => values.GetValueOrDefault(name);
    }
}
