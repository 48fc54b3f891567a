using System.Globalization;
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Ragfight.Game.Content.Economy;

namespace Ragfight.Game.Persistence;

/// <summary>The first look at the date: today's missions drawn on a later day, else read back and repaired.</summary>
public sealed partial class DailyMissionController
{
    private const string DayKey = "MissionDay";
    private static readonly DateTime _noDay = new(1970, 1, 1);

    /// <summary>
    /// Draws a whole number from the first argument up to, not including, the second; tests replace it. By default
    /// a stream seeded with the day, apart from the match's own, so drawing missions never shifts a match.
    /// </summary>
    public Func<int, int, int>? draw;

    private bool _ready;

    /// <summary>The day today's missions were drawn ("MissionDay", day:month:year); 1 January 1970 when none were, or the value is damaged.</summary>
    public DateTime MissionDay
    {
        get
        {
            string text = PersistenData.ReadString(DayKey, "1:1:1970");
            if (TryParseDay(text, out DateTime day))
            {
                return day;
            }

            PersistenData.ReportOnce(DayKey, $"missions: '{DayKey}' holds \"{text}\", not a day:month:year date; reading it as no missions yet");
            return _noDay;
        }

        set => PersistenData.WriteString(DayKey, string.Create(CultureInfo.InvariantCulture, $"{value.Day}:{value.Month}:{value.Year}"));
    }

    /// <summary>Sets today's missions up the first time anything needs them.</summary>
    private void EnsureToday()
    {
        if (_ready)
        {
            return;
        }

        _ready = true;
        int count = Math.Clamp(slots, 0, Math.Min(MaxSlots, Missions.KindCount));
        if (count != slots)
        {
            Log.Warning($"missions: {slots} slots asked for, {count} used (one per kind at most)");
        }

        DateTime today = PersistenData.Clock().Date;
        DateTime stored = MissionDay;
        Func<int, int, int> pick = draw ?? new GameRandom((today.Year * 10000) + (today.Month * 100) + today.Day).Range;
        todayMissions = new Mission[count];
        if (today > stored)
        {
            MissionDay = today;
            var kinds = new List<MissionType>();
            for (int k = 0; k < Missions.KindCount; k++)
            {
                kinds.Add((MissionType)k);
            }

            for (int i = 0; i < count; i++)
            {
                int index = pick(0, kinds.Count);
                todayMissions[i] = new Mission(i, kinds[index], pick);
                kinds.RemoveAt(index);
            }

            Log.Info($"missions: {count} new missions for {today:yyyy-MM-dd}");
            return;
        }

        // The same day, or the clock was set back: today's missions stay as they were saved, the day written in its
        // plain form again should a hand edit have padded it.
        MissionDay = stored;
        for (int i = 0; i < count; i++)
        {
            todayMissions[i] = ReadBack(i, pick);
        }
    }

    /// <summary>
    /// Slot <paramref name="slot"/> as saved. A kind the game does not know, or one an earlier slot has, or a target
    /// its kind cannot draw, makes a fresh mission of a kind not in use; a bad progress or collected value reads and
    /// is rewritten as its default.
    /// </summary>
    private Mission ReadBack(int slot, Func<int, int, int> pick)
    {
        var mission = new Mission(slot);
        Prefs? store = PersistenData.Store;
        bool kindInUse = false;
        for (int i = 0; i < slot; i++)
        {
            kindInUse |= todayMissions[i].type == mission.type;
        }

        if (!Missions.IsKnown(mission.type) || kindInUse || !IsStoredInt(store, mission.PrefKeyType)
            || !IsStoredFloat(store, mission.PrefKeyAmount) || !Missions.Of(mission.type).CanDraw(mission.Amount))
        {
            MissionType fresh = UnusedKind(slot, pick);
            Log.Warning($"missions: slot {slot} was damaged (kind {mission.IntType}, target {mission.Amount}); a fresh {fresh} mission takes its place");
            return new Mission(slot, fresh, pick);
        }

        if (!IsStoredFloat(store, mission.PrefKeyProgress) || mission.CurrentProgress < 0f)
        {
            PersistenData.ReportOnce(mission.PrefKeyProgress, $"missions: '{mission.PrefKeyProgress}' is damaged; reading it as 0");
            mission.CurrentProgress = 0f;
        }

        int collected = PersistenData.ReadInt(mission.PrefKeyCollect, 0);
        if (!IsStoredInt(store, mission.PrefKeyCollect) || collected is not (0 or 1) || (collected == 1 && !mission.IsDone))
        {
            PersistenData.ReportOnce(mission.PrefKeyCollect, $"missions: '{mission.PrefKeyCollect}' is damaged; reading it as not collected");
            mission.Collected = false;
        }

        return mission;
    }

    // A kind neither an earlier slot nor a later one's stored kind has, so one repair never dislodges another slot.
    private MissionType UnusedKind(int slot, Func<int, int, int> pick)
    {
        var kinds = new List<MissionType>();
        for (int k = 0; k < Missions.KindCount; k++)
        {
            bool used = false;
            for (int i = 0; i < todayMissions.Length; i++)
            {
                int kind = i < slot ? (int)todayMissions[i].type : i > slot ? new Mission(i).IntType : -1;
                used |= kind == k;
            }

            if (!used)
            {
                kinds.Add((MissionType)k);
            }
        }

        return kinds[pick(0, kinds.Count)];
    }

    // Asked with two defaults, a value that is missing or stored with another type answers with each.
    private static bool IsStoredInt(Prefs? store, string key) => store is null || store.GetInt(key, 0) == store.GetInt(key, 1);

    private static bool IsStoredFloat(Prefs? store, string key) => store is null || store.GetFloat(key, 0f) == store.GetFloat(key, 1f);

    private static bool TryParseDay(string text, out DateTime day)
    {
        day = default;
        string[] pieces = text.Split(':');
        if (pieces.Length == 3
            && TryParseField(pieces[0], out int dayOfMonth)
            && TryParseField(pieces[1], out int month)
            && TryParseField(pieces[2], out int year)
            && year is >= 1 and <= 9999
            && month is >= 1 and <= 12
            && dayOfMonth >= 1 && dayOfMonth <= DateTime.DaysInMonth(year, month))
        {
            day = new DateTime(year, month, dayOfMonth);
            return true;
        }

        return false;
    }

    private static bool TryParseField(string piece, out int value) =>
        int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
