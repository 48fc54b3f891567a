using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;

namespace Ragfight.Engine.Storage;

/// <summary>
/// Where the game keeps its files. The data folder is the first of: the <c>--data-dir</c> override,
/// <c>RAGFIGHT_DATA_DIR</c>, <c>$XDG_DATA_HOME/ragfight</c>, <c>~/.local/share/ragfight</c>
/// (on Windows and macOS the per-user application data folder). Built from explicit inputs so that tests
/// never touch the real environment; <see cref="FromEnvironment"/> supplies the real ones.
/// </summary>
public sealed class AppPaths
{
    /// <summary>Environment variable that overrides the data folder.</summary>
    public const string DataDirVariable = "RAGFIGHT_DATA_DIR";

    /// <summary>Name of the log file inside the data folder.</summary>
    public const string LogFileName = "ragfight.log";

    private readonly Func<string, string?> _getEnvironmentVariable;
    private readonly string _home;
    private readonly string _currentDirectory;

    /// <param name="dataDirOverride">The <c>--data-dir</c> value, or null; relative paths resolve against <paramref name="currentDirectory"/>.</param>
    /// <param name="getEnvironmentVariable">Looks up an environment variable; null when unset.</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="os">Whose folder conventions to follow.</param>
    /// <param name="systemTempPath">The system temporary folder.</param>
    /// <param name="currentDirectory">The working directory, for relative overrides.</param>
    public AppPaths(
        string? dataDirOverride,
        Func<string, string?> getEnvironmentVariable,
        string home,
        OsFamily os,
        string systemTempPath,
        string currentDirectory)
    {
        _getEnvironmentVariable = getEnvironmentVariable;
        _home = home;
        _currentDirectory = currentDirectory;
        DataFolder = FromUser(dataDirOverride, "--data-dir")
            ?? FromUser(Variable(DataDirVariable), DataDirVariable)
            ?? DefaultDataFolder(os, systemTempPath);
        LogFilePath = DataFolder.Length == 0 ? string.Empty : Path.Combine(DataFolder, LogFileName);
        string? xdgCache = os == OsFamily.Linux ? AbsoluteVariable("XDG_CACHE_HOME") : null;
        TemporaryCachePath = Path.Combine(xdgCache ?? systemTempPath, "ragfight");
    }

    /// <summary>The folder for saved data (prefs, remote config, log); not created here, except the private fallback; empty when even that failed.</summary>
    public string DataFolder { get; }

    /// <summary>
    /// True when there was no home folder and <see cref="DataFolder"/> is a private throw-away folder made for this
    /// session: nothing kept there outlives it, and no link there may be followed.
    /// </summary>
    public bool IsFallback { get; private set; }

    /// <summary>Full path of the log file in <see cref="DataFolder"/>; empty when there is no data folder.</summary>
    public string LogFilePath { get; }

    /// <summary>Folder for throw-away files such as shared screenshots; not created here.</summary>
    public string TemporaryCachePath { get; }

    /// <summary>Paths for this process: real environment, home, OS and temporary folder.</summary>
    public static AppPaths FromEnvironment(string? dataDirOverride) => new(
        dataDirOverride,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        HostOs.Current,
        Path.GetTempPath(),
        Environment.CurrentDirectory);

    private string DefaultDataFolder(OsFamily os, string systemTempPath)
    {
        if (!Path.IsPathFullyQualified(_home))
        {
            // A fixed shared name would let another user plant links there or hand us their save.
            IsFallback = true;
            string fallback = PrivateFolder.Create(AbsoluteVariable("XDG_RUNTIME_DIR"), systemTempPath) ?? string.Empty;
            Log.Warning($"paths: no usable home folder (\"{_home}\"); saving in {fallback} for this session only");
            return fallback;
        }

        return os switch
        {
            OsFamily.Windows => Path.Combine(AbsoluteVariable("LOCALAPPDATA") ?? Path.Combine(_home, "AppData", "Local"), "Ragfight"),
            OsFamily.MacOS => Path.Combine(_home, "Library", "Application Support", "Ragfight"),
            _ => Path.Combine(AbsoluteVariable("XDG_DATA_HOME") ?? Path.Combine(_home, ".local", "share"), "ragfight"),
        };
    }

    private string? Variable(string name)
    {
        string? value = _getEnvironmentVariable(name);
        return string.IsNullOrEmpty(value) ? null : value;
    }

    // XDG base directories must be absolute; a relative one is to be ignored.
    private string? AbsoluteVariable(string name)
    {
        string? value = Variable(name);
        if (value is null)
        {
            return null;
        }

        if (!Path.IsPathFullyQualified(value))
        {
            Log.Warning($"paths: ignoring {name}=\"{value}\": not an absolute path");
            return null;
        }

        return Resolve(value, name);
    }

    private string? FromUser(string? value, string source)
    {
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

        // A quoted "~/…" reaches us unexpanded; a folder literally named "~" is never what was meant.
        if ((value == "~" || value.StartsWith("~/", StringComparison.Ordinal)) && Path.IsPathFullyQualified(_home))
        {
            value = _home + value[1..];
        }

        return Resolve(value, source);
    }

    private string? Resolve(string value, string source)
    {
        try
        {
            return Path.TrimEndingDirectorySeparator(Path.GetFullPath(value, _currentDirectory));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warning($"paths: ignoring {source} \"{value}\": {e.Message}");
            return null;
        }
    }
}
