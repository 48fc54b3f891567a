/*
 * Asks the runtime which system it is on, falling back to Linux when neither check matches.
 */
namespace Ragfight.Engine.Platform;

internal static class HostOs
{
    public static OsFamily Current =>
        OperatingSystem.IsWindows() ? OsFamily.Windows
        : OperatingSystem.IsMacOS() ? OsFamily.MacOS
        : OsFamily.Linux;
}
