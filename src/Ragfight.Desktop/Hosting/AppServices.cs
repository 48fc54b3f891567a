using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Storage;
using Ragfight.Game.Persistence;

namespace Ragfight.Desktop.Hosting;

/// <summary>
/// What outlives any one scene of a run: where data lives, the saved preferences, the synthesised sounds and the
/// mixer, and the machine. Started once, disposed at quit (which saves the preferences).
/// </summary>
public sealed class AppServices : IDisposable
{
    private readonly bool _ownsLog;
    private readonly DataFolderLock? _folderLock;

    private AppServices(AppPaths paths, Prefs prefs, SoundBank sounds, AudioSystem audio, IPlatform platform, bool ownsLog, DataFolderLock? folderLock = null)
    {
        _folderLock = folderLock;
        Paths = paths;
        Prefs = prefs;
        Sounds = sounds;
        Audio = audio;
        Platform = platform;
        _ownsLog = ownsLog;
    }

    public AppPaths Paths { get; }

    public Prefs Prefs { get; }

    public SoundBank Sounds { get; }

    public AudioSystem Audio { get; }

    public IPlatform Platform { get; }

    /// <summary>
    /// Opens the log file and the preferences in the data folder, synthesises the sounds and opens the mixer. Call it
    /// before the scene is made: the preferences are held for the next scene made on the calling thread, whose build
    /// reads saved values. A run that saves holds the data folder's lock until disposed; while another run holds it,
    /// this one reads the saves and writes nothing (it never waits: the player is told instead). A <c>--jobs</c>
    /// run plays on copies, so it never takes the lock and never writes.
    /// </summary>
    public static AppServices Start(LaunchOptions options, IAudioBackend audioBackend, Func<AppPaths, IPlatform> platform)
    {
        AppPaths paths = AppPaths.FromEnvironment(options.DataDir);
        OpenLog(paths);
        // A campaign is a tool: it keeps its stars and coins out of the player's saves unless given a folder of its own.
        bool playsOnCopies = options.Headless && options.Mode is not null && (options.Jobs > 1 || (options.Campaign && options.DataDir is null));
        DataFolderLock? folderLock = null;
        SaveMode mode = paths.IsFallback ? SaveMode.UntilQuit : SaveMode.Saved;
        if (playsOnCopies)
        {
            mode = SaveMode.NotSaved;
        }
        else if (paths.DataFolder.Length > 0)
        {
            folderLock = DataFolderLock.TryTake(paths.DataFolder, out string problem);
            if (folderLock is null)
            {
                mode = SaveMode.NotSaved;
                Log.Warning($"prefs: {problem}; this run reads the saves in {paths.DataFolder} but saves nothing");
            }
        }

        var prefs = new Prefs(paths.DataFolder, mode);
        PersistenData.Store = prefs;
        SoundBank sounds = ClipSynth.BuildAll();
        var audio = new AudioSystem(audioBackend);
        audio.Preload(sounds.All);
        return new AppServices(paths, prefs, sounds, audio, platform(paths), ownsLog: true, folderLock);
    }

    /// <summary>
    /// Services for one of several scenes run at once, one per thread: the run's paths, sounds and machine, with its own
    /// mixer and its own preferences in <paramref name="dataFolder"/>, held as the store of the next scene made on the
    /// calling thread (so call it before that scene is made). Disposing it leaves the log open for the run.
    /// </summary>
    public static AppServices ForThread(AppServices run, string dataFolder, IAudioBackend audioBackend)
        => ForThread(run, new Prefs(dataFolder), audioBackend);

    /// <summary>As <see cref="ForThread(AppServices, string, IAudioBackend)"/>, with <paramref name="prefs"/> (an in-memory copy of the run's, say) as the store.</summary>
    public static AppServices ForThread(AppServices run, Prefs prefs, IAudioBackend audioBackend)
    {
        PersistenData.Store = prefs;
        var audio = new AudioSystem(audioBackend);
        audio.Preload(run.Sounds.All);
        return new AppServices(run.Paths, prefs, run.Sounds, audio, run.Platform, ownsLog: false);
    }

    /// <summary>Connects a scene to the mixer and saves changed preferences at the end of every frame of the host.</summary>
    public void Serve(FrameHost host)
    {
        Audio.Attach(host.Scene);
        host.FrameEnded += () =>
        {
            Audio.Update(host.Scene.Time.UnscaledDeltaTime);
            Prefs.FlushIfChanged();
        };
    }

    public void Dispose()
    {
        // Only when something changed: side-by-side job runs leave the player's file untouched.
        if (Prefs.HasUnsavedChanges)
        {
            Prefs.Save();
        }

        Audio.Dispose();
        if (PersistenData.Store == Prefs)
        {
            PersistenData.Store = null;
        }

        if (_ownsLog)
        {
            Log.CloseFile();
        }

        _folderLock?.Dispose();
    }

    // In the fallback folder the log must not follow a link, and must be the player's alone: it is made here,
    // exclusively and owner-only, before the log appends to it.
    private static void OpenLog(AppPaths paths)
    {
        if (paths.LogFilePath.Length == 0)
        {
            return;
        }

        if (paths.IsFallback)
        {
            try
            {
                if (new FileInfo(paths.LogFilePath).LinkTarget is not null)
                {
                    Log.Warning($"log: {paths.LogFilePath} is a symbolic link; not following it, logging to standard error only");
                    return;
                }

                if (!File.Exists(paths.LogFilePath))
                {
                    new FileStream(paths.LogFilePath, OwnerOnlyLog).Dispose();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"log: cannot make {paths.LogFilePath}: {e.Message}; logging to standard error only");
                return;
            }
        }

        Log.OpenFile(paths.LogFilePath);
    }

    private static FileStreamOptions OwnerOnlyLog => OperatingSystem.IsWindows()
        ? new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write }
        : new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite };
}
