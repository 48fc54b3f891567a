/*
 * Checks what the command line makes of --date, from the raw text to the date in the launch
 * options. The tests go through Parse, which runs the real entry point with a launch callback that
 * only records its options. An accepted line thus shows up as recorded options, and a refused one
 * as null options with an exit code and an error text.
 */
using Ragfight.Desktop.Hosting;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

public sealed class DateOptionTests
{
    [Theory]
    [InlineData("2027-01-05", 2027, 1, 5)]
    [InlineData("2024-02-29", 2024, 2, 29)]
    [InlineData("2000-02-29", 2000, 2, 29)]
    [InlineData("0001-01-01", 1, 1, 1)]
    [InlineData("9999-12-31", 9999, 12, 31)]
    public void ARealDateWrittenYearMonthDayStartsTheRunOnIt(string text, int year, int month, int day)
    {
        // The option has to give the same date with and without --headless before it.
        foreach (string[] line in new[] { new[] { "--date", text }, new[] { "--headless", "--date", text } })
        {
            (int code, LaunchOptions? options, string error) = Parse(line);
            Assert.True(code == 0, error);
            Assert.Equal(new DateOnly(year, month, day), options!.Date);
        }
    }

    [Theory]
    [InlineData("2025-02-29")]
    [InlineData("1900-02-29")]
    [InlineData("2025-04-31")]
    [InlineData("2025-13-01")]
    [InlineData("2025-00-10")]
    [InlineData("0000-01-01")]
    [InlineData("2025-1-5")]
    [InlineData("25-01-05")]
    [InlineData("2025/01/05")]
    [InlineData("05-01-2025")]
    [InlineData(" 2025-01-05")]
    [InlineData("2025-01-05 ")]
    [InlineData("2025-01-05T00:00")]
    [InlineData("+202-01-05")]
    [InlineData("２０２５-01-05")]
    [InlineData("2025-0١-05")]
    [InlineData("")]
    public void AnythingElseIsRefusedWithTheUsage(string text)
    {
        // The parser is asked directly too, so a refusal cannot come from some other part of the
        // line. "2025-02-29" has the right shape but names no real day.
        Assert.Null(CommandLineInterface.TryParseDate(text));
        (int code, LaunchOptions? options, string error) = Parse("--headless", "--date", text);
        Assert.Equal(CommandLineInterface.UsageExitCode, code);
        // Null shows that the launch callback never ran, as nothing else assigns the options.
        Assert.Null(options);
        Assert.Contains("--date wants a real calendar date", error, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutTheOptionTheDeviceDateIsUsedAndTwiceIsRefused()
    {
        Assert.Null(Parse("--headless").Options!.Date);
        // Both dates are valid alone, so only the repetition can cause the refusal.
        Assert.Equal(CommandLineInterface.UsageExitCode, Parse("--date", "2027-01-05", "--date", "2027-01-06").Code);
    }

    private static (int Code, LaunchOptions? Options, string Error) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var error = new StringWriter();
        int code = CommandLineInterface.Run(args, o =>
        {
            seen = o;
            return 0;
        }, new StringWriter(), error);
        return (code, seen, error.ToString());
    }
}
