using System.Globalization;
using Ragfight.Desktop.Headless;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Game.Replay;
using Ragfight.Game.Services;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Desktop.Hosting;

/// <summary>
/// Plays a replay file back: each recorded match in a scene of its own, on preferences of its own in a temporary
/// folder (a replay never writes the player's saves), stopping at the first second where it leaves its recording.
/// </summary>
public static class ReplayRunner
{
    /// <summary>Exit code of a replay that could not be read or did not follow its recording.</summary>
    public const int FailedExitCode = 1;

    /// <summary>Reads <paramref name="path"/>; null with a message in <paramref name="problem"/> when it cannot be played.</summary>
    public static ReplayFile? Load(string path, out string? problem)
    {
        problem = null;
        try
        {
            return ReplayFile.Load(path, MatchRecorder.GameVersion);
        }
        catch (ReplayFormatException e)
        {
            problem = $"replay: {path} cannot be played: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"replay: {path} cannot be read: {e.Message}";
        }

        return null;
    }

    /// <summary>
    /// Plays every match of the file headless, one after another in one scene as the recorded run played them, and
    /// prints the line each ends with; returns the exit code.
    /// </summary>
    public static int RunHeadless(LaunchOptions options, TextWriter output)
    {
        ReplayFile? file = Load(options.Replay!, out string? problem);
        if (file is null)
        {
            output.WriteLine(problem);
            return FailedExitCode;
        }

        if (file.Matches.Count == 0)
        {
            output.WriteLine($"replay: {options.Replay} holds no match");
            return FailedExitCode;
        }

        using AppServices run = HeadlessRunner.StartServices(options);
        using var session = new ReplaySession(run, options, file, null);

        // The recorded run opened on the menu for one frame before its first match.
        session.Host.RunFrame(HeadlessRunner.FrameSeconds);
        MatchGame? game = session.Host.Scene.FindObjectOfType<MatchGame>();
        MatchRecorder? recorder = session.Host.Scene.FindObjectOfType<MatchRecorder>();
        if (game is null)
        {
            output.WriteLine("replay: the scene has no match controller");
            return FailedExitCode;
        }

        for (int i = 0; i < file.Matches.Count; i++)
        {
            MatchRecording match = file.Matches[i];
            var player = new ReplayPlayer(session.Host, match);
            while (!player.Done)
            {
                player.Step();
            }

            string? failure = Failure(player, match, i);
            output.WriteLine(failure ?? HeadlessAdventure.Line(Kind(match), game, recorder?.MatchSeconds ?? 0));
            if (failure is not null)
            {
                return FailedExitCode;
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: {file.Matches.Count} matches played back, every state hash as recorded"));
        return 0;
    }

    /// <summary>The seed the recorded run built its scene with (its launch line's <c>--seed</c>), else 0.</summary>
    public static int SceneSeed(ReplayFile file)
    {
        string[] words = file.LaunchLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int at = Array.IndexOf(words, "--seed");
        return at >= 0 && at + 1 < words.Length && int.TryParse(words[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) ? seed : 0;
    }

    /// <summary>Why match <paramref name="index"/> (from 0) did not replay as recorded; null when it did.</summary>
    private static string? Failure(ReplayPlayer player, MatchRecording match, int index)
    {
        if (player.Divergence is { } divergence)
        {
            return $"{divergence} (match {index + 1})";
        }

        string line = player.Line(Kind(match));
        return match.Result.Length == 0 || line == match.Result
            ? null
            : $"replay: match {index + 1} ended differently: recorded '{match.Result}', replayed '{line}'";
    }

    private static string Kind(MatchRecording match) => match.Result.StartsWith("time out", StringComparison.Ordinal) ? "time out" : "match";

    /// <summary>
    /// The scene a replay plays in (built as a run of the first match's mode builds it, with the recorded run's seed),
    /// a host on it, and preferences of its own in a temporary folder, removed on dispose.
    /// </summary>
    internal sealed class ReplaySession : IDisposable
    {
        private readonly string _folder;
        private readonly AppServices _services;

        public ReplaySession(AppServices run, LaunchOptions options, ReplayFile file, Func<Scene, FrameHost>? window)
        {
            _folder = Path.Combine(Path.GetTempPath(), $"ragfight-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
            Directory.CreateDirectory(_folder);
            _services = AppServices.ForThread(run, _folder, new Engine.Audio.HeadlessAudioBackend(available: false));
            LaunchOptions sceneOptions = options with { Mode = file.Matches[0].Mode, Headless = true, Replay = null, Seed = SceneSeed(file) };
            Scene scene = Bootstrap.CreateScene(sceneOptions);
            Host = window?.Invoke(scene) ?? new FrameHost(scene, new HeadlessRenderBackend(), new HeadlessInputBackend());
            Bootstrap.Connect(Host, sceneOptions, _services);

            // The recording holds every answer the adverts gave; a replay shows none of its own (no interstitial either).
            Host.Scene.FindObjectOfType<GOAD>()?.settings = AdsSettings.None;
        }

        public FrameHost Host { get; }

        public void Dispose()
        {
            _services.Dispose();
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"replay: could not remove {_folder}: {e.Message}");
            }
        }
    }
}
