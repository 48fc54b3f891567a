/*
 * Hands the arguments, console streams and DesktopApp.Run to the command line.
 */
using Ragfight.Desktop.Hosting;

namespace Ragfight.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CommandLineInterface.Run(args, DesktopApp.Run, Console.Out, Console.Error);
}
