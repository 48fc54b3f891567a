/*
 * Plays the whole adventure campaign headlessly and prints how hard it is by chapter and by arena.
 * Run lays the matches out as one flat array, levels first and seeds within a level, and worker
 * threads claim indices from a shared counter, each match writing only its own slot. PlayOne turns
 * an index into a scene and a result, or null when the match threw. Once the workers are joined,
 * Report divides the same indices back into levels and sums the slots through Tally, so the array
 * layout has to stay the same in both methods.
 */
using System.Diagnostics;
using System.Globalization;
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Adventure;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Match;

namespace Ragfight.Bench;

/// <summary>
/// The adventure's difficulty: every level of every chapter played by the computer on the player's fighter at its
/// fixed middle skill (skill share 1, no power-ups, no continue offer, no equipped weapon), 20 seeds each, one scene
/// per match on a worker per core. Per chapter: the share of levels won, the stars earned per level played and the
/// mean match length; then the total. Argument: the number of seeds per level.
/// </summary>
internal sealed class AdventureBench : IBenchSuite
{
    private const int DefaultSeeds = 20;
    private const int StackBytes = 16 * 1024 * 1024;

    public string Name => "adventure";

    public string Description => "every adventure level, 20 seeds, the computer as the player: levels won, stars and match length per chapter";

    public int Run(string[] args)
    {
        Log.ToStandardError = false;
        // The argument is parsed before any match starts, so text that is not a number throws
        // here. Zero seeds give an empty result array and tables of zeros, because the divisions
        // by seeds sit inside loops that then never run.
        int seeds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultSeeds;
        List<AdventureData> chapters = Chapters.All();
        List<(int Chapter, int Level)> levels = HeadlessAdventure.CampaignLevels(chapters);
        int count = levels.Count * seeds;
        var results = new AdventureResult?[count];
        int workers = Math.Max(1, Environment.ProcessorCount);
        // Starts at -1 because Interlocked.Increment returns the value after adding, so the first
        // claim is index 0.
        int next = -1;
        var clock = Stopwatch.StartNew();
        using (AppServices run = BenchMatch.StartRun())
        {
            var threads = new Thread[workers];
            for (int w = 0; w < workers; w++)
            {
                threads[w] = new Thread(
                    () =>
                    {
                        // Workers take the next free index instead of a fixed share, so a thread
                        // with short matches goes on to others. The claim order does not affect
                        // the report, since a result is stored by index.
                        for (int k = Interlocked.Increment(ref next); k < count; k = Interlocked.Increment(ref next))
                        {
                            (int chapter, int level) = levels[k / seeds];
                            // With 20 seeds, k = 45 is level index 45 / 20 = 2 with seed 45 % 20 =
                            // 5.
                            results[k] = PlayOne(run, chapter, level, k % seeds);
                        }
                    },
                    StackBytes)
                { IsBackground = true, Name = $"adventure bench {w}" };
                threads[w].Start();
            }

            foreach (Thread t in threads)
            {
                // Report reads the array without locks, and the shared services are disposed right
                // after this loop, so the workers must have finished first.
                t.Join();
            }
        }

        return Report(chapters, levels, seeds, results, workers, clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Opens a scene of its own for the match and disposes it on return. An exception becomes a
    /// logged line and null, because one that escaped a worker thread would end the process and
    /// lose the other results.
    /// </summary>
    private static AdventureResult? PlayOne(AppServices run, int chapter, int level, int seed)
    {
        try
        {
            using BenchMatch opened = BenchMatch.Create(run, seed);
            if (opened.Game.ads is { } ads)
            {
                // Set before Play, so the match is already under these settings when its level
                // loads.
                ads.settings = Ragfight.Game.Services.AdsSettings.None;
            }

            return HeadlessAdventure.Play(opened.Host, opened.Game, chapter, level, computerPlays: true, HeadlessAdventure.LevelSeconds);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"adventure bench: chapter {chapter + 1} level {level + 1} seed {seed} failed: {e}");
            return null;
        }
    }

    private static int Report(
        List<AdventureData> chapters, List<(int Chapter, int Level)> levels, int seeds, AdventureResult?[] results, int workers, double wall)
    {
        Console.WriteLine($"adventure: {levels.Count} levels x {seeds} seeds, the computer on the player's fighter at skill share 1, {workers} workers");
        Console.WriteLine("chapter  skill  enemy hp  matches  won     stars/level  mean s  cut off  failed");
        var total = new Tally();
        for (int c = 0; c < chapters.Count; c++)
        {
            var tally = new Tally();
            for (int i = 0; i < results.Length; i++)
            {
                // Dividing by seeds undoes the layout made in Run. Levels carry a single chapter,
                // so a result reaches the total once although the array is scanned again for each
                // chapter.
                if (levels[i / seeds].Chapter == c)
                {
                    tally.Add(results[i]);
                    total.Add(results[i]);
                }
            }

            // The chapter index counts from 0, so the first chapter shows the base health and the
            // third shows the base plus two steps.
            float health = MatchScene.AdventureEnemyHealth + (MatchScene.AdventureEnemyHealthPerChapter * c);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{c + 1,7}  {chapters[c].computerSkillShare,5:0.00}  {health,8:0}  {tally.Row()}"));
        }

        // The empty strings are padded to the widths of the skill and health columns, which have
        // no single value for the total, and keep the rest aligned.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"all",7}  {string.Empty,5}  {string.Empty,8}  {total.Row()}"));

        // The same by arena over every chapter that plays it: which layouts make a level easy or hard.
        Console.WriteLine("arena    levels  matches  won     stars/level  mean s  cut off  failed");
        for (int arena = 0; arena < ArenaCatalogue.All.Length; arena++)
        {
            var tally = new Tally();
            int uses = 0;
            for (int l = 0; l < levels.Count; l++)
            {
                // The chapter's connectedPrefabID entry for a level is the index of the arena it
                // is played in.
                if (chapters[levels[l].Chapter].connectedPrefabID[levels[l].Level] != arena)
                {
                    continue;
                }

                uses++;
                for (int s = 0; s < seeds; s++)
                {
                    // Reads the level's block of seeds directly: level index 3 with 20 seeds
                    // occupies slots 60 to 79.
                    tally.Add(results[(l * seeds) + s]);
                }
            }

            if (uses > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{arena,5}  {uses,8}  {tally.Row()}"));
            }
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"summary: {total.WonShare:P1} of {total.Matches} adventure matches won, {total.StarsPerLevel:F2} stars per level, {total.MeanSeconds:F1} s a match, {total.CutOff} cut off, {total.Failed} failed, wall {wall:F1} s"));
        // Only matches that threw make the exit code 1; lost or cut-off matches are measurements
        // and leave it at 0.
        return total.Failed > 0 ? 1 : 0;
    }

    /// <summary>Sums of a group of results.</summary>
    private sealed class Tally
    {
        public int Matches { get; private set; }

        public int Failed { get; private set; }

        public int CutOff { get; private set; }

        private int _won;
        private int _stars;
        private int _finished;
        private double _seconds;

        /// <summary>
        /// Failed and cut-off matches stay in the divisor. With 20 matches, 9 won, 1 failed and 1
        /// cut off, the share is 9 / 20 = 45 %, while the mean length divides by the 18 finished.
        /// Math.Max keeps an empty group at 0 instead of NaN.
        /// </summary>
        public double WonShare => _won / (double)Math.Max(1, Matches);

        public double StarsPerLevel => _stars / (double)Math.Max(1, Matches);

        public double MeanSeconds => _seconds / Math.Max(1, _finished);

        /// <summary>
        /// Null marks a match that threw: it counts as played and failed and adds nothing else. A
        /// cut-off match still adds its stars, but its length is left out because it would only
        /// reflect the time limit.
        /// </summary>
        public void Add(AdventureResult? result)
        {
            Matches++;
            if (result is not { } r)
            {
                Failed++;
                return;
            }

            _won += r.Won ? 1 : 0;
            _stars += r.Stars;
            CutOff += r.Finished ? 0 : 1;
            if (r.Finished)
            {
                _finished++;
                _seconds += r.Seconds;
            }
        }

        public string Row() => string.Create(
            CultureInfo.InvariantCulture,
            $"{Matches,7}  {WonShare,6:P0}  {StarsPerLevel,11:F2}  {MeanSeconds,6:F1}  {CutOff,7}  {Failed,6}");
    }
}
