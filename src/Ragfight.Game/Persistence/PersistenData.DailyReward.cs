using System.Globalization;
using Ragfight.Engine.Core;

namespace Ragfight.Game.Persistence;

public static partial class PersistenData
{
    private const string DailyRewardKey = "DailyRewardDay";
    private static readonly DateTime _noRewardDay = new(1990, 1, 1);

    /// <summary>
    /// The local date and time every date of the saved data comes from, the current scene's like <see cref="Store"/>
    /// (and held for the next scene made on this thread). The host points it at the platform's clock, which
    /// <c>--date</c> can start on another day; tests replace it. Until then it is the device's own.
    /// </summary>
    public static Func<DateTime> Clock
    {
        get => State.Clock;
        set => SetClock(value);
    }

    /// <summary>Date the last daily reward was collected (midnight); 1 January 1990 when none was, or the value is damaged.</summary>
    public static DateTime DailyRewardDay => ReadDailyReward(out DateTime day, out _) ? day : _noRewardDay;

    /// <summary>Progress through the reward calendar saved with the last reward; -1 when none was, or the value is damaged.</summary>
    public static int DailyRewardProgress => ReadDailyReward(out _, out int progress) ? progress : -1;

    /// <summary>Saves today's local date with <paramref name="saveProg"/> as "year:month:day:progress" and logs it.</summary>
    public static void SaveRewardProgress(int saveProg) => SaveRewardProgress(saveProg, Clock());

    /// <summary>
    /// Saves the date of <paramref name="day"/> (its time of day dropped) with <paramref name="saveProg"/>: a reward
    /// offered before midnight and collected after it is the offer's day's.
    /// </summary>
    public static void SaveRewardProgress(int saveProg, DateTime day)
    {
        string value = string.Create(CultureInfo.InvariantCulture, $"{day.Year}:{day.Month}:{day.Day}:{saveProg}");
        Log.Info("persistence: daily reward " + value);
        WriteString(DailyRewardKey, value);
    }

    /// <summary>
    /// Rewrites a stored calendar that does not read (see <see cref="DailyRewardDay"/>) as the defaults it reads as,
    /// "1990:1:1:-1", so the damage is gone from the file rather than complained about at every start.
    /// </summary>
    public static void RepairDailyReward()
    {
        if (State.Store?.HasKey(DailyRewardKey) == true && !ReadDailyReward(out _, out _))
        {
            SaveRewardProgress(-1, _noRewardDay);
        }
    }

    // False when nothing is stored or the value is not four integers naming a real date.
    private static bool ReadDailyReward(out DateTime day, out int progress)
    {
        day = default;
        progress = 0;
        string text = ReadString(DailyRewardKey, string.Empty);
        if (text.Length == 0 && !(State.Store?.HasKey(DailyRewardKey) ?? false))
        {
            return false;
        }

        string[] pieces = text.Split(Separator);
        if (pieces.Length == 4
            && TryParseField(pieces[0], out int year)
            && TryParseField(pieces[1], out int month)
            && TryParseField(pieces[2], out int dayOfMonth)
            && TryParseField(pieces[3], out progress)
            && year is >= 1 and <= 9999
            && month is >= 1 and <= 12
            && dayOfMonth >= 1 && dayOfMonth <= DateTime.DaysInMonth(year, month))
        {
            day = new DateTime(year, month, dayOfMonth);
            return true;
        }

        ReportOnce(DailyRewardKey, $"persistence: '{DailyRewardKey}' holds \"{text}\", not a date and progress; reading it as no reward yet");
        return false;
    }

    private static bool TryParseField(string piece, out int value) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
