/*
 * Checks which addresses UrlLauncher accepts and which process start it asks for on each system.
 * The launcher takes its starter as a delegate; Record takes that place, notes the
 * ProcessStartInfo in _started and reports success, so no real program runs. The tests then read
 * that list: empty means refused, and a single entry shows the file name, the arguments and the
 * shell flag.
 */
using System.ComponentModel;
using System.Diagnostics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Tests.Storage;
using Xunit;

namespace Ragfight.Engine.Tests.Platform;

public sealed class UrlLauncherTests
{
    private readonly List<ProcessStartInfo> _started = [];

    public UrlLauncherTests() => Log.Capture();

    /// <summary>
    /// The cases cover missing text, schemes other than http and https, a missing scheme or host,
    /// text an opener could read as an option, and spaces, control characters, a text direction
    /// override and an unpaired surrogate.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com")]
    [InlineData("http://")]
    [InlineData("-h")]
    [InlineData("--help=https://example.com")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\nforged log line")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://example.com/\u007F")]
    [InlineData("https://example.com/\u202Egpj.exe")]
    [InlineData("https://example.com/\ud800")]
    public void BadUrlsAreRefusedAndNothingStarts(string? url)
    {
        var launcher = new UrlLauncher(OsFamily.Linux, Record);
        using var log = new LogLines("url: refused");

        Assert.False(launcher.Open(url!));

        Assert.Empty(_started);
        Assert.NotEmpty(log.Lines);
        // The refused text can hold a line break itself, so the message must not repeat it raw, or
        // one refusal would look like two log entries.
        Assert.All(log.Lines, l => Assert.DoesNotContain('\n', l.Message));
    }

    /// <summary>
    /// The opener gets the normalised address: a bare host gains a slash, | and ` are
    /// percent-encoded, and Cyrillic letters become UTF-8 escapes. The characters $(); stay, since
    /// without a shell they are just part of one argument.
    /// </summary>
    [Theory]
    [InlineData(OsFamily.Linux, "https://example.com/game?id=1&x=2", "xdg-open", "https://example.com/game?id=1&x=2")]
    [InlineData(OsFamily.MacOS, "http://example.com", "open", "http://example.com/")]
    [InlineData(OsFamily.Linux, "https://example.com/$(reboot);x|y`z`", "xdg-open", "https://example.com/$(reboot);x%7Cy%60z%60")]
    [InlineData(OsFamily.Linux, "https://example.com/игра", "xdg-open", "https://example.com/%D0%B8%D0%B3%D1%80%D0%B0")]
    public void GoodUrlIsOneArgumentOfTheOpenerWithoutAShell(OsFamily os, string url, string opener, string argument)
    {
        var launcher = new UrlLauncher(os, Record);

        Assert.True(launcher.Open(url));
        ProcessStartInfo info = Assert.Single(_started);
        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        // Arguments must stay empty because .NET refuses to start a process that has both it and
        // ArgumentList filled.
        Assert.Equal([argument], info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
    }

    [Fact]
    public void WindowsHandsTheAddressToTheShellApiItself()
    {
        // No opener program is named here: the address is the file name and UseShellExecute lets
        // the system find its handler. Scheme and host come out in lower case.
        var launcher = new UrlLauncher(OsFamily.Windows, Record);

        Assert.True(launcher.Open("HTTPS://Example.COM/a,b?x=1&y=2"));
        ProcessStartInfo info = Assert.Single(_started);
        Assert.Equal("https://example.com/a,b?x=1&y=2", info.FileName);
        Assert.True(info.UseShellExecute);
        Assert.Empty(info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/folder")]
    [InlineData("/no/such/folder/anywhere")]
    public void OnlyAnExistingFullFolderIsOpened(string path)
    {
        var launcher = new UrlLauncher(OsFamily.Linux, Record);
        Assert.False(launcher.OpenFolder(path));
        Assert.Empty(_started);

        // The same launcher opens a folder that exists, so the refusal above was due to the path
        // alone.
        string folder = Path.GetTempPath();
        Assert.True(launcher.OpenFolder(folder));
        Assert.Equal([folder], Assert.Single(_started).ArgumentList);
    }

    [Fact]
    public void OpenerThatFailsToStartReturnsFalse()
    {
        // The starter can fail by throwing, as Process.Start does for a program that is not found,
        // or by returning false; Open must turn both into false.
        var missing = new UrlLauncher(OsFamily.Linux, _ => throw new Win32Exception(2, "No such file or directory"));
        var refusing = new UrlLauncher(OsFamily.Linux, _ => false);

        Assert.False(missing.Open("https://example.com"));
        Assert.False(refusing.Open("https://example.com"));
    }

    private bool Record(ProcessStartInfo info)
    {
        _started.Add(info);
        return true;
    }
}
