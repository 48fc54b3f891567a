using System.Globalization;

namespace Ragfight.Bench;

/// <summary>Resident memory of a process, as the kernel counts it (native and managed alike).</summary>
internal static class ResidentMemory
{
    public static long OfSelf() => OperatingSystem.IsLinux() ? Of(Environment.ProcessId) ?? Environment.WorkingSet : Environment.WorkingSet;

    /// <summary>VmRSS of process <paramref name="pid"/> in bytes; null once it has gone.</summary>
    public static long? Of(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    string kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process ended between two looks.
        }

        return null;
    }
}
