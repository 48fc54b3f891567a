/*
 * Runs the preference store's micro-benchmarks through BenchmarkDotNet and condenses its report
 * into one line. PrefsBench.Run sets up the job and picks the mean time and bytes of each method
 * out of the summary by name. PrefsBenchmarks holds the measured methods; BenchmarkDotNet calls
 * Setup before them and Cleanup after them, so they can count on a filled store in a temporary
 * folder.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;

namespace Ragfight.Bench;

/// <summary>The preference store's per-frame costs against a bare dictionary read.</summary>
internal sealed class PrefsBench : IBenchSuite
{
    public string Name => "prefs";

    public string Description => "Prefs get/set/flush per call, ns and bytes, against a bare dictionary";

    public int Run(string[] args)
    {
        // The short job trades precision for a quick run, and the option lets the run go ahead
        // even when a referenced assembly was built without optimisation.
        IConfig config = DefaultConfig.Instance
            .AddJob(Job.ShortRun)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .WithOptions(ConfigOptions.DisableOptimizationsValidator);
        Summary summary = BenchmarkRunner.Run<PrefsBenchmarks>(config, args);

        string Figure(string method)
        {
            // A benchmark may have no report, for instance when the arguments filter it out, or no
            // statistics when it failed; both print as n/a.
            BenchmarkReport? report = summary.Reports.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method);
            if (report?.ResultStatistics is null)
            {
                return $"{method} n/a";
            }

            // Prints -1 B when no allocation figure is available, which keeps it apart from a true
            // 0.
            long bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? -1;
            return $"{method} {report.ResultStatistics.Mean:F1} ns {bytes} B";
        }

        Console.WriteLine("prefs summary: " + string.Join("; ", new[]
        {
            Figure(nameof(PrefsBenchmarks.DictionaryRead)),
            Figure(nameof(PrefsBenchmarks.GetInt)),
            Figure(nameof(PrefsBenchmarks.GetIntWrongType)),
            Figure(nameof(PrefsBenchmarks.SetIntUnchanged)),
            Figure(nameof(PrefsBenchmarks.SetIntChanged)),
            Figure(nameof(PrefsBenchmarks.FlushIfChangedClean)),
            Figure(nameof(PrefsBenchmarks.SetAndFlush100Keys)),
        }));
        return summary.HasCriticalValidationErrors ? 1 : 0;
    }
}

/// <summary>Each benchmark is one frame's worth of one operation on a store of 100 keys.</summary>
[MemoryDiagnoser]
public class PrefsBenchmarks
{
    private readonly Dictionary<string, int> _dictionary = new(StringComparer.Ordinal);
    private string _folder = string.Empty;
    private Prefs _prefs = null!;
    /// <summary>
    /// Shared by the benchmarks that change a value. It grows before each set, so the stored number
    /// differs from the one before: the key's first value is 51 or 52, then come 1, 2, 3 and so on.
    /// </summary>
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStandardError = false;
        // The random name gives each run its own folder, so runs side by side do not share a store
        // and Cleanup deletes only its own.
        _folder = Path.Combine(Path.GetTempPath(), "ragfight-bench-" + Guid.NewGuid().ToString("N"));
        _prefs = new Prefs(_folder);
        for (int i = 0; i < 100; i++)
        {
            _prefs.SetInt($"level:{i}:stars", i);
            _dictionary[$"level:{i}:stars"] = i;
        }

        _prefs.SetString("player name", "Ann");
        // Writes the initial keys now, so that their first save does not fall into a measured
        // call.
        _prefs.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public int DictionaryRead() => _dictionary.TryGetValue("level:50:stars", out int v) ? v : 0;

    [Benchmark]
    public int GetInt() => _prefs.GetInt("level:50:stars");

    /// <summary>
    /// The key holds a string, so this measures an integer read that meets a value of another type,
    /// with 3 passed as the default.
    /// </summary>
    [Benchmark]
    public int GetIntWrongType() => _prefs.GetInt("player name", 3);

    /// <summary>
    /// Setup stored 50 under this key, so the set brings no new value.
    /// </summary>
    [Benchmark]
    public void SetIntUnchanged() => _prefs.SetInt("level:50:stars", 50);

    [Benchmark]
    public void SetIntChanged() => _prefs.SetInt("level:51:stars", ++_counter);

    [Benchmark]
    public bool FlushIfChangedClean() => _prefs.FlushIfChanged();

    // The frame that changed something: one set plus the atomic write of the whole store (fsync included).
    [Benchmark]
    public bool SetAndFlush100Keys()
    {
        // Without a new value each time, the flush below would have no change to write.
        _prefs.SetInt("level:52:stars", ++_counter);
        return _prefs.FlushIfChanged();
    }
}
