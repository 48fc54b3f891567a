using System.Diagnostics;
using System.Globalization;
using Ragfight.Desktop.Headless;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Game.Content;
using Ragfight.Game.Match;
using Ragfight.Game.Replay;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Desktop.Hosting;

/// <summary>Runs the scene without a window on a fixed simulated frame, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    /// <summary>Simulated length of one headless frame in seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs <see cref="LaunchOptions.Seconds"/> simulated seconds and writes one summary line; returns the exit code.</summary>
    public static int Run(LaunchOptions options, TextWriter output)
    {
        if (options.Mode is not null && options.Jobs > 1)
        {
            return HeadlessJobs.Run(options, output);
        }

        using AppServices services = StartServices(options);
        (FrameHost host, FixedStepCounter counter) = BuildHost(options, services);
        MatchGame? game = host.Scene.FindObjectOfType<MatchGame>();
        if (options.Mode is not null && game is not null)
        {
            return RunMatches(options, host, game, output);
        }

        long frames = Math.Max(1, (long)Math.Round(options.Seconds / FrameSeconds));
        var clock = Stopwatch.StartNew();
        for (long i = 0; i < frames; i++)
        {
            host.RunFrame(FrameSeconds);
        }

        double wall = clock.Elapsed.TotalSeconds;
        double simulated = frames * (double)FrameSeconds;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"headless: frames {frames}, fixed steps {counter.Steps}, simulated {simulated:F2} s, wall {wall:F4} s, {simulated / Math.Max(wall, 1e-9):F1} simulated s per wall s"));
        return 0;
    }

    internal static AppServices StartServices(LaunchOptions options) => AppServices.Start(
        options, new HeadlessAudioBackend(available: false), paths => new HeadlessPlatform(1280, 720, paths.TemporaryCachePath, options.Date));

    /// <summary>Builds the run's scene with <see cref="LaunchOptions.Seed"/> on a headless host wired to <paramref name="services"/>.</summary>
    internal static (FrameHost Host, FixedStepCounter Counter) BuildHost(LaunchOptions options, AppServices services)
    {
        Scene scene = Bootstrap.CreateScene(options);
        var host = new FrameHost(scene, new HeadlessRenderBackend(), new HeadlessInputBackend());
        Bootstrap.Connect(host, options, services);
        FixedStepCounter counter = scene.CreateObject("Fixed step counter").AddComponent<FixedStepCounter>();
        return (host, counter);
    }

    /// <summary>
    /// Plays matches of the chosen mode back to back for the simulated time: the start button is pressed at once,
    /// a new match follows each result screen (with <see cref="LaunchOptions.AiPlayer"/> the computer steers the player's fighter too, else it stands idle); one line per match end, one for a match cut off by the time, and a
    /// summary with the seed. A <see cref="LaunchOptions.Campaign"/> plays every adventure level once instead.
    /// </summary>
    internal static int RunMatches(LaunchOptions options, FrameHost host, MatchGame game, TextWriter output)
    {
        host.RunFrame(FrameSeconds);
        bool endless = options.Mode == LaunchOptions.Endless;
        (int chapter, int level) = endless ? (-1, -1) : HeadlessAdventure.Choose(game, options.Chapter, options.Level);
        MatchRecorder? recorder = host.Scene.FindObjectOfType<MatchRecorder>();
        ReplayFile? file = options.Record is null || recorder is null ? null : new ReplayFile(MatchRecorder.GameVersion)
        {
            LaunchLine = LaunchLine(options),
            RecordedUtc = DateTime.UtcNow,
        };
        if (file is not null)
        {
            recorder!.recording = true;
            recorder.Finished += file.Matches.Add;
        }

        if (options.Campaign)
        {
            HeadlessAdventure.RunCampaign(options, host, game, Keep, output);
            return file is null || SaveRecording(file, options.Record!) ? 0 : 1;
        }

        // A match cut off by the time goes into the recording with the line its replay checks against.
        void Keep()
        {
            if (file is not null && recorder!.Cut(MatchRecorder.MatchLine("time out", game, recorder.MatchSeconds)) is { } cut)
            {
                file.Matches.Add(cut);
            }
        }

        long frames = Math.Max(1, (long)Math.Round(options.Seconds / FrameSeconds));
        bool playing = false;
        int matches = 0;
        for (long i = 0; i < frames; i++)
        {
            if (!playing)
            {
                HeadlessAdventure.Start(host, game, endless ? MatchGame.GameplayMode.ENDLESS : MatchGame.GameplayMode.ADVENTURE, chapter, level, options.AiPlayer);
                playing = true;
            }

            host.RunFrame(FrameSeconds);
            if (!game.inGameplay)
            {
                matches++;
                output.WriteLine(HeadlessAdventure.Line("match", game, recorder?.MatchSeconds ?? 0));
                playing = false;
            }
        }

        if (playing)
        {
            output.WriteLine(HeadlessAdventure.Line("time out", game, recorder?.MatchSeconds ?? 0));
            Keep();
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless: {matches} matches ended in {frames * (double)FrameSeconds:F2} simulated s, seed {options.Seed}"));
        return file is null || SaveRecording(file, options.Record!) ? 0 : 1;
    }

    private static bool SaveRecording(ReplayFile file, string path)
    {
        try
        {
            file.Save(path);
            Log.Info($"replay: {file.Matches.Count} matches recorded in {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"replay: cannot write {path}: {e.Message}");
            return false;
        }
    }

    private static string LaunchLine(LaunchOptions options) => string.Create(
        CultureInfo.InvariantCulture,
        $"--headless --mode {options.Mode} {(options.Campaign ? "--campaign" : $"--chapter {options.Chapter + 1} --level {options.Level + 1} --seconds {options.Seconds}")} --seed {options.Seed}{(options.AiPlayer && !options.Campaign ? " --ai-player" : string.Empty)}");
}
