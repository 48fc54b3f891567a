using System.Globalization;

namespace Ragfight.Bench;

/// <summary>
/// Long play: simulated hours of headless computer-only matches in both modes (errors, NaNs, stuck fighters, resident
/// memory after a warm-up) and a window run with the computer playing every match (memory and frames per second per
/// match). Arguments: none for both; "headless [simulated seconds per mode]" or "window [minutes]" for one.
/// </summary>
internal sealed class SoakSuite : IBenchSuite
{
    private const double DefaultHeadlessSeconds = 3600;
    private const double DefaultWindowMinutes = 20;

    public string Name => "soak";

    public string Description => "an hour of headless AI matches per mode and 20 window minutes: errors, stuck, memory growth, fps (-- soak window 3)";

    public int Run(string[] args)
    {
        string part = args.Length > 0 ? args[0] : "both";
        double? length = null;
        if (args.Length > 1)
        {
            if (!double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed) || !(parsed > 0))
            {
                Console.Error.WriteLine($"soak: '{args[1]}' is not a positive length");
                return 2;
            }

            length = parsed;
        }

        return part switch
        {
            "headless" => SoakHeadless.Run(length ?? DefaultHeadlessSeconds),
            "window" => SoakWindow.Run(Name, length ?? DefaultWindowMinutes),
            "both" => Math.Max(SoakHeadless.Run(DefaultHeadlessSeconds), SoakWindow.Run(Name, DefaultWindowMinutes)),
            _ => Usage(part),
        };
    }

    private static int Usage(string part)
    {
        Console.Error.WriteLine($"soak: unknown part '{part}'; use headless [seconds] or window [minutes]");
        return 2;
    }
}
