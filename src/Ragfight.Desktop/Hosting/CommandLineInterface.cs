using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ragfight.Desktop.Hosting;

/// <summary>Parses the command line into <see cref="LaunchOptions"/>; bad input prints usage and gives exit code 2.</summary>
public static class CommandLineInterface
{
    public const int UsageExitCode = 2;

    /// <summary>Smallest and largest accepted window edge in pixels.</summary>
    public const int MinWindowEdge = 160;

    public const int MaxWindowEdge = 16384;

    /// <summary>Most headless match runs at once.</summary>
    public const int MaxJobs = 64;

    /// <summary>Parses <paramref name="args"/> and calls <paramref name="run"/> with the options; returns the exit code.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for preferences and saves", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window on a fixed 1/60 s frame and print a summary" };
        var seconds = new Option<double>("--seconds")
        {
            Description = "Simulated seconds of a headless run",
            HelpName = "N",
            DefaultValueFactory = _ => 10.0,
            CustomParser = ParseSeconds,
        };
        var seed = new Option<int>("--seed") { Description = "Random seed", HelpName = "S" };
        var screenshot = new Option<string>("--screenshot") { Description = "Write the window as PNG to FILE after --frames frames, then quit", HelpName = "FILE" };
        screenshot.Validators.Add(r => Check(
            r,
            r.GetValueOrDefault<string?>() is not string f || f.EndsWith(".png", StringComparison.OrdinalIgnoreCase),
            "--screenshot wants a file name ending in .png"));
        var frames = new Option<int?>("--frames")
        {
            Description = "Frames to run before quitting (default 1 with --screenshot)",
            HelpName = "N",
            CustomParser = ParseFrames,
        };
        var windowed = new Option<bool>("--windowed") { Description = "Open in a window" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open full screen (F11 toggles)" };
        var size = new Option<(int Width, int Height)?>("--size")
        {
            Description = "Window size in pixels",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var testPattern = new Option<bool>("--test-pattern") { Description = "Draw the renderer test screen", Hidden = true };
        var sandbox = new Option<bool>("--sandbox") { Description = "Open the fighter sandbox: A/D walk, W jump, S crouch, K knock, R stand everyone up, Esc quit" };
        var showcase = new Option<bool>("--showcase") { Description = "Show the engine component test screen", Hidden = true };
        var devKeys = new Option<bool>("--dev-keys") { Description = "Developer keys in matches: H fells the computer fighters, O hands the player a weapon, K fells the player", Hidden = true };
        var playScript = new Option<string?>("--play-script") { Description = "Drive the window from a script of clicks, keys and screenshots", HelpName = "FILE", Hidden = true };
        var mode = new Option<string?>("--mode") { Description = "Play this mode, endless or adventure: headless, matches back to back; in a window, open its pre-game", HelpName = "MODE" };
        mode.Validators.Add(r => Check(
            r,
            r.GetValueOrDefault<string?>() is null or LaunchOptions.Endless or LaunchOptions.Adventure,
            "--mode wants endless or adventure"));
        var level = new Option<int>("--level") { Description = "Adventure level to play, counted from 0 over all chapters", HelpName = "N" };
        level.Validators.Add(r => Check(r, r.GetValueOrDefault<int>() >= 0, "--level wants a level number, 0 or more"));
        var jobs = new Option<int>("--jobs")
        {
            Description = "With --mode: play N seeded runs at once (seeds S to S+N-1), one thread each",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
        };
        jobs.Validators.Add(r => Check(
            r, r.GetValueOrDefault<int>() is >= 1 and <= MaxJobs, $"--jobs wants a number of runs in [1, {MaxJobs}]"));

        var record = new Option<string?>("--record") { Description = "With --headless --mode: record every match of the run into FILE", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded match back (P pauses, N steps a frame, [ and ] change the speed); with --headless print its match lines", HelpName = "FILE" };
        var aiPlayer = new Option<bool>("--ai-player") { Description = "With --mode: the computer steers the player's fighter too, so whole matches play out (headless or in the window)" };

        var root = new RootCommand("Ragfight: stick-figure ragdoll fights.")
        {
            dataDir, headless, seconds, seed, screenshot, frames, windowed, fullscreen, size, sandbox, testPattern, showcase, mode, level, jobs, playScript, devKeys, aiPlayer, record, replay,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(windowed) && r.GetValue(fullscreen))
            {
                r.AddError("--windowed and --fullscreen exclude each other");
            }

            if (r.GetValue(aiPlayer) && r.GetValue(mode) is null)
            {
                r.AddError("--ai-player lets the computer steer the player's fighter in a chosen match; add --mode");
            }

            if (r.GetValue(jobs) > 1 && (r.GetValue(mode) is null || !r.GetValue(headless)))
            {
                r.AddError("--jobs runs headless matches side by side; add --headless --mode");
            }

            // From the token: a malformed seed has its own error, and reading its value would throw.
            if (r.GetResult(seed) is { Tokens: [var token] }
                && int.TryParse(token.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int first)
                && (long)first + r.GetValue(jobs) - 1 > int.MaxValue)
            {
                r.AddError("--seed plus --jobs runs past the largest seed");
            }

            if (r.GetValue(record) is not null && (!r.GetValue(headless) || r.GetValue(mode) is null || r.GetValue(jobs) > 1))
            {
                r.AddError("--record records a headless run of matches; add --headless --mode (one job)");
            }

            if (r.GetValue(replay) is not null && (r.GetValue(mode) is not null || r.GetValue(record) is not null || r.GetValue(sandbox)))
            {
                r.AddError("--replay plays what its file holds; it cannot be combined with --mode, --record or --sandbox");
            }

            if (r.GetValue(headless) && r.GetValue(playScript) is not null)
            {
                r.AddError("--play-script drives a window; it cannot be combined with --headless");
            }

            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
            {
                r.AddError("--screenshot needs a window; it cannot be combined with --headless");
            }
        });

        int exitCode = 0;
        root.SetAction(r =>
        {
            string? shot = r.GetValue(screenshot);
            var options = new LaunchOptions
            {
                DataDir = r.GetValue(dataDir),
                Headless = r.GetValue(headless),
                Seconds = r.GetValue(seconds),
                Seed = r.GetValue(seed),
                Screenshot = shot,
                Frames = r.GetValue(frames) ?? (shot is null ? null : 1),
                Fullscreen = r.GetValue(fullscreen) ? true : r.GetValue(windowed) ? false : null,
                Size = r.GetValue(size),
                TestPattern = r.GetValue(testPattern),
                Showcase = r.GetValue(showcase),
                Sandbox = r.GetValue(sandbox),
                // In a window --level alone opens that adventure level.
                Mode = r.GetValue(mode) ?? (!r.GetValue(headless) && r.GetResult(level) is not null ? LaunchOptions.Adventure : null),
                Level = r.GetValue(level),
                Jobs = r.GetValue(jobs),
                PlayScript = r.GetValue(playScript),
                DeveloperKeys = r.GetValue(devKeys),
                AiPlayer = r.GetValue(aiPlayer),
                Record = r.GetValue(record),
                Replay = r.GetValue(replay),
            };
            exitCode = run(options);
            return exitCode;
        });

        ParseResult parsed = root.Parse(args);
        var config = new InvocationConfiguration { Output = output, Error = error };
        if (parsed.Errors.Count > 0)
        {
            foreach (ParseError e in parsed.Errors)
            {
                error.WriteLine(e.Message);
            }

            error.WriteLine();
            var help = new InvocationConfiguration { Output = error, Error = error };
            root.Parse(["--help"]).Invoke(help);
            return UsageExitCode;
        }

        return parsed.Invoke(config);
    }

    /// <summary>Parses "WxH" (e.g. 1920x1080); null when malformed or out of range.</summary>
    public static (int Width, int Height)? TryParseSize(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < MinWindowEdge || h < MinWindowEdge || w > MaxWindowEdge || h > MaxWindowEdge)
        {
            return null;
        }

        return (w, h);
    }

    private static (int Width, int Height)? ParseSize(ArgumentResult result)
    {
        string text = SingleToken(result);
        (int Width, int Height)? size = TryParseSize(text);
        if (size is null)
        {
            result.AddError($"--size wants WxH with each edge in [{MinWindowEdge}, {MaxWindowEdge}], e.g. 1280x720 (got '{text}')");
        }

        return size;
    }

    private static double ParseSeconds(ArgumentResult result)
    {
        string text = SingleToken(result);
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !(value > 0 && value <= 86400))
        {
            result.AddError($"--seconds wants a number of seconds in (0, 86400] (got '{text}')");
            return 10.0;
        }

        return value;
    }

    private static int? ParseFrames(ArgumentResult result)
    {
        string text = SingleToken(result);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < 1)
        {
            result.AddError($"--frames wants a whole number of frames, at least 1 (got '{text}')");
            return null;
        }

        return value;
    }

    private static string SingleToken(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;

    private static void Check(OptionResult result, bool ok, string message)
    {
        if (!ok)
        {
            result.AddError(message);
        }
    }
}
