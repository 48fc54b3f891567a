using System.Globalization;

namespace Ragfight.Game.Persistence;

public static partial class PersistenData
{
    private const string FreeCoinsKey = "FreeCoinsDay";

    /// <summary>
    /// Free-coin videos paid on the day they were last paid ("FreeCoinsDay", stored "year:month:day:count"); 0 when
    /// none was paid today or the value is damaged. A stored day later than today (the clock set back) still counts as
    /// today, so turning the clock back and forth never pays more than a day's share.
    /// </summary>
    public static int FreeCoinsTakenToday
        => ReadFreeCoins(out DateTime day, out int count) && day >= Clock().Date ? count : 0;

    /// <summary>
    /// Pays <paramref name="coins"/> for one watched free-coin video unless <paramref name="perDay"/> were paid today
    /// already; true when it paid. Coins and the day's count are written together, so both reach the disk in one frame.
    /// </summary>
    public static bool TakeFreeCoins(int coins, int perDay)
    {
        int taken = FreeCoinsTakenToday;
        if (taken >= perDay || coins <= 0)
        {
            return false;
        }

        DateTime today = Clock().Date;
        DateTime day = ReadFreeCoins(out DateTime stored, out _) && stored > today ? stored : today;
        WriteString(FreeCoinsKey, string.Create(CultureInfo.InvariantCulture, $"{day.Year}:{day.Month}:{day.Day}:{taken + 1}"));
        Coin += coins;
        return true;
    }

    // False when nothing is stored or the value is not a real date and a count.
    private static bool ReadFreeCoins(out DateTime day, out int count)
    {
        day = default;
        count = 0;
        if (!(State.Store?.HasKey(FreeCoinsKey) ?? false))
        {
            return false;
        }

        string text = ReadString(FreeCoinsKey, string.Empty);
        string[] pieces = text.Split(Separator);
        if (pieces.Length == 4
            && TryParseDigits(pieces[0], out int year)
            && TryParseDigits(pieces[1], out int month)
            && TryParseDigits(pieces[2], out int dayOfMonth)
            && TryParseDigits(pieces[3], out count)
            && year is >= 1 and <= 9999
            && month is >= 1 and <= 12
            && dayOfMonth >= 1 && dayOfMonth <= DateTime.DaysInMonth(year, month))
        {
            day = new DateTime(year, month, dayOfMonth);
            return true;
        }

        count = 0;
        ReportOnce(FreeCoinsKey, $"persistence: '{FreeCoinsKey}' holds \"{text}\", not a date and a count; reading it as none taken today");
        return false;
    }

    private static bool TryParseDigits(string piece, out int value) =>
        int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
