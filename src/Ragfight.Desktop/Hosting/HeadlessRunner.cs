using System.Diagnostics;
using System.Globalization;
using Ragfight.Desktop.Headless;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;

namespace Ragfight.Desktop.Hosting;

/// <summary>Runs the scene without a window on a fixed simulated frame, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    /// <summary>Simulated length of one headless frame in seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs <see cref="LaunchOptions.Seconds"/> simulated seconds and writes one summary line; returns the exit code.</summary>
    public static int Run(LaunchOptions options, TextWriter output)
    {
        using AppServices services = AppServices.Start(
            options, new HeadlessAudioBackend(available: false), paths => new HeadlessPlatform(1280, 720, paths.TemporaryCachePath));
        Scene scene = Bootstrap.CreateScene(options);
        var host = new FrameHost(scene, new HeadlessRenderBackend(), new HeadlessInputBackend());
        Bootstrap.Connect(host, options, services);
        FixedStepCounter counter = scene.CreateObject("Fixed step counter").AddComponent<FixedStepCounter>();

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
}
