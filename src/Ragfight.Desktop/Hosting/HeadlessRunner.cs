using System.Diagnostics;
using System.Globalization;
using Ragfight.Desktop.Headless;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Game.Content;
using Ragfight.Game.Match;
using Ragfight.Game.Stickman;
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
        options, new HeadlessAudioBackend(available: false), paths => new HeadlessPlatform(1280, 720, paths.TemporaryCachePath));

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
    /// summary with the seed.
    /// </summary>
    internal static int RunMatches(LaunchOptions options, FrameHost host, MatchGame game, TextWriter output)
    {
        host.RunFrame(FrameSeconds);
        bool endless = options.Mode == LaunchOptions.Endless;
        (int chapter, int level) = endless ? (-1, -1) : (game.storage?.LevelAt(options.Level) ?? (0, 0));
        long frames = Math.Max(1, (long)Math.Round(options.Seconds / FrameSeconds));
        float started = 0f;
        bool playing = false;
        int matches = 0;
        for (long i = 0; i < frames; i++)
        {
            if (!playing)
            {
                game.LoadGameplay(endless ? MatchGame.GameplayMode.ENDLESS : MatchGame.GameplayMode.ADVENTURE, chapter, level);
                if (options.AiPlayer)
                {
                    MatchScene.LetComputerPlay(game);
                }

                game.TouchToStartGame();
                started = host.Scene.Time.Time;
                playing = true;
            }

            host.RunFrame(FrameSeconds);
            if (!game.inGameplay)
            {
                matches++;
                output.WriteLine(MatchLine("match", game, host.Scene.Time.Time - started));
                playing = false;
            }
        }

        if (playing)
        {
            output.WriteLine(MatchLine("time out", game, host.Scene.Time.Time - started));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless: {matches} matches ended in {frames * (double)FrameSeconds:F2} simulated s, seed {options.Seed}"));
        return 0;
    }

    private static string MatchLine(string what, MatchGame game, float seconds)
    {
        CharacterInformation? player = game.PlayerFighter;
        string arena = game.playingMap is { } map ? $"{map.id} ({map.GameObject.Name})" : "none";
        string result = game.playingMode == MatchGame.GameplayMode.ADVENTURE ? (game.isWinAdventureMode ? ", won" : ", lost") : string.Empty;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{what}: mode {game.playingMode.ToString().ToLowerInvariant()}, arena {arena}, waves {player?.waves ?? 0}, kills {player?.kills ?? 0}, head shots {player?.headShots ?? 0}, duration {seconds:F1} s{(what == "match" ? result : string.Empty)}");
    }
}
