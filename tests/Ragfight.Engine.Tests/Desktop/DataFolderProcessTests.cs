using System.Diagnostics;
using Ragfight.Engine.Storage;
using Ragfight.Engine.Tests.Storage;
using Xunit;
using Ragfight.Engine.Tests.Core;

namespace Ragfight.Engine.Tests.Desktop;

/// <summary>Real game processes sharing a data folder, and a side-by-side run cut short by a signal.</summary>
[Collection(AloneCollection.Name)]
public sealed class DataFolderProcessTests
{
    private const string Saved = "{\"format\": 1, \"values\": {\"UserCoin\": {\"int\": 1000}}}";

    // A second copy must not overwrite the first one's coins with its own: while another process holds the folder
    // it reads the saves and writes nothing, and says so; once the holder is gone, saving works again.
    [Fact]
    public void ASecondCopySavesNothingWhileAnotherHoldsTheFolder()
    {
        using var data = new TempFolder();
        string store = data.File(Prefs.FileName);
        File.WriteAllText(store, Saved);
        string[] play = ["--headless", "--mode", "endless", "--ai-player", "--seconds", "240", "--data-dir", data.Path];

        // The holder sits in the menu: a match of its own would earn coins and blur what the second copy did.
        using (Process holder = Start(["--headless", "--seconds", "86400", "--data-dir", data.Path], null))
        {
            WaitUntil(() => File.Exists(data.File(DataFolderLock.FileName)) && DataFolderLock.TryTake(data.Path, out _) is null, holder);
            DesktopProcess.Result second = DesktopProcess.Run(DesktopProcess.ExecutablePath, play);

            Assert.Equal(0, second.ExitCode);
            Assert.Contains("another copy of the game is using this data folder", second.Error, StringComparison.Ordinal);

            // The holder writes values of its own at start (the day's missions); the coins are what the second
            // copy's four minutes of play would have changed.
            Assert.Equal(1000, new Prefs(data.Path, SaveMode.NotSaved).GetInt("UserCoin"));

            // The operating system lets go of the lock with the process, however it ends.
            holder.Kill();
            holder.WaitForExit();
        }

        using (DataFolderLock? free = DataFolderLock.TryTake(data.Path, out string problem))
        {
            Assert.True(free is not null, problem);
        }

        DesktopProcess.Result alone = DesktopProcess.Run(DesktopProcess.ExecutablePath, play);
        Assert.Equal(0, alone.ExitCode);
        Assert.NotEqual(Saved, File.ReadAllText(store));
        Assert.True(new Prefs(data.Path).GetInt("UserCoin") > 1000);
    }

    // Jobs play on copies in memory: a run stopped by Ctrl-C or a terminate signal leaves no copy of the save anywhere.
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void AnInterruptedJobsRunLeavesNothingBehind(string signal)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && DesktopProcess.OnPath("kill"), "POSIX signals");
        using var data = new TempFolder();
        using var temp = new TempFolder();
        File.WriteAllText(data.File(Prefs.FileName), Saved);

        using Process run = Start(["--headless", "--mode", "endless", "--jobs", "3", "--seconds", "86400", "--data-dir", data.Path], temp.Path);
        WaitUntil(() => File.Exists(data.File(AppPaths.LogFileName)) && File.ReadAllText(data.File(AppPaths.LogFileName)).Contains("analytics: app_activation", StringComparison.Ordinal), run);
        Process.Start("kill", [$"-{signal}", run.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        Assert.True(run.WaitForExit(20_000), "the run did not stop on the signal");

        Assert.DoesNotContain(Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName), name => !IsRuntimeFile(name!));
        Assert.Equal(Saved, File.ReadAllText(data.File(Prefs.FileName)));
    }

    // The runtime's debugger and diagnostics endpoints, which it leaves in the temporary folder of a killed process.
    private static bool IsRuntimeFile(string name)
        => name.StartsWith("clr-debug-pipe-", StringComparison.Ordinal) || name.StartsWith("dotnet-diagnostic-", StringComparison.Ordinal);

    private static Process Start(string[] args, string? tempPath)
    {
        var info = new ProcessStartInfo(DesktopProcess.ExecutablePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        if (tempPath is not null)
        {
            info.Environment["TMPDIR"] = tempPath;
        }

        Process p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static void WaitUntil(Func<bool> ready, Process process)
    {
        var clock = Stopwatch.StartNew();
        while (!ready())
        {
            Assert.False(process.HasExited, "the game stopped before it was ready");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the game did not get ready in 30 s");
            Thread.Sleep(50);
        }
    }
}
