using System.Diagnostics;
using System.Globalization;
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Bench;

/// <summary>
/// Five simulated minutes of endless play with four fighters, built and started as the headless runner does (the
/// count-down pressed at once, a new match after each end): simulated seconds per wall second, the time outside the
/// physics step against the step's own time, and bytes allocated per frame, steady frames apart from frames that
/// spawn, despawn or run a wave transition or a match change. <c>-- match --breakdown [SEEDS]</c> also splits those
/// bytes over the frame's phases, <c>-- match --time [SEEDS]</c> the wall time.
/// </summary>
internal sealed class MatchBench : IBenchSuite
{
    private const double SimulatedSeconds = 300.0;
    private const float Frame = HeadlessRunner.FrameSeconds;

    public string Name => "match";

    public string Description => "5 simulated minutes of endless: sim s per wall s, time outside physics, bytes per frame";

    public int Run(string[] args)
    {
        Log.ToStandardError = false;
        AllocationProbe? probe = null;
        TimeProbe? timer = null;
        var seedList = new List<int>();
        foreach (string arg in args)
        {
            if (arg == "--breakdown")
            {
                probe = new AllocationProbe();
            }
            else if (arg == "--time")
            {
                timer = new TimeProbe();
            }
            else if (int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
            {
                seedList.Add(parsed);
            }
            else
            {
                Console.Error.WriteLine($"match: unknown argument '{arg}' (expected --breakdown, --time or seed numbers)");
                return 2;
            }
        }

        if (probe is not null && timer is not null)
        {
            Console.Error.WriteLine("match: --breakdown and --time measure apart; pass one of them");
            return 2;
        }

        int[] seeds = seedList.Count > 0 ? [.. seedList] : [1, 2, 3];
        Console.WriteLine($"endless, 4 fighters, {SimulatedSeconds:F0} simulated s per seed at 1/60 s frames; physics = PhysicsWorld fixed steps");
        Console.WriteLine();
        Console.WriteLine("| seed | sim s / wall s | wall s | physics s | outside / physics | steady frames | B / steady frame | max B steady | event frames | B / event frame | matches |");
        Console.WriteLine("|------|----------------|--------|-----------|-------------------|---------------|------------------|--------------|--------------|-----------------|---------|");
        var rows = new List<Row>();
        foreach (int seed in seeds)
        {
            Row row = RunSeed(seed, probe, timer);
            rows.Add(row);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"| {seed,4} | {row.Speed,14:F1} | {row.Wall,6:F2} | {row.Physics,9:F2} | {row.OutsideShare,16:F1} % | {row.SteadyFrames,13} | {row.SteadyBytes,16:F1} | {row.MaxSteadyBytes,12} | {row.EventFrames,12} | {row.EventBytes,15:F0} | {row.Matches,7} |"));
        }

        rows.Sort((a, b) => a.OutsideShare.CompareTo(b.OutsideShare));
        Row median = rows[rows.Count / 2];
        double worstSteady = rows.Max(r => r.SteadyBytes);
        probe?.Print(["world", "UI"]);
        timer?.Print(["world", "UI"]);
        Console.WriteLine();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"match: median {median.Speed:F1} sim s per wall s, outside physics {median.OutsideShare:F1} % of the physics step (goal ≤ 25 %), steady frames allocate up to {worstSteady:F1} B on average (goal 0)"));
        return 0;
    }

    private static Row RunSeed(int seed, AllocationProbe? probe, TimeProbe? timer)
    {
        string data = Path.Combine(Path.GetTempPath(), "ragfight-matchbench-" + Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions { Headless = true, Mode = LaunchOptions.Endless, Seed = seed, Seconds = SimulatedSeconds, DataDir = data };
        try
        {
            using AppServices services = AppServices.Start(
                options,
                new Ragfight.Engine.Audio.HeadlessAudioBackend(available: false),
                paths => new Ragfight.Engine.Platform.HeadlessPlatform(1280, 720, paths.TemporaryCachePath));
            Scene scene = Bootstrap.CreateScene(options);
            var host = new Ragfight.Engine.Platform.FrameHost(scene, new Ragfight.Desktop.Headless.HeadlessRenderBackend(), new Ragfight.Desktop.Headless.HeadlessInputBackend());
            Bootstrap.Connect(host, options, services);
            MatchGame game = scene.FindObjectOfType<MatchGame>() ?? throw new InvalidOperationException("the match scene has no Game");
            scene.Probe = (IFrameProbe?)probe ?? timer;
            return Play(host, game, probe, timer);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static Row Play(Ragfight.Engine.Platform.FrameHost host, MatchGame game, AllocationProbe? probe, TimeProbe? timer)
    {
        Scene scene = host.Scene;
        host.RunFrame(Frame);
        long frames = (long)Math.Round(SimulatedSeconds / Frame);
        long physicsStart = scene.Physics.StepTicks;
        long steadyFrames = 0, eventFrames = 0, steadyBytes = 0, eventBytes = 0, maxSteady = 0;
        int matches = 0;
        bool playing = false;
        long started = Stopwatch.GetTimestamp();
        for (long i = 0; i < frames; i++)
        {
            bool changed = false;
            if (!playing)
            {
                game.LoadGameplay(MatchGame.GameplayMode.ENDLESS, -1, -1);
                game.TouchToStartGame();
                playing = true;
                changed = true;
            }

            bool transition = game.InWaveTransition;
            bool ending = game.endgameCoro is { IsRunning: true };
            bool counting = game.countCoro is { IsRunning: true };
            int roots = scene.RootObjects.Count;
            int weapons = game.weaponCreated.Count;
            object? lastDrop = game.previousSpawn.Count > 0 ? game.previousSpawn[0] : null;
            int crates = game.createdBox.Count;
            int cratesInScene = CratesInScene(game);
            probe?.BeginFrame();
            timer?.BeginFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(Frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            timer?.EndFrame();
            if (!ending && game.endgameCoro is { IsRunning: true })
            {
                // The match is decided (the game-over text shows); the next match is set up when the routine ends.
                changed = true;
            }

            if (counting && game.countCoro is not { IsRunning: true })
            {
                // The count-down's end is the match's start: fighters let go, drops and crates begin, the player's
                // weapon is handed over.
                changed = true;
            }

            if (!game.inGameplay)
            {
                matches++;
                playing = false;
                changed = true;
            }

            // Spawning, despawning, a wave transition (its last frame too, which starts the next count-down) or a match
            // change (a match's start and its decision too): allocation there is expected. A timed drop removes the old
            // weapons and adds as many new ones, so neither the root count nor the weapon count shows it; a crate that
            // blows up stays listed and frees its blast to the root as it goes, so only its removal shows it.
            object? drop = game.previousSpawn.Count > 0 ? game.previousSpawn[0] : null;
            bool steady = !(changed || transition || game.InWaveTransition || scene.RootObjects.Count != roots
                || game.weaponCreated.Count != weapons || drop != lastDrop || game.createdBox.Count != crates
                || CratesInScene(game) != cratesInScene);
            probe?.EndFrame(steady);
            if (!steady)
            {
                eventFrames++;
                eventBytes += bytes;
            }
            else
            {
                steadyFrames++;
                steadyBytes += bytes;
                maxSteady = Math.Max(maxSteady, bytes);
            }
        }

        double wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        double physics = (scene.Physics.StepTicks - physicsStart) / (double)Stopwatch.Frequency;
        return new Row(
            frames * (double)Frame / wall,
            wall,
            physics,
            100.0 * (wall - physics) / physics,
            steadyFrames,
            steadyFrames == 0 ? 0 : (double)steadyBytes / steadyFrames,
            maxSteady,
            eventFrames,
            eventFrames == 0 ? 0 : (double)eventBytes / eventFrames,
            matches);
    }

    private static int CratesInScene(MatchGame game)
    {
        int n = 0;
        foreach (GameObject crate in game.createdBox)
        {
            if (crate.InScene)
            {
                n++;
            }
        }

        return n;
    }

    private readonly record struct Row(
        double Speed,
        double Wall,
        double Physics,
        double OutsideShare,
        long SteadyFrames,
        double SteadyBytes,
        long MaxSteadyBytes,
        long EventFrames,
        double EventBytes,
        int Matches);
}
