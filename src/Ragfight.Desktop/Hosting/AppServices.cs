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

    private AppServices(AppPaths paths, Prefs prefs, SoundBank sounds, AudioSystem audio, IPlatform platform, bool ownsLog)
    {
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
    /// reads saved values.
    /// </summary>
    public static AppServices Start(LaunchOptions options, IAudioBackend audioBackend, Func<AppPaths, IPlatform> platform)
    {
        AppPaths paths = AppPaths.FromEnvironment(options.DataDir);
        Log.OpenFile(paths.LogFilePath);
        var prefs = new Prefs(paths.DataFolder);
        PersistenData.Store = prefs;
        SoundBank sounds = ClipSynth.BuildAll();
        var audio = new AudioSystem(audioBackend);
        audio.Preload(sounds.All);
        return new AppServices(paths, prefs, sounds, audio, platform(paths), ownsLog: true);
    }

    /// <summary>
    /// Services for one of several scenes run at once, one per thread: the run's paths, sounds and machine, with its own
    /// mixer and its own preferences in <paramref name="dataFolder"/>, held as the store of the next scene made on the
    /// calling thread (so call it before that scene is made). Disposing it leaves the log open for the run.
    /// </summary>
    public static AppServices ForThread(AppServices run, string dataFolder, IAudioBackend audioBackend)
    {
        var prefs = new Prefs(dataFolder);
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
    }
}
