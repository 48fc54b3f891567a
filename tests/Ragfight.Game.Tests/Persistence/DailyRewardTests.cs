/*
 * Checks the daily reward calendar, one "year:month:day:progress" text that SaveRewardProgress
 * builds from the replaceable clock and that DailyRewardDay and DailyRewardProgress parse back.
 * The tests set the clock before they save, compare the raw text in the store, then read through
 * the properties. The base class supplies a fresh store and puts the clock back afterwards.
 */
using System.Globalization;
using Ragfight.Engine.Core;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Tests.Persistence;

public sealed class DailyRewardTests : SavedDataTest
{
    [Fact]
    public void SavingStoresTodaysLocalDateWithTheProgressAndLogsIt()
    {
        PersistenData.Clock = () => new DateTime(2025, 1, 5, 18, 30, 0, DateTimeKind.Local);
        using LogCapture log = Log.Capture();

        PersistenData.SaveRewardProgress(3);

        Assert.Equal("2025:1:5:3", Prefs.GetString("DailyRewardDay", "missing"));
        Assert.Contains(log.Lines, l => l.Message.Contains("2025:1:5:3", StringComparison.Ordinal));
        Assert.Equal(new DateTime(2025, 1, 5), PersistenData.DailyRewardDay);
        Assert.Equal(TimeSpan.Zero, PersistenData.DailyRewardDay.TimeOfDay);
        Assert.Equal(3, PersistenData.DailyRewardProgress);
    }

    [Fact]
    public void ANegativeProgressIsWrittenWithAPlainHyphenWhateverTheCulture()
    {
        PersistenData.Clock = () => new DateTime(2024, 12, 31);
        CultureInfo saved = CultureInfo.CurrentCulture;
        var minusSign = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // U+2212 is not the ASCII hyphen, so formatting -1 with the current culture would change
        // the stored text and fail the test.
        minusSign.NumberFormat.NegativeSign = "\u2212";
        CultureInfo.CurrentCulture = minusSign;
        try
        {
            PersistenData.SaveRewardProgress(-1);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }

        Assert.Equal("2024:12:31:-1", Prefs.GetString("DailyRewardDay", "missing"));
        Assert.Equal(-1, PersistenData.DailyRewardProgress);
        Assert.Equal(new DateTime(2024, 12, 31), PersistenData.DailyRewardDay);
    }

    [Theory]
    [InlineData("2025:2:30:1")]
    [InlineData("2:abc")]
    [InlineData("2025:1:5")]
    [InlineData("2025:1:5:3:9")]
    [InlineData("2025:13:1:2")]
    [InlineData("0:1:1:2")]
    [InlineData("")]
    public void ADamagedCalendarReadsAsNoRewardYetAndTheNextSaveRepairsIt(string damaged)
    {
        // 2025:2:30 has four numeric fields but names no real day, while 2025:1:5 has a field too
        // few and 2025:1:5:3:9 one too many.
        Prefs.SetString("DailyRewardDay", damaged);

        Assert.Equal(-1, PersistenData.DailyRewardProgress);
        Assert.Equal(new DateTime(1990, 1, 1), PersistenData.DailyRewardDay);
        // The two reads above share one warning.
        Assert.Equal(1, WarningsAbout("'DailyRewardDay' holds"));

        PersistenData.Clock = () => new DateTime(2025, 2, 28);
        PersistenData.SaveRewardProgress(1);
        Assert.Equal("2025:2:28:1", Prefs.GetString("DailyRewardDay", "missing"));
        Assert.Equal(1, PersistenData.DailyRewardProgress);
    }
}
