using System.Diagnostics;
using Ragfight.Engine.Audio;

namespace Ragfight.Bench;

/// <summary>
/// Times the synthesis of every clip and of the music alone (wall time and bytes allocated, best of several runs) and writes each clip as a
/// WAV file so it can be heard or measured with sox. Usage: <c>audio [FOLDER]</c> (default: a temporary folder).
/// </summary>
internal sealed class AudioBench : IBenchSuite
{
    private const int Runs = 5;

    public string Name => "audio";

    public string Description => "synthesis time of every clip; writes them as WAV files [FOLDER]";

    public int Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "ragfight-audio");
        Directory.CreateDirectory(folder);

        // The first run includes JIT compilation: that is what the game pays at start, so report it too.
        (SoundBank bank, double firstMs, long firstBytes) = Measure();
        double bestMs = double.MaxValue;
        long bestBytes = 0;
        for (int i = 0; i < Runs; i++)
        {
            (_, double ms, long bytes) = Measure();
            if (ms < bestMs)
            {
                bestMs = ms;
                bestBytes = bytes;
            }
        }

        double musicMs = double.MaxValue;
        for (int i = 0; i < Runs; i++)
        {
            musicMs = Math.Min(musicMs, MusicMs());
        }

        Console.WriteLine($"{"clip",-16} {"rate",6} {"seconds",8} {"peak",6} {"rms dB",7}");
        foreach (AudioClip clip in bank.All)
        {
            Console.WriteLine($"{clip.Name,-16} {clip.SampleRate,6} {clip.Length,8:0.000} {Peak(clip),6:0.000} {RmsDb(clip),7:0.0}");
            WavFile.Save(clip, Path.Combine(folder, clip.Name + ".wav"));
        }

        Console.WriteLine($"wrote {bank.All.Count} WAV files to {folder}");
        Console.WriteLine(
            $"audio: all clips {bestMs:0.0} ms best of {Runs} (first run with JIT {firstMs:0.0} ms), " +
            $"music alone {musicMs:0.0} ms, {bestBytes / (1024.0 * 1024.0):0.0} MiB allocated, goal <= 300 ms: {(bestMs <= 300 ? "met" : "MISSED")}");
        return 0;
    }

    private static (SoundBank Bank, double Ms, long Bytes) Measure()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        SoundBank bank = ClipSynth.BuildAll();
        sw.Stop();
        return (bank, sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static double MusicMs()
    {
        var sw = Stopwatch.StartNew();
        MusicSynth.Build();
        return sw.Elapsed.TotalMilliseconds;
    }

    private static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    private static double RmsDb(AudioClip clip)
    {
        double sum = 0;
        foreach (float s in clip.Samples)
        {
            sum += s * s;
        }

        return 10 * Math.Log10(Math.Max(sum / Math.Max(1, clip.Samples.Length), 1e-12));
    }
}
