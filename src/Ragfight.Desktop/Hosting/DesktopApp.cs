namespace Ragfight.Desktop.Hosting;

/// <summary>Runs what the command line asked for: the window or the headless loop.</summary>
public static class DesktopApp
{
    public static int Run(LaunchOptions options)
        => options.Headless
            ? options.Replay is null ? HeadlessRunner.Run(options, Console.Out) : ReplayRunner.RunHeadless(options, Console.Out)
            : WindowRunner.Run(options, Console.Error);
}
