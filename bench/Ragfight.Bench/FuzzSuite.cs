/*
 * Starts from valid files, has FuzzMutator damage copies of them, and feeds each copy to the code
 * that reads that kind of file. Run calls the three Fuzz methods one after another in a shared
 * temporary folder, each with its own Outcome and its own mutator. They hand every iteration to
 * Load, which catches exceptions and sorts the captured log lines into kinds. Report then prints
 * the outcomes and turns their totals into the exit code. Loads run one at a time because the log
 * capture and PersistenData.Store are static state.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Ragfight.Game.Persistence;
using Ragfight.Game.UI;

namespace Ragfight.Bench;

/// <summary>
/// Seeded damage to every file the game reads, each fed through the game's own loading path in-process: the
/// preference store (then the saved values read as the game reads them, and saved again), the language tables, and
/// replay files. Counts exceptions that escape a loader (crashes), values read out of their range, and the log lines
/// of each kind of failure per load: a kind logged more than once in one load is a flood.
/// Arguments: mutations per file kind (default 1,000), then a seed.
/// </summary>
internal sealed partial class FuzzSuite : IBenchSuite
{
    private const int DefaultMutations = 1000;

    public string Name => "fuzz";

    public string Description => "1,000 seeded mutations each of prefs.json, the language tables and a replay: crashes, floods, kinds of failure";

    [GeneratedRegex(@"/[^\s;,:()'""]+|\d+|'[^']*'|""[^""]*""|\([^)]*\)")]
    private static partial Regex Variable();

    // Lists of key names differ with every damaged table; the kind is that keys are missing or unknown.
    [GeneratedRegex(@"keys([^:;]*): [^;]*")]
    private static partial Regex KeyList();

    /// <summary>
    /// The arguments are parsed before the folder is made, so one that is not a number throws with
    /// nothing to clean up. The exit code is Report's.
    /// </summary>
    public int Run(string[] args)
    {
        Log.ToStandardError = false;
        int mutations = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultMutations;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 22;
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Each file kind gets a seed of its own: the default 22 gives 22, 23 and 24. A mutator
            // draws all its mutations from one random stream, so reaching mutation 500 again means
            // making the 500 before it too.
            var results = new[]
            {
                FuzzPrefs(folder, mutations, seed),
                FuzzLanguages(folder, mutations, seed + 1),
                FuzzReplay(folder, mutations, seed + 2),
            };
            return Report(results, mutations, seed);
        }
        finally
        {
            // Runs when a Fuzz method throws as well. The damaged files go with the folder, so the
            // seed and the mutation numbers in the examples are what remains to find a case again.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Tallies for one file kind. Load and Note fill them, the Fuzz method sets Seconds, and Report
    /// reads them. Kinds is sorted ordinally, so the list prints in a stable order.
    /// </summary>
    private sealed class Outcome(string file)
    {
        public string File { get; } = file;

        public int Loads;
        public int Crashes;
        public int Refused;
        public int OutOfRange;
        public int Floods;
        public double Seconds;
        public readonly SortedDictionary<string, int> Kinds = new(StringComparer.Ordinal);
        public readonly List<string> Examples = [];
    }

    /// <summary>One load of damaged bytes: runs <paramref name="load"/> under a log capture and books what it said.</summary>
    private static void Load(Outcome o, int i, string damage, Func<bool> load)
    {
        o.Loads++;
        using LogCapture capture = Log.Capture();
        try
        {
            // False from the callback means a value out of range, which is counted apart from an
            // exception. Running out of memory is not caught below and ends the whole run.
            if (!load())
            {
                o.OutOfRange++;
                Note(o, $"mutation {i} ({damage}): a value read out of its range");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            o.Crashes++;
            Note(o, $"mutation {i} ({damage}): {e.GetType().Name}: {e.Message}");
        }

        // Lines logged before an exception are still in the capture, so a load that crashed has
        // its warnings counted too.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach ((LogLevel level, string message) in capture.Lines)
        {
            if (level < LogLevel.Warning)
            {
                continue;
            }

            string kind = Variable().Replace(KeyList().Replace(message, "keys$1: …"), "…");
            seen[kind] = seen.GetValueOrDefault(kind) + 1;
        }

        // Counts the load once, however many warnings or errors it logged.
        o.Refused += seen.Count > 0 ? 1 : 0;
        foreach ((string kind, int n) in seen)
        {
            // Kinds counts loads, not lines: a kind logged five times in one load adds 1 here and
            // 1 to Floods.
            o.Kinds[kind] = o.Kinds.GetValueOrDefault(kind) + 1;
            if (n > 1)
            {
                o.Floods++;
                Note(o, $"mutation {i} ({damage}): logged {n} times in one load: {kind}");
            }
        }
    }

    private static void Note(Outcome o, string line)
    {
        // Keeps the first ten examples of a file kind; later ones show only in the counts.
        if (o.Examples.Count < 10)
        {
            o.Examples.Add(line);
        }
    }

    private static Outcome FuzzPrefs(string root, int mutations, int seed)
    {
        var o = new Outcome(Prefs.FileName);
        string folder = Path.Combine(root, "prefs");
        var valid = new Prefs(folder);
        valid.SetInt("UserCoin", 123_456);
        valid.SetInt("HealPowerUps", 3);
        valid.SetInt("ImmoPowerUps", 2);
        valid.SetInt("FreezePowerUps", 1);
        valid.SetInt("Language", 2);
        valid.SetFloat("MasterVolume", 0.7f);
        // Characters outside ASCII let the damage fall on their encoding too.
        valid.SetString("PlayerName", "Zoë 戦う");
        valid.SetInt("Level0_Stars", 3);
        valid.Save();
        byte[] bytes = File.ReadAllBytes(valid.FilePath);
        var mutator = new FuzzMutator(seed);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < mutations; i++)
        {
            byte[] damaged = mutator.Mutate(bytes, [bytes], out string damage);
            // The callback saves into this folder, so it is emptied first to keep one load's
            // output out of the next.
            Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, Prefs.FileName), damaged);
            Load(o, i, damage, () =>
            {
                var prefs = new Prefs(folder);
                // The game reads its values through this static store, so it is swapped for the
                // damaged one and put back in the finally block even when a read throws.
                Prefs? before = PersistenData.Store;
                PersistenData.Store = prefs;
                try
                {
                    // The chain stops at the first value out of range, so one load adds at most 1
                    // to OutOfRange.
                    bool inRange = PersistenData.Coin is >= 0 and <= PersistenData.MaxCoin
                        && PersistenData.HealPowerUps is >= 0 and <= PersistenData.MaxPowerUps
                        && PersistenData.ImmoPowerUps is >= 0 and <= PersistenData.MaxPowerUps
                        && PersistenData.FreezePowerUps is >= 0 and <= PersistenData.MaxPowerUps;
                    // These results are dropped: the reads matter for what they throw or log.
                    _ = PersistenData.Language;
                    _ = prefs.GetFloat("MasterVolume");
                    _ = prefs.GetString("PlayerName");
                    // Sends the value just read back through the setter, so writing and saving
                    // after a damaged load are tried as well.
                    PersistenData.Coin = PersistenData.Coin;
                    prefs.SetInt("Level0_Stars", 1);
                    prefs.Save();
                    return inRange;
                }
                finally
                {
                    PersistenData.Store = before;
                }
            });
        }

        o.Seconds = clock.Elapsed.TotalSeconds;
        return o;
    }

    private static Outcome FuzzLanguages(string root, int mutations, int seed)
    {
        var o = new Outcome("language tables");
        string folder = Path.Combine(root, "languages");
        Directory.CreateDirectory(folder);
        string[] files = Directory.GetFiles(GameLanguguage.DefaultTableFolder, "*.json");
        // GetFiles promises no order; sorting ties each mutation number to the same table on every
        // machine.
        Array.Sort(files, StringComparer.Ordinal);
        var tables = new List<byte[]>();
        foreach (string f in files)
        {
            tables.Add(File.ReadAllBytes(f));
            File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
        }

        var scene = new Scene();
        GameLanguguage language = scene.CreateObject("Language").AddComponent<GameLanguguage>();
        var mutator = new FuzzMutator(seed);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < mutations; i++)
        {
            // Takes the tables in turn. There must be at least one, as the index is taken modulo
            // their count.
            int t = i % files.Length;
            string path = Path.Combine(folder, Path.GetFileName(files[t]));
            File.WriteAllBytes(path, mutator.Mutate(tables[t], tables, out string damage));
            Load(o, i, $"{damage} in {Path.GetFileName(path)}", () =>
            {
                language.Load(folder);
                // Every language is shown and every key looked up, so damage that only surfaces
                // when a text is read is met too.
                for (int n = 0; n < files.Length; n++)
                {
                    language.ShowLanguage(n);
                    foreach (string key in GameLanguguage.AllKeys)
                    {
                        _ = language.Text(key);
                    }
                }

                return true;
            });
            // Puts the clean bytes back, so each load sees exactly one damaged table. Mutate works
            // on a copy and leaves tables[t] as it was.
            File.WriteAllBytes(path, tables[t]);
        }

        o.Seconds = clock.Elapsed.TotalSeconds;
        return o;
    }

    private static Outcome FuzzReplay(string root, int mutations, int seed)
    {
        var o = new Outcome("replay (.rfr)");
        string valid = Path.Combine(root, "valid.rfr");
        if (!Record(valid, root))
        {
            o.Crashes = -1;
            return o;
        }

        byte[] bytes = File.ReadAllBytes(valid);
        string path = Path.Combine(root, "damaged.rfr");
        var mutator = new FuzzMutator(seed);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < mutations; i++)
        {
            File.WriteAllBytes(path, mutator.Mutate(bytes, [bytes], out string damage));
            Load(o, i, damage, () =>
            {
                // The loader hands its refusal back as text; logging it as a warning inside the
                // capture lets Load count it like the other kinds' failures.
                if (ReplayRunner.Load(path, out string? problem) is null)
                {
                    Log.Warning(problem!);
                }

                return true;
            });
        }

        o.Seconds = clock.Elapsed.TotalSeconds;
        return o;
    }

    /// <summary>A real recording to damage: two endless minutes of the computer playing, from the executable.</summary>
    private static bool Record(string file, string root)
    {
        // The game's executable is expected beside the bench's own.
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ragfight.exe" : "ragfight");
        var info = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { "--headless", "--data-dir", Path.Combine(root, "record"), "--mode", "endless", "--ai-player", "--seconds", "120", "--record", file })
        {
            info.ArgumentList.Add(a);
        }

        using Process p = Process.Start(info)!;
        // Both pipes have to be drained together: reading one to its end while the other fills up
        // would leave the child blocked on writing and this method waiting for it.
        Task<string> error = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0 && File.Exists(file))
        {
            return true;
        }

        Console.Error.WriteLine($"fuzz: recording a replay failed (exit {p.ExitCode}): {error.Result}");
        return false;
    }

    /// <summary>
    /// Loads that logged a failure are printed but do not affect the exit code, since refusing a
    /// damaged file is an accepted result. Crashes, floods and values out of range do.
    /// </summary>
    private static int Report(Outcome[] results, int mutations, int seed)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{mutations} seeded mutations per file kind (seed {seed}): {string.Join(", ", FuzzMutator.Kinds)}"));
        Console.WriteLine();
        Console.WriteLine("| file | loads | crashes | values out of range | loads that logged a failure | loads with a kind logged twice | kinds of failure | s |");
        Console.WriteLine("|------|-------|---------|---------------------|-----------------------------|--------------------------------|------------------|---|");
        foreach (Outcome o in results)
        {
            Console.WriteLine(string.Create(inv, $"| {o.File} | {o.Loads} | {o.Crashes} | {o.OutOfRange} | {o.Refused} | {o.Floods} | {o.Kinds.Count} | {o.Seconds:F1} |"));
        }

        foreach (Outcome o in results)
        {
            Console.WriteLine();
            Console.WriteLine($"{o.File}: kinds of failure logged (loads that logged each)");
            foreach ((string kind, int n) in o.Kinds)
            {
                Console.WriteLine(string.Create(inv, $"  {n,5}  {kind}"));
            }

            foreach (string e in o.Examples)
            {
                Console.WriteLine($"  ! {e}");
            }
        }

        int crashes = 0, floods = 0, range = 0;
        foreach (Outcome o in results)
        {
            crashes += o.Crashes;
            floods += o.Floods;
            range += o.OutOfRange;
        }

        Console.WriteLine();
        Console.WriteLine($"fuzz: {crashes} crashes (goal 0), {floods} loads logging one kind more than once (goal 0), {range} values read out of range, over {results.Length} file kinds × {mutations} mutations");
        return crashes == 0 && floods == 0 && range == 0 ? 0 : 1;
    }
}
