/*
 * Measures the computer fighters over many seeded matches and prints the figures as tables with
 * goals beside them. Run puts the main matches and the duels in one index range that worker
 * threads claim from a shared counter; after they are joined it plays one more match alone to time
 * decisions. PlayOne derives mode, level and seed from the index, and Report relies on the same
 * even and odd rule to split the results by mode. Errors are counted through a log handler that
 * must stay subscribed while matches run, with one counter per thread so that parallel matches do
 * not mix.
 */
using System.Diagnostics;
using System.Globalization;
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Game.Control;
using Ragfight.Game.Match;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Bench;

/// <summary>
/// 200 seeded matches with the computer steering all four fighters, half adventure (levels spread over all chapters)
/// and half endless, one scene per match on worker threads (one world per thread, as headless --jobs runs). Table:
/// the share that end by deaths within 120 s of play, the median play length (play: the count-downs and endless wave
/// transitions, when nobody can fight, left out; both also with them counted), kills by cause, stuck fighters,
/// exceptions and NaNs; then the decision cost per fighter and frame from one more match whose decisions are timed;
/// how often a player who only walks at the enemy and punches wins a one-on-one against one computer fighter; and
/// the weapons that left the arena and the fastest loose ones, by what set them moving.
/// Arguments: the number of matches, then "detail" to list every death and stuck fighter first.
/// </summary>
internal sealed class AiBench : IBenchSuite
{
    private const int DefaultMatches = 200;

    /// <summary>One-on-ones of a walking, punching player against one computer fighter, over the adventure levels.</summary>
    private const int Duels = 60;
    private const int MaxWorkers = 8;
    private const int StackBytes = 16 * 1024 * 1024;

    /// <summary>
    /// One counter per thread: a worker sets it to 0 before a main match and copies it to that
    /// match's slot afterwards. This works as long as the log event is raised on the thread that
    /// plays the match.
    /// </summary>
    [ThreadStatic]
    private static int _errors;

    /// <summary>Bodies the physics put back after non-finite numbers (logged once per body), over the whole run.</summary>
    private static int _brokenBodies;

    public string Name => "ai";

    public string Description => "200 computer-only matches: end share, length, kills by cause, stuck, errors; decision µs; weapons lost";

    public int Run(string[] args)
    {
        Log.ToStandardError = false;
        int count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultMatches;
        bool detail = args.Length > 1 && args[1] == "detail";
        // Half the processors, held between 1 and 8: 6 give 3 workers, 32 give 8, and a single one
        // still gives 1 instead of 0.
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, MaxWorkers);
        var results = new AiBenchMatch?[count];
        var errors = new int[count];
        var duels = new AiBenchMatch?[Duels];
        int next = -1;
        var clock = Stopwatch.StartNew();
        // Subscribed before the services start and removed after the timed match, so the count of
        // broken bodies also covers start-up, the duels and that last match.
        Log.LineWritten += CountErrors;
        using (AppServices run = BenchMatch.StartRun())
        {
            var threads = new Thread[workers];
            for (int w = 0; w < workers; w++)
            {
                threads[w] = new Thread(
                    () =>
                    {
                        // Indices below count are main matches and the following ones are duels,
                        // so the duels fill the workers as the main matches run out.
                        for (int k = Interlocked.Increment(ref next); k < count + Duels; k = Interlocked.Increment(ref next))
                        {
                            if (k >= count)
                            {
                                // The index is doubled because PlayOne halves it to find the
                                // level. With 200 main matches, k = 207 is duel 7: it passes 14,
                                // which gives level 7 and seed 14.
                                duels[k - count] = PlayOne(run, 2 * (k - count), timeDecisions: false, duel: true);
                                continue;
                            }

                            _errors = 0;
                            results[k] = PlayOne(run, k, timeDecisions: false);
                            errors[k] = _errors;
                        }
                    },
                    StackBytes)
                { IsBackground = true, Name = $"ai bench {w}" };
                threads[w].Start();
            }

            foreach (Thread t in threads)
            {
                // After the joins the arrays can be read without locks, and the timed match below
                // does not compete with the workers for processor time.
                t.Join();
            }

            _errors = 0;
            // Takes the index after the last main match, so its mode follows from the count: 200
            // is even and gives an adventure level, 201 would give an endless match.
            AiBenchMatch? timed = PlayOne(run, count, timeDecisions: true);
            double wall = clock.Elapsed.TotalSeconds;
            Log.LineWritten -= CountErrors;
            if (detail)
            {
                PrintEvents(results);
            }

            return Report(results, errors, timed, workers, wall, duels);
        }
    }

    /// <summary>
    /// The two tests are independent: a line about non-finite numbers counts at any log level, and
    /// at error level it raises both counters. The first counter belongs to the calling thread and
    /// needs no lock, while the second is shared by the workers and needs the atomic add.
    /// </summary>
    private static void CountErrors(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            _errors++;
        }

        if (message.Contains("non-finite", StringComparison.Ordinal))
        {
            Interlocked.Increment(ref _brokenBodies);
        }
    }

    /// <summary>Match <paramref name="k"/>: even ones adventure (level k/2 over all chapters), odd ones endless; seed k.</summary>
    private static AiBenchMatch? PlayOne(AppServices run, int k, bool timeDecisions, bool duel = false)
    {
        // The scene is disposed before the caller sees the match object, so Report may use only
        // the figures the match has collected. A failure is returned as null, which keeps the
        // worker alive for its next index.
        try
        {
            using BenchMatch opened = BenchMatch.Create(run, k);
            MatchGame game = opened.Game;
            var match = new AiBenchMatch(opened.Host, game, timeDecisions);
            if (duel)
            {
                (int chapter, int level) = Level(game, k / 2);
                match.PlayDuel(chapter, level);
            }
            else if (k % 2 == 0)
            {
                (int chapter, int level) = Level(game, k / 2);
                match.Play(MatchGame.GameplayMode.ADVENTURE, chapter, level);
            }
            else
            {
                // Endless mode has no chapter or level to choose, so both are passed as -1.
                match.Play(MatchGame.GameplayMode.ENDLESS, -1, -1);
            }

            return match;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"ai bench: match {k} failed: {e}");
            return null;
        }
    }

    /// <summary>Level <paramref name="n"/> counted over all chapters, wrapping round.</summary>
    private static (int Chapter, int Level) Level(MatchGame game, int n)
    {
        // Without storage the list is empty, the total stays 0 and the result is chapter 0, level
        // 0; the test on the total also avoids a division by zero.
        List<AdventureData> chapters = game.storage?.adventures ?? [];
        int total = 0;
        foreach (AdventureData c in chapters)
        {
            total += c.connectedPrefabID.Length;
        }

        // For chapters of 10 and 12 levels the total is 22. Level 15 passes the first chapter with
        // 5 left and gives (1, 5); level 25 wraps to 3 and gives (0, 3). What is left is below the
        // total, so the loop finds a chapter whenever there are levels.
        int left = total > 0 ? n % total : 0;
        for (int c = 0; c < chapters.Count; c++)
        {
            if (left < chapters[c].connectedPrefabID.Length)
            {
                return (c, left);
            }

            left -= chapters[c].connectedPrefabID.Length;
        }

        return (0, 0);
    }

    private static int Report(AiBenchMatch?[] results, int[] errors, AiBenchMatch? timed, int workers, double wall, AiBenchMatch?[] duels)
    {
        // A duel that threw is null and not counted as played. One without a winner keeps -1, so
        // it is in the divisor of the walker's share but in neither win count.
        int walkerWins = 0, computerWins = 0, duelsPlayed = 0;
        foreach (AiBenchMatch? d in duels)
        {
            duelsPlayed += d is null ? 0 : 1;
            walkerWins += d is { Winner: 0 } ? 1 : 0;
            computerWins += d is { Winner: 1 } ? 1 : 0;
        }

        double walkerShare = duelsPlayed > 0 ? 100.0 * walkerWins / duelsPlayed : 0.0;
        var kills = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var unclaimed = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var weaponsLost = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int weaponsSeen = 0;
        var peakWeaponSpeed = new Dictionary<string, float>(StringComparer.Ordinal);
        var lengths = new List<float>();
        var matchLengths = new List<float>();
        int endedCountingAll = 0;
        var modes = new[] { (Name: "adventure", Ended: 0, Played: 0, Waves: 0), (Name: "endless", Ended: 0, Played: 0, Waves: 0) };
        var modeLengths = new[] { new List<float>(), new List<float>() };
        int ended = 0, played = 0, stuck = 0, unsinks = 0, standUps = 0, nan = 0, failed = 0, exceptions = 0;
        for (int k = 0; k < results.Length; k++)
        {
            // Added before the null test, so errors logged by a match that then failed are still
            // reported.
            exceptions += errors[k];
            AiBenchMatch? m = results[k];
            if (m is null)
            {
                failed++;
                continue;
            }

            played++;
            ended += m.Ended ? 1 : 0;
            // The parity of the index is the rule by which PlayOne chose the mode: 0 is adventure,
            // 1 is endless, in the order of the two arrays above.
            modes[k % 2].Played++;
            modes[k % 2].Ended += m.Ended ? 1 : 0;
            modes[k % 2].Waves += m.Waves;
            stuck += m.StuckFighters;
            unsinks += m.Unsinks;
            standUps += m.StandUps;
            // A match stops as soon as it sees a NaN position, before its waves and stuck fighters
            // are summed. It still counts as played and not ended, and its length up to then
            // enters the medians.
            nan += m.HadNaN ? 1 : 0;
            lengths.Add(m.PlaySeconds);
            matchLengths.Add(m.MatchSeconds);
            // Stricter than the ended count, because transitions use up the limit here. A match
            // with 110 s of play and 15 s of transitions ended within 120 s of play, but its 125 s
            // in all do not count.
            endedCountingAll += m.Ended && m.MatchSeconds <= AiBenchMatch.PlayLimit ? 1 : 0;
            modeLengths[k % 2].Add(m.PlaySeconds);
            Merge(kills, m.Kills);
            Merge(unclaimed, m.Unclaimed);
            Merge(weaponsLost, m.Weapons.Lost);
            weaponsSeen += m.Weapons.Seen;
            foreach ((string cause, float speed) in m.Weapons.PeakLooseSpeed)
            {
                // Keeps the highest speed over all matches for a cause, where the other tables add
                // up; a cause not seen before starts from 0.
                peakWeaponSpeed[cause] = MathF.Max(peakWeaponSpeed.GetValueOrDefault(cause), speed);
            }
        }

        float median = Median(lengths);
        double endShare = played > 0 ? 100.0 * ended / played : 0.0;
        // Ticks become microseconds and are shared among the calls: 50,000 ticks at 10,000,000 per
        // second are 5,000 µs, which over 1,000 calls is 5 µs each. NaN is printed when the timed
        // match failed or made no decisions.
        double micro = timed is { DecisionCalls: > 0 } ? timed.DecisionTicks * 1e6 / Stopwatch.Frequency / timed.DecisionCalls : double.NaN;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{results.Length} matches (computer on all four slots), {workers} worker threads, {wall:F1} s wall; play limit {AiBenchMatch.PlayLimit:F0} s, count-downs and wave transitions not counted as play"));
        Console.WriteLine();
        Console.WriteLine("| mode | matches | ended within limit | median play length | waves cleared (endless) |");
        Console.WriteLine("|------|---------|--------------------|--------------------|-------------------------|");
        for (int i = 0; i < modes.Length; i++)
        {
            var mode = modes[i];
            Console.WriteLine(string.Create(inv, $"| {mode.Name} | {mode.Played} | {(mode.Played > 0 ? 100.0 * mode.Ended / mode.Played : 0):F1} % | {Median(modeLengths[i]):F1} s | {(mode.Name == "endless" ? mode.Waves.ToString(inv) : "-")} |"));
        }

        Console.WriteLine();
        Console.WriteLine("| figure | value | goal |");
        Console.WriteLine("|--------|-------|------|");
        Console.WriteLine(string.Create(inv, $"| ended by deaths within {AiBenchMatch.PlayLimit:F0} s of play | {endShare:F1} % | ≥ 95 % |"));
        Console.WriteLine(string.Create(inv, $"| median play length | {median:F1} s | 20–60 s |"));
        Console.WriteLine(string.Create(inv, $"| the same two counting count-downs and wave transitions as play | {(played > 0 ? 100.0 * endedCountingAll / played : 0.0):F1} %, {Median(matchLengths):F1} s | - |"));
        Console.WriteLine(string.Create(inv, $"| fighters stuck ({AiBenchMatch.StuckSeconds:F0} s within {AiBenchMatch.StuckRadius} m) | {stuck} | 0 |"));
        Console.WriteLine(string.Create(inv, $"| fighters lifted out of a block they had sunk into | {unsinks} | - |"));
        Console.WriteLine(string.Create(inv, $"| computer fighters stood up in place after {AIController.StandUpSeconds:F0} s on one spot | {standUps} | - |"));
        Console.WriteLine(string.Create(inv, $"| bodies put back after non-finite numbers | {_brokenBodies} | - |"));
        Console.WriteLine(string.Create(inv, $"| exceptions and logged errors | {exceptions} (+{failed} failed matches) | 0 |"));
        Console.WriteLine(string.Create(inv, $"| matches with NaN positions | {nan} | 0 |"));
        Console.WriteLine(string.Create(inv, $"| decision cost per fighter per frame | {micro:F2} µs | - |"));
        Console.WriteLine(string.Create(inv, $"| one-on-ones won by a walking, punching player | {walkerShare:F0} % ({walkerWins} of {duelsPlayed}; computer {computerWins}, the rest undecided in {AiBenchMatch.PlayLimit:F0} s) | a fair share |"));
        Console.WriteLine();
        Console.WriteLine(string.Create(inv, $"| weapons by what last moved them ({weaponsSeen} weapons in all) | left the arena | goal | fastest loose in the arena | goal |"));
        Console.WriteLine("|-------|-------|------|------|------|");
        // The rows are a fixed list, so a cause without entries still prints zeros, and a new
        // cause in the weapon watcher has to be added here to appear. Only dropped and spawned
        // weapons have goals.
        foreach (string cause in (ReadOnlySpan<string>)["dropped", "spawned", "hit", "with holder"])
        {
            string goal = cause is "dropped" or "spawned" ? "0" : "-";
            string fast = cause is "dropped" or "spawned" ? "≤ 30 m/s" : "-";
            Console.WriteLine(string.Create(inv, $"| {cause} | {weaponsLost.GetValueOrDefault(cause)} | {goal} | {peakWeaponSpeed.GetValueOrDefault(cause):F1} m/s | {fast} |"));
        }

        Console.WriteLine();
        Console.WriteLine("| cause | kills | deaths nobody is credited with |");
        Console.WriteLine("|-------|-------|-------------------------------|");
        // The union of both key sets keeps a cause that has only uncredited deaths, or only
        // credited ones, in the table with 0 in the other column.
        foreach (string cause in kills.Keys.Union(unclaimed.Keys).Order(StringComparer.Ordinal))
        {
            Console.WriteLine($"| {cause} | {kills.GetValueOrDefault(cause)} | {unclaimed.GetValueOrDefault(cause)} |");
        }

        Console.WriteLine();
        Console.WriteLine(string.Create(
            inv,
            $"ai: {endShare:F1} % ended within {AiBenchMatch.PlayLimit:F0} s (goal ≥ 95 %), median {median:F1} s (goal 20–60), {stuck} stuck, {exceptions + failed} errors, {nan} NaN, {micro:F2} µs per decision, walker wins {walkerShare:F0} % of one-on-ones"));
        // The goals are printed for the reader to compare; missing them does not change the exit
        // code.
        return 0;
    }

    /// <summary>
    /// Sorts the caller's list in place, so the order of matches in it is lost. With an even count
    /// it takes the upper of the two middle values: 10, 20, 30, 40 gives 30. An empty list gives 0.
    /// </summary>
    private static float Median(List<float> values)
    {
        values.Sort();
        return values.Count > 0 ? values[values.Count / 2] : 0f;
    }

    /// <summary>`ai N detail`: every death and stuck fighter of every match, to see where fights go wrong.</summary>
    private static void PrintEvents(AiBenchMatch?[] results)
    {
        for (int k = 0; k < results.Length; k++)
        {
            // A failed match is null and lists nothing; its exception was already logged by
            // PlayOne.
            foreach (string line in results[k]?.Events ?? [])
            {
                Console.WriteLine($"match {k} {line}");
            }

            if (results[k] is { Ended: false } open)
            {
                Console.WriteLine($"match {k}: still playing at the limit after {open.Waves} waves");
            }
        }

        Console.WriteLine();
    }

    /// <summary>
    /// Adds one match's counts to the running table and leaves the match's own dictionary
    /// unchanged. A cause seen for the first time starts from 0.
    /// </summary>
    private static void Merge(SortedDictionary<string, int> into, Dictionary<string, int> from)
    {
        foreach ((string cause, int n) in from)
        {
            into[cause] = into.GetValueOrDefault(cause) + n;
        }
    }
}
