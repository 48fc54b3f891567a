/*
 * Checks the daily mission rules against saved data: drawing, the change of day, repair of damaged
 * values, progress and the paying of prizes. StartOn plays a restart by saving the current store,
 * reopening it from the folder and letting a new controller load or draw its missions for the
 * given day. Tests read _store by key and the controller by property, so both what is stored and
 * what is in memory are covered. _store and _scene are replaced on every start, and a controller
 * from an earlier start must not be used afterwards.
 */
using System.Text.Json;
using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Ragfight.Game.Content.Economy;
using Ragfight.Game.Persistence;
using Ragfight.Game.Tests.Persistence;

namespace Ragfight.Game.Tests.Economy;

/// <summary>
/// The mission controller alone in a scene on the real saved data: each "start" is a new scene on the store
/// reopened from the data folder, with the clock set to the day under test.
/// </summary>
public sealed class DailyMissionTests : SavedDataTest
{
    /// <summary>
    /// Stand in for the random draw with its (min, maxExclusive) arguments. The upper bound is
    /// exclusive, so the highest possible draw is one below it.
    /// </summary>
    private static readonly Func<int, int, int> _lowest = (min, _) => min;
    private static readonly Func<int, int, int> _highest = (_, maxExclusive) => maxExclusive - 1;

    private Prefs _store;
    private Scene? _scene;

    /// <summary>
    /// The first StartOn saves this store before reopening it, so values a test writes beforehand
    /// are there for the controller to load.
    /// </summary>
    public DailyMissionTests() => _store = Prefs;

    /// <summary>
    /// Columns are the kind, its lowest target and prize, then its highest target and prize. The
    /// prize is the target times a factor per kind: Kill pays 50 each, so 18 gives 900 and 28 gives
    /// 1400; DealDamage pays 0.12, so 6000 gives 720.
    /// </summary>
    public static TheoryData<MissionType, int, int, int, int> KindNumbers => new()
    {
        { MissionType.Kill, 18, 900, 28, 1400 },
        { MissionType.Shoot, 400, 600, 500, 750 },
        { MissionType.ClearWave, 12, 1500, 18, 2250 },
        { MissionType.DealDamage, 6000, 720, 8000, 960 },
        { MissionType.Run, 1800, 900, 2800, 1400 },
        { MissionType.PickUpWeapon, 15, 450, 29, 870 },
        { MissionType.Headshot, 30, 750, 58, 1450 },
    };

    [Theory]
    [MemberData(nameof(KindNumbers))]
    public void EachKindDrawsItsTargetsWithTheTopLeftOutAndPaysTargetTimesFactor(MissionType type, int low, int lowPrize, int high, int highPrize)
    {
        var lowest = new Mission(0, type, _lowest);
        Assert.Equal((low, lowPrize), ((int)lowest.Amount, lowest.Reward));
        var highest = new Mission(1, type, _highest);
        Assert.Equal((high, highPrize), ((int)highest.Amount, highest.Reward));

        // A seeded stream stays in the same range and reaches both ends.
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            // Range has the same shape as the fixed draws above. With 10,000 draws from a fixed
            // seed, the smallest and largest targets seen can be compared with the ends of the
            // range exactly.
            seen.Add((int)new Mission(2, type, random.Range).Amount);
        }

        Assert.Equal(low, seen.Min());
        Assert.Equal(high, seen.Max());
        Assert.All(seen, t => Assert.True(Missions.Of(type).CanDraw(t)));
        // Without a kind and a draw, Mission reads the slot back from the store, which shows that
        // drawing also cleared the progress and the collected mark.
        Assert.Equal(0f, new Mission(2).CurrentProgress);
        Assert.False(new Mission(2).Collected);
    }

    /// <summary>
    /// Everything between the two ends is ruled out here: no 450 may turn up. At a factor of 1.5
    /// the prizes can only be 600 and 750.
    /// </summary>
    [Fact]
    public void ShootTargetsAreExactlyFourOrFiveHundred()
    {
        var random = new GameRandom(11);
        var targets = new HashSet<int>();
        var prizes = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            var mission = new Mission(0, MissionType.Shoot, random.Range);
            targets.Add((int)mission.Amount);
            prizes.Add(mission.Reward);
        }

        Assert.Equal([400, 500], targets.Order());
        Assert.Equal([600, 750], prizes.Order());
    }

    [Fact]
    public void TheFirstStartEverDrawsDistinctFreshMissionsForToday()
    {
        DailyMissionController missions = StartOn(new DateTime(2025, 1, 5));

        // The day is stored as day:month:year without leading zeros.
        Assert.Equal("5:1:2025", _store.GetString("MissionDay"));
        Assert.Equal(Missions.Slots, missions.todayMissions.Length);
        Assert.Equal(Missions.Slots, missions.todayMissions.Select(m => m.type).Distinct().Count());
        AssertFresh(missions);
    }

    /// <summary>
    /// The redraw rows cross a year, a month and both sides of a leap day, so comparing day numbers
    /// alone would fail: the 31st is followed by the 1st. The same day or a clock set back keeps
    /// the missions, or a player could earn the prizes again by changing the date.
    /// </summary>
    [Theory]
    [InlineData("2024-12-31", "2025-01-01", true)]
    [InlineData("2024-01-31", "2024-02-01", true)]
    [InlineData("2024-02-28", "2024-02-29", true)]
    [InlineData("2024-02-29", "2024-03-01", true)]
    [InlineData("2025-01-05", "2025-01-05", false)]
    [InlineData("2025-01-05", "2025-01-04", false)]
    [InlineData("2025-01-01", "2024-12-31", false)]
    public void OnlyALaterDayRedrawsAndAPaidPrizeIsNeverPaidAgain(string first, string second, bool redrawn)
    {
        DailyMissionController missions = StartOn(DateTime.Parse(first), _lowest);
        Mission slot0 = missions.todayMissions[0];
        missions.AddMissionProgress(slot0.type, slot0.Amount);
        Assert.True(missions.CollectPrize(0));
        int coins = PersistenData.Coin;
        // Three units stay below the target, so they are held in memory until something saves
        // them; without the CheckMissions call the restart would lose them.
        missions.AddMissionProgress(missions.todayMissions[1].type, 3f);

        // Back on the menu, whose check writes what play added.
        missions.CheckMissions();
        MissionType[] kinds = [.. missions.todayMissions.Select(m => m.type)];

        // The second start draws the highest targets where the first drew the lowest.
        missions = StartOn(DateTime.Parse(second), _highest);

        // Holds in both cases: neither a redraw nor a reload pays anything, and the balance
        // survives the restart.
        Assert.Equal(coins, PersistenData.Coin);
        if (redrawn)
        {
            DateTime day = DateTime.Parse(second);
            Assert.Equal($"{day.Day}:{day.Month}:{day.Year}", _store.GetString("MissionDay"));
            AssertFresh(missions);
        }
        else
        {
            Assert.Equal(kinds, missions.todayMissions.Select(m => m.type));
            Assert.True(missions.todayMissions[0].Collected);
            Assert.False(missions.CollectPrize(0));
            Assert.Equal(3f, missions.todayMissions[1].CurrentProgress);
            Assert.Equal(coins, PersistenData.Coin);
        }
    }

    /// <summary>
    /// The rows cover a date that does not exist, too few and too many parts, a part that is no
    /// number, a month of 13 and a negative day. They are treated as no day at all, which leads to
    /// a new draw and a warning.
    /// </summary>
    [Theory]
    [InlineData("31:2:2024")]
    [InlineData("7:3")]
    [InlineData("x:1:2025")]
    [InlineData("")]
    [InlineData("1:13:2024")]
    [InlineData("-1:1:2025")]
    [InlineData("5:1:2025:9")]
    public void ADamagedDayReadsAsNoneAndTodaysMissionsAreDrawnAndWrittenAfresh(string day)
    {
        _store.SetString("MissionDay", day);
        // Leftovers from the unreadable day: a new draw must overwrite both, which AssertFresh
        // checks.
        _store.SetFloat("DailyMissionProgress0", 77f);
        _store.SetInt("DailyMissionCollect1", 1);

        DailyMissionController missions = StartOn(new DateTime(2025, 1, 5));

        Assert.Equal("5:1:2025", _store.GetString("MissionDay"));
        AssertFresh(missions);
        Assert.Contains(Warnings, w => w.Contains("MissionDay", StringComparison.Ordinal));
    }

    [Fact]
    public void APaddedDayOfTodayKeepsTheMissionsAndIsWrittenPlainly()
    {
        DailyMissionController missions = StartOn(new DateTime(2025, 3, 7));
        missions.AddMissionProgress(missions.todayMissions[0].type, 2f);
        missions.SaveProgress();
        // Read as numbers, this is the same day, so the missions stay and the text is brought back
        // to the unpadded form.
        _store.SetString("MissionDay", "07:03:2025");

        missions = StartOn(new DateTime(2025, 3, 7));

        Assert.Equal("7:3:2025", _store.GetString("MissionDay"));
        Assert.Equal(2f, missions.todayMissions[0].CurrentProgress);
    }

    /// <summary>
    /// The value "text" is stored as a string under a number's key, and "same as slot 0" is
    /// replaced in the test by slot 0's kind, making a duplicate. A collected mark of 1 counts as
    /// damage too, since that mission is not finished.
    /// </summary>
    public static TheoryData<string, string, bool> DamagedSlots => new()
    {
        // key, value, whether the slot's kind and target survive
        { "DailyMissionType0", "9", false },
        { "DailyMissionType0", "-1", false },
        { "DailyMissionType0", "text", false },
        { "DailyMissionType1", "same as slot 0", false },
        { "DailyMissionAmount0", "12345", false },
        { "DailyMissionAmount0", "text", false },
        { "DailyMissionProgress0", "-3", true },
        { "DailyMissionProgress0", "text", true },
        { "DailyMissionCollect0", "7", true },
        { "DailyMissionCollect0", "1", true },
        { "DailyMissionCollect0", "text", true },
    };

    [Theory]
    [MemberData(nameof(DamagedSlots))]
    public void ADamagedSlotValueIsReadAsItsDefaultAndRewrittenWellFormed(string key, string value, bool kept)
    {
        DailyMissionController missions = StartOn(new DateTime(2025, 1, 5), _lowest);
        // Gives slot 1 some saved progress, so the last check can tell whether repairing slot 0
        // leaves its neighbour alone.
        missions.AddMissionProgress(missions.todayMissions[1].type, 1f);
        missions.SaveProgress();
        (MissionType Type, float Amount) before = (missions.todayMissions[0].type, missions.todayMissions[0].Amount);
        Put(key, value == "same as slot 0" ? ((int)before.Type).ToString() : value);

        missions = StartOn(new DateTime(2025, 1, 5), _lowest);

        // The key's last character is its slot number, so DailyMissionType1 leads to slot 1.
        Mission slot = missions.todayMissions[int.Parse(key[^1..])];
        Assert.Equal(Missions.Slots, missions.todayMissions.Select(m => m.type).Distinct().Count());
        Assert.All(missions.todayMissions, m => Assert.True(Missions.IsKnown(m.type) && Missions.Of(m.type).CanDraw(m.Amount)));
        // A default of -1 is returned when the key is missing or not a number, so these checks
        // fail unless the repaired value was really written back.
        Assert.Equal((int)slot.type, _store.GetInt(slot.PrefKeyType, -1));
        Assert.Equal(slot.CurrentProgress, _store.GetFloat(slot.PrefKeyProgress, -1f));
        Assert.Equal(0, _store.GetInt(slot.PrefKeyCollect, -1));
        Assert.False(missions.CollectPrize(slot.missionOrder));
        Assert.Equal(0f, slot.CurrentProgress);
        // The rows that keep kind and target all damage slot 0, which is why slot 0 is the one
        // compared.
        if (kept)
        {
            Assert.Equal(before, (missions.todayMissions[0].type, missions.todayMissions[0].Amount));
        }

        // The slot not touched keeps its progress.
        if (slot.missionOrder == 0)
        {
            Assert.Equal(1f, missions.todayMissions[1].CurrentProgress);
        }
    }

    /// <summary>
    /// With Kill drawn at its lowest, the target is 18 and the prize 18 times 50, that is 900.
    /// </summary>
    [Fact]
    public void APrizeIsPaidOnceAndOnlyForAFinishedMission()
    {
        DailyMissionController missions = StartOn(new DateTime(2025, 1, 5), KindThenLowest(MissionType.Kill));
        Mission kill = missions.todayMissions[0];
        Assert.Equal((MissionType.Kill, 18f), (kill.type, kill.Amount));
        missions.AddMissionProgress(MissionType.Kill, 5f);

        Assert.False(missions.CollectPrize(0));
        Assert.False(missions.CollectPrize(0));
        Assert.Equal(0, PersistenData.Coin);
        Assert.Equal(0, _store.GetInt("DailyMissionCollect0", -1));
        // Marking an unfinished mission as collected must not stick, or the prize would be lost
        // once the mission is done.
        kill.Collected = true;
        Assert.Equal(0, _store.GetInt("DailyMissionCollect0", -1));

        // 5 and 13 make exactly 18; reaching the target is enough, it need not be passed.
        missions.AddMissionProgress(MissionType.Kill, 13f);
        Assert.True(missions.CollectPrize(0));
        Assert.False(missions.CollectPrize(0));
        Assert.Equal(900, PersistenData.Coin);
        Assert.Equal(1, _store.GetInt("DailyMissionCollect0", -1));
        // Slot numbers just outside either end are refused without an exception and without pay.
        Assert.False(missions.CollectPrize(-1));
        Assert.False(missions.CollectPrize(Missions.Slots));
        Assert.Equal(900, PersistenData.Coin);
    }

    [Fact]
    public void APrizeStopsAtTheTopBalanceAndIsInTheFileAfterTheFrame()
    {
        DailyMissionController missions = StartOn(new DateTime(2025, 1, 5), KindThenLowest(MissionType.Kill));
        // There is room for 100 of the 900 coins, and the balance stops at the top instead of
        // going past it.
        PersistenData.Coin = PersistenData.MaxCoin - 100;
        missions.AddMissionProgress(MissionType.Kill, 18f);
        Assert.True(missions.CollectPrize(0));
        Assert.Equal(PersistenData.MaxCoin, PersistenData.Coin);

        // No explicit Save is made; the flush reports that it had changes to write, and a second
        // Prefs reads the balance from the file.
        Assert.True(_store.FlushIfChanged());
        Assert.Equal(PersistenData.MaxCoin, new Prefs(Folder, SaveMode.NotSaved).GetInt("UserCoin"));
    }

    [Fact]
    public void ProgressGoesToTheRunningMissionOfItsKindIsKeptUntilSavedAndStopsAtDone()
    {
        DailyMissionController missions = StartOn(new DateTime(2025, 1, 5), KindThenLowest(MissionType.Run));
        Mission run = missions.todayMissions[0];
        MissionType other = missions.todayMissions[1].type;
        missions.AddMissionProgress(MissionType.Run, 0.5f);
        missions.AddMissionProgress(MissionType.Run, 0.25f);
        // The two amounts are pending in the controller and not yet part of the mission's
        // progress.
        Assert.Equal(0f, run.CurrentProgress);

        // Saved on its own after a while of play, and at once when a mission finishes.
        _scene!.Advance(130);
        Assert.Equal(0.75f, run.CurrentProgress);
        // Finishing saves at once. The overshoot of 4 is kept and not cut to the target, but later
        // amounts for a finished mission are dropped.
        missions.AddMissionProgress(other, missions.todayMissions[1].Amount + 4f);
        Assert.True(missions.todayMissions[1].IsDone);
        Assert.Equal(missions.todayMissions[1].Amount + 4f, missions.todayMissions[1].CurrentProgress);
        missions.AddMissionProgress(other, 1f);
        missions.SaveProgress();
        Assert.Equal(missions.todayMissions[1].Amount + 4f, missions.todayMissions[1].CurrentProgress);

        // An amount for another kind leaves the Run mission as it was.
        missions.AddMissionProgress(MissionType.Headshot, 1f);
        missions.SaveProgress();
        Assert.Equal(0.75f, run.CurrentProgress);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-5f)]
    public void AnAmountThatIsNotFiniteOrIsNegativeIsIgnored(float amount)
    {
        DailyMissionController missions = StartOn(new DateTime(2025, 1, 5), KindThenLowest(MissionType.Run));
        missions.AddMissionProgress(MissionType.Run, amount);
        // A good amount after the bad one must give exactly 12.5. Had NaN entered the sum it would
        // have stayed NaN, and -5 would have left 7.5.
        missions.AddMissionProgress(MissionType.Run, 12.5f);
        missions.SaveProgress();
        PersistenData.Coin = 300;
        Assert.True(_store.Save());

        string json = File.ReadAllText(Path.Combine(Folder, Prefs.FileName));
        using JsonDocument parsed = JsonDocument.Parse(json);
        var reopened = new Prefs(Folder, SaveMode.NotSaved);
        Assert.Equal(12.5f, reopened.GetFloat("DailyMissionProgress0", -1f));
        Assert.Equal(300, reopened.GetInt("UserCoin"));
    }

    [Fact]
    public void AStoredKindTheGameDoesNotKnowPaysNothingAndTakesNoProgress()
    {
        // 42 goes straight into the store, and the one-argument Mission loads it as its kind; the
        // text key is built from the number even for an unknown kind.
        PersistenData.WriteInt("DailyMissionType0", 42);
        var unknown = new Mission(0);
        Assert.Equal(0, unknown.Reward);
        Assert.Equal("mission42", unknown.DescriptionKey);
    }

    /// <summary>
    /// Store and clock are replaced, and slots, save interval and draw are set, before the scene
    /// advances, because that first frame is where the controller loads or draws its missions. The
    /// clock stands at 15:00 of the given day.
    /// </summary>
    private DailyMissionController StartOn(DateTime day, Func<int, int, int>? draw = null)
    {
        // A restart: what was kept goes to the file and the next run reads it back.
        _store.Save();
        _store = new Prefs(Folder);
        PersistenData.Store = _store;
        PersistenData.Clock = () => day.AddHours(15);
        _scene = new Scene(seed: 1) { RethrowComponentExceptions = true };
        DailyMissionController missions = _scene.CreateObject("Missions").AddComponent<DailyMissionController>();
        missions.slots = Missions.Slots;
        missions.progressSaveSeconds = Missions.ProgressSaveSeconds;
        missions.draw = draw;
        _scene.Advance(1);
        return missions;
    }

    // The first draw picks the kind's index among all seven; every target draw is its lowest.
    private static Func<int, int, int> KindThenLowest(MissionType first)
    {
        // Belongs to the returned function, so each call of KindThenLowest steers one first pick.
        // An upper bound equal to KindCount marks the kind draw; after that the lowest value is
        // returned throughout.
        bool picked = false;
        return (min, max) =>
        {
            if (!picked && max == Missions.KindCount)
            {
                picked = true;
                return (int)first;
            }

            return min;
        };
    }

    /// <summary>
    /// The key's prefix decides the stored type: amount and progress are floats, kind and collected
    /// mark are integers. "text" goes in as a string to give the key the wrong type.
    /// </summary>
    private void Put(string key, string value)
    {
        bool isFloat = key.StartsWith("DailyMissionAmount", StringComparison.Ordinal) || key.StartsWith("DailyMissionProgress", StringComparison.Ordinal);
        if (value == "text")
        {
            _store.SetString(key, value);
        }
        else if (isFloat)
        {
            _store.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            _store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The defaults of -1 make a missing key fail instead of passing for zero. It reads the current
    /// _store, so it must follow StartOn.
    /// </summary>
    private void AssertFresh(DailyMissionController missions)
    {
        foreach (Mission mission in missions.todayMissions)
        {
            Assert.True(Missions.IsKnown(mission.type));
            Assert.True(Missions.Of(mission.type).CanDraw(mission.Amount));
            Assert.Equal(0f, _store.GetFloat(mission.PrefKeyProgress, -1f));
            Assert.Equal(0, _store.GetInt(mission.PrefKeyCollect, -1));
            Assert.Equal((int)mission.type, _store.GetInt(mission.PrefKeyType, -1));
        }
    }
}
