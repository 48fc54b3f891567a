using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Game.Content;
using Ragfight.Game.Match;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Bench;

/// <summary>
/// One headless match scene on the calling thread, with its own save folder under the run's shared services (one
/// world per thread, as headless --jobs runs); the folder goes when it is disposed.
/// </summary>
internal sealed class BenchMatch : IDisposable
{
    private readonly AppServices _services;
    private readonly string _folder;

    private BenchMatch(AppServices run, int seed)
    {
        _folder = Path.Combine(Path.GetTempPath(), $"ragfight-bench-{Environment.ProcessId}-{seed}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_folder);
        _services = AppServices.ForThread(run, _folder, new HeadlessAudioBackend(available: false));
        var options = new LaunchOptions { Headless = true, Mode = LaunchOptions.Endless, Seed = seed, AiPlayer = true };
        Host = new FrameHost(Bootstrap.CreateScene(options), new Ragfight.Desktop.Headless.HeadlessRenderBackend(), new Ragfight.Desktop.Headless.HeadlessInputBackend());
        Bootstrap.Connect(Host, options, _services);
        Game = Host.Scene.FindObjectOfType<MatchGame>() ?? throw new InvalidOperationException("no match controller");
        Host.RunFrame(HeadlessRunner.FrameSeconds);
    }

    public FrameHost Host { get; }

    public MatchGame Game { get; }

    public Scene Scene => Host.Scene;

    /// <summary>Services shared by every thread of a bench run, with a throw-away data folder.</summary>
    public static AppServices StartRun() => AppServices.Start(
        new LaunchOptions { Headless = true, DataDir = Path.Combine(Path.GetTempPath(), "ragfight-bench-" + Guid.NewGuid().ToString("N")) },
        new HeadlessAudioBackend(available: false),
        paths => new HeadlessPlatform(1280, 720, paths.TemporaryCachePath));

    /// <summary>The menu scene of a new match, seeded <paramref name="seed"/>.</summary>
    public static BenchMatch Create(AppServices run, int seed) => new(run, seed);

    /// <summary>
    /// The first adventure level played in <paramref name="arena"/>, the computer on every slot, just past its
    /// count-down; null when no level uses that arena.
    /// </summary>
    public static BenchMatch? Open(AppServices run, int arena, int seed)
    {
        var m = new BenchMatch(run, seed);
        List<AdventureData> chapters = m.Game.storage?.adventures ?? [];
        for (int c = 0; c < chapters.Count; c++)
        {
            int level = Array.IndexOf(chapters[c].connectedPrefabID, arena);
            if (level < 0)
            {
                continue;
            }

            m.Game.LoadGameplay(MatchGame.GameplayMode.ADVENTURE, c, level);
            MatchScene.LetComputerPlay(m.Game);
            m.Game.TouchToStartGame();
            for (float t = 0f; t < 10f && m.Game.players[0] is { freeze: true }; t += HeadlessRunner.FrameSeconds)
            {
                m.Host.RunFrame(HeadlessRunner.FrameSeconds);
            }

            return m;
        }

        m.Dispose();
        return null;
    }

    public void Dispose()
    {
        _services.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A left-over temporary folder does not spoil the figures.
        }
    }
}
