/*
 * Checks that a font lookup through fc-match cannot hold up its caller for much longer than its
 * time limit. A shell script that hangs takes the place of the command and writes a process id to
 * a file. WaitGone uses that id to see whether the process was stopped, and StopLeftovers to clean
 * up after the test.
 */
using System.Diagnostics;
using Ragfight.Desktop.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

public sealed class FontLocatorTests
{
    /// <summary>A lookup that hangs, and one whose child exits but leaves its output open to a process of its own.</summary>
    [Theory]
    [InlineData("echo $$ > \"$PIDS\"; exec sleep 30")]
    [InlineData("sleep 30 & echo $! > \"$PIDS\"; exit 0")]
    public void AHungLookupCostsNoMoreThanItsLimitAndIsStopped(string body)
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("needs a POSIX shell");
            return;
        }

        string dir = Directory.CreateTempSubdirectory("ragfight-fc-").FullName;
        string pids = Path.Combine(dir, "pids");
        string script = Path.Combine(dir, "fc-match");
        // With exec, the sleep keeps the shell's process id, so the recorded id is that of the
        // started process. In the other body the shell exits at once, but its sleep still holds
        // the output open, so reading to the end would block.
        File.WriteAllText(script, $"#!/bin/sh\nPIDS='{pids}'\n{body}\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            var clock = Stopwatch.StartNew();
            string? path = FontLocator.Find(script, TimeSpan.FromMilliseconds(600));
            clock.Stop();

            // Without a limit the first family alone waits out the 30 s sleep.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the lookup took {clock.Elapsed.TotalSeconds:0.0} s");
            // Which fonts exist depends on the machine, so no path is as good as a loadable one.
            Assert.True(path is null || FontLocator.IsLoadable(path), path);
            if (body.StartsWith("echo", StringComparison.Ordinal))
            {
                int pid = int.Parse(File.ReadAllText(pids).Trim(), System.Globalization.CultureInfo.InvariantCulture);
                Assert.True(WaitGone(pid), $"the hung fc-match {pid} was left running");
            }
        }
        finally
        {
            // Has to come before the delete, as the process id is read from that folder.
            StopLeftovers(pids);
            Directory.Delete(dir, recursive: true);
        }
    }

    private static bool WaitGone(int pid)
    {
        for (int i = 0; i < 50; i++)
        {
            // A zombie counts as gone: it has ended and only waits to be reaped. Its state letter
            // follows the bracketed command name in stat.
            if (!Directory.Exists($"/proc/{pid}") || File.ReadAllText($"/proc/{pid}/stat").Contains(") Z ", StringComparison.Ordinal))
            {
                return true;
            }

            Thread.Sleep(20);
        }

        return false;
    }

    private static void StopLeftovers(string pids)
    {
        if (File.Exists(pids) && int.TryParse(File.ReadAllText(pids).Trim(), out int pid))
        {
            try
            {
                Process.GetProcessById(pid).Kill();
            }
            catch (ArgumentException)
            {
                // Already gone.
            }
            catch (InvalidOperationException)
            {
                // Exited while we looked.
            }
        }
    }
}
