/*
 * Turns the argument array into a LaunchOptions and hands it to the caller's run delegate, whose
 * return value becomes the exit code. Run declares the options, attaches an action that builds the
 * LaunchOptions, and then parses. Each option that takes a value has a custom parser that checks
 * that value alone and records an error on its result. Rules that tie several options together are
 * checked after parsing, and only when no value failed. The action fires last, through Invoke, so
 * it never sees arguments that broke a rule. The chapter and level ranges come from the game's own
 * chapter data, counted once when the class is first used.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Adventure;
using Ragfight.Game.Match;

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

    /// <summary>Levels of each adventure chapter, chapter 1 first: the ranges of <c>--chapter</c> and <c>--level</c>.</summary>
    public static IReadOnlyList<int> ChapterLevels { get; } = CountChapterLevels();

    /// <summary>Parses <paramref name="args"/> and calls <paramref name="run"/> with the options; returns the exit code.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for preferences and saves",
            HelpName = "DIR",
            CustomParser = r => ParseText(r, "--data-dir", "a folder name"),
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window on a fixed 1/60 s frame and print a summary" };
        // The default of 10 goes through the factory rather than the parser, so an omitted option
        // still reads as 10 but has an implicit result. The --campaign check below relies on that
        // difference.
        var seconds = new Option<double>("--seconds")
        {
            Description = "Simulated seconds of a headless run",
            HelpName = "N",
            DefaultValueFactory = _ => 10.0,
            CustomParser = ParseSeconds,
        };
        // There is no default factory here, so an omitted seed reads as 0 and runs without --seed
        // share that seed.
        var seed = new Option<int>("--seed")
        {
            Description = "Random seed",
            HelpName = "S",
            CustomParser = r => ParseWhole(r, "--seed", int.MinValue, int.MaxValue, "a whole number"),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write the window as PNG to FILE after --frames frames, then quit",
            HelpName = "FILE",
            CustomParser = ParseScreenshot,
        };
        // The value is nullable so that an omitted option stays distinct from a number; the action
        // then picks 1 when a screenshot is asked for and no limit otherwise.
        var frames = new Option<int?>("--frames")
        {
            Description = "Frames to run before quitting (default 1 with --screenshot)",
            HelpName = "N",
            CustomParser = r => ParseWhole(r, "--frames", 1, int.MaxValue, "a whole number of frames"),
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
        var playScript = new Option<string?>("--play-script")
        {
            Description = "Drive the window from a script of clicks, keys and screenshots",
            HelpName = "FILE",
            Hidden = true,
            CustomParser = r => ParseText(r, "--play-script", "a file name"),
        };
        var mode = new Option<string?>("--mode")
        {
            Description = "Play this mode, endless or adventure: headless, matches back to back; in a window, open its pre-game",
            HelpName = "MODE",
            CustomParser = ParseMode,
        };
        // Counted from 1 for the user and turned to a count from 0 only when LaunchOptions is
        // built. The default of 1 and the range check together keep the later lookup in
        // ChapterLevels within bounds.
        var chapter = new Option<int>("--chapter")
        {
            Description = $"Adventure chapter to play, 1 to {ChapterLevels.Count} (alone: its first level)",
            HelpName = "C",
            DefaultValueFactory = _ => 1,
            CustomParser = r => ParseWhole(r, "--chapter", 1, ChapterLevels.Count, "an adventure chapter"),
        };
        // The options are parsed one by one, so this parser cannot know the chosen chapter and
        // only applies the largest level count of all chapters. Were there chapters of 5 and 8
        // levels, --level 8 would pass here for either, and the check against the chosen chapter
        // would refuse it for the shorter one.
        var level = new Option<int>("--level")
        {
            Description = "Level of the chapter to play, from 1 as the level choice shows it (alone: of chapter 1)",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
            CustomParser = r => ParseWhole(r, "--level", 1, MostLevels(), "a level of the chapter"),
        };
        var campaign = new Option<bool>("--campaign")
        {
            Description = "With --headless --mode adventure: the computer plays every level of every chapter once, in order, then a summary",
        };
        var jobs = new Option<int>("--jobs")
        {
            Description = "With --mode: play N seeded runs at once (seeds S to S+N-1), one thread each",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
            CustomParser = r => ParseWhole(r, "--jobs", 1, MaxJobs, "a number of runs"),
        };
        var record = new Option<string?>("--record")
        {
            Description = "With --headless --mode: record every match of the run into FILE",
            HelpName = "FILE",
            CustomParser = r => ParseText(r, "--record", "a file name"),
        };
        var replay = new Option<string?>("--replay")
        {
            Description = "Play a recorded match back (P pauses, N steps a frame, [ and ] change the speed); with --headless print its match lines",
            HelpName = "FILE",
            CustomParser = r => ParseText(r, "--replay", "a file name"),
        };
        var aiPlayer = new Option<bool>("--ai-player") { Description = "With --mode: the computer steers the player's fighter too, in every match, so whole matches play out (headless or in the window)" };
        var date = new Option<DateOnly?>("--date")
        {
            Description = "Start on this local date (the time of day stays the real one), for a wrong clock or a test of the daily rewards",
            HelpName = "YYYY-MM-DD",
            CustomParser = ParseDate,
        };

        // An option is recognised only when it is listed here. A new one must be declared, added
        // to this list and copied into LaunchOptions in the action below.
        var root = new RootCommand("Ragfight: stick-figure ragdoll fights.")
        {
            dataDir, headless, seconds, seed, screenshot, frames, windowed, fullscreen, size, sandbox, testPattern, showcase, mode, chapter, level, campaign, jobs, playScript, devKeys, aiPlayer, record, replay, date,
        };

        // This only stores the action; it runs from the Invoke at the end of Run, after every
        // check has passed. That is why it can read the values without testing for errors again.
        root.SetAction(r =>
        {
            bool isHeadless = r.GetValue(headless);
            if (isHeadless)
            {
                // Window options mean nothing to a run without one; they are no reason to refuse it.
                foreach (Option windowOnly in new Option[] { size, frames, windowed, fullscreen })
                {
                    // A result is implicit when a default filled it in and missing when nothing
                    // did, so this pattern matches only options the user typed.
                    if (r.GetResult(windowOnly) is { Implicit: false })
                    {
                        error.WriteLine($"ragfight: warning: {windowOnly.Name} means nothing with --headless; ignored");
                    }
                }
            }

            string? shot = r.GetValue(screenshot);
            // Window settings become null in a headless run. Otherwise Frames falls back to 1 when
            // a screenshot is wanted, and Fullscreen has three states: true, false for --windowed,
            // and null when neither flag is given. In a window, "--level 3" alone gives Mode
            // adventure, Chapter 0 and Level 2, since both numbers drop by one here. --campaign
            // switches AiPlayer on by itself.
            var options = new LaunchOptions
            {
                DataDir = r.GetValue(dataDir),
                Headless = isHeadless,
                Seconds = r.GetValue(seconds),
                Seed = r.GetValue(seed),
                Screenshot = shot,
                Frames = isHeadless ? null : r.GetValue(frames) ?? (shot is null ? null : 1),
                Fullscreen = isHeadless ? null : r.GetValue(fullscreen) ? true : r.GetValue(windowed) ? false : null,
                Size = isHeadless ? null : r.GetValue(size),
                TestPattern = r.GetValue(testPattern),
                Showcase = r.GetValue(showcase),
                Sandbox = r.GetValue(sandbox),
                // In a window --chapter or --level alone opens that adventure level.
                Mode = r.GetValue(mode) ?? (!isHeadless && (r.GetResult(chapter) is { Implicit: false } || r.GetResult(level) is { Implicit: false }) ? LaunchOptions.Adventure : null),
                Chapter = r.GetValue(chapter) - 1,
                Level = r.GetValue(level) - 1,
                Campaign = r.GetValue(campaign),
                Jobs = r.GetValue(jobs),
                PlayScript = r.GetValue(playScript),
                DeveloperKeys = r.GetValue(devKeys),
                AiPlayer = r.GetValue(aiPlayer) || r.GetValue(campaign),
                Record = r.GetValue(record),
                Replay = r.GetValue(replay),
                Date = r.GetValue(date),
            };
            return run(options);
        });

        // Parsing runs the custom parsers but not the action, which leaves room for the combined
        // checks before anything starts.
        ParseResult parsed = root.Parse(args);
        var problems = new List<string>();
        // These are the library's own complaints, such as an unknown option, together with those
        // the custom parsers added.
        foreach (ParseError e in parsed.Errors)
        {
            problems.Add(e.Message);
        }

        // Only once every value has parsed: reading a value that failed to parse throws.
        if (problems.Count == 0)
        {
            bool isHeadless = parsed.GetValue(headless);
            string? chosenMode = parsed.GetValue(mode);
            int jobCount = parsed.GetValue(jobs);
            // Collects the message and carries on instead of stopping, so one attempt reports
            // every broken combination. The conditions must therefore not depend on an earlier one
            // having held.
            void Require(bool ok, string message)
            {
                if (!ok)
                {
                    problems.Add(message);
                }
            }

            int chosenChapter = parsed.GetValue(chapter);
            int chosenLevel = parsed.GetValue(level);
            // The parser has already held the chapter to 1 up to the chapter count, so the index
            // is in range.
            int levels = ChapterLevels[chosenChapter - 1];
            Require(chosenLevel <= levels, $"--level wants a level of chapter {chosenChapter} in [1, {levels}] (got '{chosenLevel}')");
            bool isCampaign = parsed.GetValue(campaign);
            Require(!isCampaign || (isHeadless && chosenMode == LaunchOptions.Adventure), "--campaign plays every adventure level without a window; add --headless --mode adventure");
            // The test is whether the options were typed, not what they hold: "--campaign
            // --chapter 1" is refused although 1 is also the default.
            Require(
                !isCampaign || (parsed.GetResult(chapter) is null or { Implicit: true } && parsed.GetResult(level) is null or { Implicit: true }),
                "--campaign plays every level of every chapter; it cannot be combined with --chapter or --level");
            Require(
                !isCampaign || parsed.GetResult(seconds) is null or { Implicit: true },
                $"--campaign plays each level to its end (at most {HeadlessAdventure.LevelSeconds} simulated s); --seconds does not apply");
            Require(!(parsed.GetValue(windowed) && parsed.GetValue(fullscreen)), "--windowed and --fullscreen exclude each other");
            // Must stay the same test as the one that sets Mode in the action. If they drift
            // apart, --ai-player could be accepted for a launch that opens no match, or refused
            // for one that does.
            bool choosesLevel = parsed.GetResult(chapter) is { Implicit: false } || parsed.GetResult(level) is { Implicit: false };
            Require(
                !parsed.GetValue(aiPlayer) || chosenMode is not null || (!isHeadless && choosesLevel),
                "--ai-player lets the computer steer the player's fighter in a chosen match; add --mode (or, in a window, --chapter or --level)");
            Require(jobCount == 1 || (chosenMode is not null && isHeadless), "--jobs runs headless matches side by side; add --headless --mode");
            // The sum is taken as a long because an int would wrap to a negative number and pass.
            // With 48 jobs the seed 2147483600 ends exactly at 2147483647 and is accepted; 49 jobs
            // are refused.
            Require((long)parsed.GetValue(seed) + jobCount - 1 <= int.MaxValue, "--seed plus --jobs runs past the largest seed");
            Require(
                parsed.GetValue(record) is null || (isHeadless && chosenMode is not null && jobCount == 1),
                "--record records a headless run of matches; add --headless --mode (one job)");
            Require(
                parsed.GetValue(replay) is null || (chosenMode is null && parsed.GetValue(record) is null && !parsed.GetValue(sandbox)),
                "--replay plays what its file holds; it cannot be combined with --mode, --record or --sandbox");
            Require(!isHeadless || parsed.GetValue(playScript) is null, "--play-script drives a window; it cannot be combined with --headless");
            Require(!isHeadless || parsed.GetValue(screenshot) is null, "--screenshot needs a window; it cannot be combined with --headless");
        }

        if (problems.Count > 0)
        {
            foreach (string problem in problems)
            {
                error.WriteLine(problem);
            }

            error.WriteLine();
            // The usage text comes from parsing and invoking --help on the same root, with its
            // output sent to the error writer so that normal output stays empty. The result of
            // that call is dropped, because the exit code must report bad usage.
            var help = new InvocationConfiguration { Output = error, Error = error };
            root.Parse(["--help"]).Invoke(help);
            return UsageExitCode;
        }

        // Runs the stored action, or the built-in help when that was asked for, and passes its
        // result on as the exit code.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>Parses "WxH" (e.g. 1920x1080); null when malformed or out of range.</summary>
    public static (int Width, int Height)? TryParseSize(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        // The first test covers both a missing x (-1) and a missing width (0), and has to come
        // first because the slices after it need a valid position. NumberStyles.None refuses signs
        // and spaces. In "800x600x2" the split is at the first x, so the height reads "600x2" and
        // fails.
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
        // The range is written as a negated "inside" test because NaN fails every comparison: it
        // parses as a double, but is then refused here. Signs are not allowed, while exponents
        // are, so "1e3" means 1000 seconds.
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out double value) || !(value > 0 && value <= 86400))
        {
            result.AddError($"--seconds wants a number of seconds in (0, 86400] (got '{text}')");
            // Only fills the return type; the recorded error makes Run stop before this value is
            // read.
            return 10.0;
        }

        return value;
    }

    /// <summary>
    /// A whole number in [<paramref name="min"/>, <paramref name="max"/>]: ASCII digits with an optional sign, read the
    /// same in every culture; anything else is an error naming the option.
    /// </summary>
    private static int ParseWhole(ArgumentResult result, string name, int min, int max, string what)
    {
        string text = SingleToken(result);
        // Text too large for an int, such as 3000000000, fails in TryParse and gets the same range
        // message as a number outside min and max.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
        {
            result.AddError($"{name} wants {what} in [{min}, {max}] (got '{text}')");
            return min;
        }

        return value;
    }

    private static string? ParseText(ArgumentResult result, string name, string what)
    {
        string text = SingleToken(result);
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"{name} wants {what}, not an empty value");
            return null;
        }

        return text;
    }

    private static string? ParseScreenshot(ArgumentResult result)
    {
        string? file = ParseText(result, "--screenshot", "a file name");
        // A null name has already been reported by ParseText, so it is skipped to avoid a second
        // message. Case does not matter: "shot.PNG" passes.
        if (file is not null && !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            result.AddError("--screenshot wants a file name ending in .png");
        }

        return file;
    }

    /// <summary>
    /// Parses a calendar date written "YYYY-MM-DD" in ASCII digits (years 0001 to 9999); null when it is any other
    /// shape or names no real day.
    /// </summary>
    public static DateOnly? TryParseDate(string text)
    {
        // TryParseExact alone would take other digits and surrounding white space.
        if (text.Length != 10 || text[4] != '-' || text[7] != '-')
        {
            return null;
        }

        for (int i = 0; i < text.Length; i++)
        {
            if (i is not (4 or 7) && !char.IsAsciiDigit(text[i]))
            {
                return null;
            }
        }

        // The shape is settled by now, so this step decides whether the day exists: "2027-02-30"
        // gets this far and gives null.
        return DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day) ? day : null;
    }

    private static DateOnly? ParseDate(ArgumentResult result)
    {
        string text = SingleToken(result);
        DateOnly? day = TryParseDate(text);
        if (day is null)
        {
            result.AddError($"--date wants a real calendar date written YYYY-MM-DD, e.g. 2027-01-05 (got '{text}')");
        }

        return day;
    }

    private static string? ParseMode(ArgumentResult result)
    {
        string text = SingleToken(result);
        // The comparison is exact, including case, so the checks in Run can compare the stored
        // mode directly with the same constants.
        if (text is not (LaunchOptions.Endless or LaunchOptions.Adventure))
        {
            result.AddError($"--mode wants endless or adventure (got '{text}')");
            return null;
        }

        return text;
    }

    private static int[] CountChapterLevels()
    {
        List<AdventureData> chapters = Chapters.All();
        var levels = new int[chapters.Count];
        for (int c = 0; c < levels.Length; c++)
        {
            // A chapter has as many levels as its connectedPrefabID array has entries, the same
            // count HeadlessAdventure uses to accept a level and to list the campaign.
            levels[c] = chapters[c].connectedPrefabID.Length;
        }

        return levels;
    }

    /// <summary>The most levels a chapter has: a <c>--level</c> past it is wrong in any chapter.</summary>
    private static int MostLevels()
    {
        // Starting at 1 keeps the range offered for --level from being empty, even if no chapter
        // had a level.
        int most = 1;
        foreach (int levels in ChapterLevels)
        {
            most = Math.Max(most, levels);
        }

        return most;
    }

    /// <summary>
    /// Common entry of the value parsers. Without exactly one token it returns an empty text, which
    /// every caller rejects in its own words, so none of them has to look at the token count.
    /// </summary>
    private static string SingleToken(ArgumentResult result)
    {
        // "--x 1 --x" hands the parser one value for two mentions; which one was meant is anyone's guess.
        if (result.Parent is OptionResult { IdentifierTokenCount: > 1 } option)
        {
            // The value is still returned after this error, so the caller goes on to check it; the
            // recorded error alone is enough to prevent the launch.
            result.AddError($"{option.Option.Name} is given more than once");
        }

        return result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
    }
}
