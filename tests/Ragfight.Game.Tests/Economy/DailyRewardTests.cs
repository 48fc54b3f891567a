/*
 * Plays the daily reward through a real scene, from the saved string to the panel, the coins and
 * the string written back. A test may first write a saved state, then calls Start with a clock
 * time and checks the outcome. Start goes through Launch, which flushes the current store, opens a
 * new one on the same folder and builds a scene on it, and then runs frames until the offer is
 * due. The static PersistenData.Store and the field _store both point at the newest store, so a
 * reference to an older one goes stale after the next start.
 */
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Storage;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Economy;
using Ragfight.Game.Persistence;
using Ragfight.Game.Tests.Persistence;
using Ragfight.Game.UI;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Game.Tests.Economy;

/// <summary>
/// The daily reward through whole starts of the real scene: each start reads the data folder from disk, as a new
/// process would, and runs on a headless platform whose clock the test sets.
/// </summary>
public sealed class DailyRewardTests : SavedDataTest, IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly List<Scene> _scenes = [];
    private Prefs _store;

    public DailyRewardTests() => _store = Prefs;

    private static int Cells => DailyRewards.Coins.Length;

    /// <summary>
    /// Hides the base method, yet a call through IDisposable still lands here because the class
    /// lists that interface itself. The scenes are emptied before base.Dispose runs.
    /// </summary>
    public new void Dispose()
    {
        foreach (Scene scene in _scenes)
        {
            foreach (GameObject root in scene.RootObjects.ToList())
            {
                scene.Destroy(root);
            }

            scene.EndFrame();
        }

        base.Dispose();
    }

    [Fact]
    public void AFreshPlayerIsOfferedDayOneOnceADayAndTheCalendarMovesOnePerCollection()
    {
        DailyRewardUI reward = Start(new DateTime(2025, 1, 5, 9, 0, 0));
        Assert.True(reward.IsShown);
        AssertCells(reward, today: 1);
        // A literal on purpose of the check: the other amounts come from DailyRewards.Coins, so
        // only this line fails when the first amount in that table changes.
        Assert.Equal("+50", reward.rewardItems[0].lbAmount.Text);

        Tap(reward, Key.Enter);
        Assert.False(reward.IsShown);
        Assert.Equal(DailyRewards.Coins[0], PersistenData.Coin);
        // The stored form is year:month:day:cell without leading zeros, where cell is the
        // zero-based index of the last reward collected. The fallback "missing" cannot pass for
        // such a value, so an absent key fails the check.
        Assert.Equal("2025:1:5:0", _store.GetString("DailyRewardDay", "missing"));

        Assert.False(Start(new DateTime(2025, 1, 5, 22, 0, 0)).IsShown);

        reward = Start(new DateTime(2025, 1, 6, 8, 0, 0));
        AssertCells(reward, today: 2);
        reward.Collect();
        Assert.Equal(DailyRewards.Coins[0] + DailyRewards.Coins[1], PersistenData.Coin);
        Assert.Equal("2025:1:6:1", _store.GetString("DailyRewardDay", "missing"));
    }

    [Fact]
    public void SkippedDaysKeepTheProgressAndTheLastDayStartsTheCalendarAgain()
    {
        _store.SetString("DailyRewardDay", "2025:1:6:1");
        DailyRewardUI reward = Start(new DateTime(2025, 1, 10, 12, 0, 0));
        // RewardDay is the zero-based cell on offer, one past the stored cell: 1 was collected, so
        // 2 is offered, which the panel counts as day 3.
        Assert.Equal(2, reward.RewardDay);
        AssertCells(reward, today: 3);

        // Cells - 1 is the last cell of the calendar, so the next offer has to wrap round to cell
        // 0 and not run past the end of the coin table.
        _store.SetString("DailyRewardDay", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"2025:1:10:{Cells - 1}"));
        reward = Start(new DateTime(2025, 1, 11, 12, 0, 0));
        AssertCells(reward, today: 1);
        Tap(reward, Key.Space);
        Assert.Equal(DailyRewards.Coins[0], PersistenData.Coin);
        Assert.Equal("2025:1:11:0", _store.GetString("DailyRewardDay", "missing"));
    }

    /// <summary>
    /// Each row holds a stored day and the calendar day that follows it, including both sides of a
    /// leap day. The stored day must offer nothing even at 23:59, and the next must offer cell 1
    /// thirty seconds after midnight.
    /// </summary>
    [Theory]
    [InlineData("2024:12:31", 2024, 12, 31, 2025, 1, 1)]
    [InlineData("2024:2:28", 2024, 2, 28, 2024, 2, 29)]
    [InlineData("2024:2:29", 2024, 2, 29, 2024, 3, 1)]
    [InlineData("2025:2:28", 2025, 2, 28, 2025, 3, 1)]
    [InlineData("2025:4:30", 2025, 4, 30, 2025, 5, 1)]
    public void TheNextDayOffersAcrossMonthAndYearEnds(string last, int y, int m, int d, int ny, int nm, int nd)
    {
        _store.SetString("DailyRewardDay", last + ":0");
        Assert.False(Start(new DateTime(y, m, d, 23, 59, 0)).IsShown);

        DailyRewardUI reward = Start(new DateTime(ny, nm, nd, 0, 0, 30));
        Assert.True(reward.IsShown);
        Assert.Equal(1, reward.RewardDay);
        reward.Collect();
        Assert.Equal($"{ny}:{nm}:{nd}:1", _store.GetString("DailyRewardDay", "missing"));
    }

    [Fact]
    public void AClockSetBackNeverPaysTwice()
    {
        Start(new DateTime(2025, 3, 10, 10, 0, 0)).Collect();
        Assert.Equal("2025:3:10:0", _store.GetString("DailyRewardDay", "missing"));

        // Back a day, back a year, then the same day again: nothing until a day after the stored one.
        Assert.False(Start(new DateTime(2025, 3, 9, 10, 0, 0)).IsShown);
        // March 11 is later in the year than the stored March 10 but belongs to the year before,
        // so a comparison that left out the year would wrongly offer here.
        Assert.False(Start(new DateTime(2024, 3, 11, 10, 0, 0)).IsShown);
        Assert.False(Start(new DateTime(2025, 3, 10, 23, 0, 0)).IsShown);
        Assert.Equal(DailyRewards.Coins[0], PersistenData.Coin);

        // The menu's button on such a day shows only what was collected.
        DailyRewardUI reward = Start(new DateTime(2025, 3, 9, 11, 0, 0));
        reward.ShowToday();
        Assert.True(reward.IsShown);
        Assert.False(reward.OfferOpen);
        Assert.False(reward.collectButton.Visible);
        // Called directly, since the button is hidden: with no offer open, Collect itself has to
        // leave the coins alone.
        reward.Collect();
        Assert.Equal(DailyRewards.Coins[0], PersistenData.Coin);
        Assert.Equal(DailyRewardPrefab.CollectedColor, reward.rewardItems[0].spriteBG.Color);
        Assert.Equal(DailyRewardPrefab.ToComeColor, reward.rewardItems[1].spriteBG.Color);
    }

    [Fact]
    public void CollectingTwiceInOneFramePaysOnce()
    {
        PersistenData.Coin = 10;
        DailyRewardUI reward = Start(new DateTime(2025, 1, 5, 9, 0, 0));
        // No frame runs between these two calls, so the second is refused by the state the first
        // one changed. Starting from 10 coins also shows that the reward is added: 10 + 50 = 60.
        reward.Collect();
        reward.Collect();
        Tap(reward, Key.Enter);
        Assert.Equal(10 + DailyRewards.Coins[0], PersistenData.Coin);
        Assert.Equal("2025:1:5:0", _store.GetString("DailyRewardDay", "missing"));
    }

    [Fact]
    public void AnOfferMadeBeforeMidnightAndCollectedAfterIsTheOffersDay()
    {
        HeadlessPlatform platform = null!;
        DailyRewardUI reward = Start(new DateTime(2025, 1, 5, 23, 59, 0), p => platform = p);
        // The clock passes midnight while the panel is open. The collection must be stored under
        // January 5, the day of the offer; stored under January 6, it would use up that day's own
        // reward, which the next start expects.
        platform.Now = new DateTime(2025, 1, 6, 0, 1, 0);
        Tap(reward, Key.Enter);
        Assert.Equal("2025:1:5:0", _store.GetString("DailyRewardDay", "missing"));

        reward = Start(new DateTime(2025, 1, 6, 9, 0, 0));
        Assert.True(reward.IsShown);
        Assert.Equal(1, reward.RewardDay);
    }

    /// <summary>
    /// The date is valid and in the past, so an offer is due and only the cell index is bad.
    /// 2147483647 is the largest int: adding one to it without a range check would wrap to a
    /// negative index.
    /// </summary>
    [Theory]
    [InlineData("2024:12:31:-7")]
    [InlineData("2024:12:31:2147483647")]
    [InlineData("2024:12:31:-2147483648")]
    [InlineData("2024:12:31:7")]
    public void AProgressOutsideTheCalendarRestartsItAtDayOne(string stored)
    {
        _store.SetString("DailyRewardDay", stored);
        DailyRewardUI reward = Start(new DateTime(2025, 1, 5, 9, 0, 0));
        AssertCells(reward, today: 1);
        reward.Collect();
        Assert.Equal(DailyRewards.Coins[0], PersistenData.Coin);
        Assert.Equal("2025:1:5:0", _store.GetString("DailyRewardDay", "missing"));
    }

    [Theory]
    [InlineData("2025:2:30:1")]
    [InlineData("7:3")]
    [InlineData("2025:x:5:1")]
    [InlineData("")]
    public void ADamagedCalendarIsRewrittenAsTheDefaultsAndOffersDayOne(string damaged)
    {
        _store.SetString("DailyRewardDay", damaged);
        DailyRewardUI reward = Start(new DateTime(2025, 1, 5, 9, 0, 0));
        // The rewrite happens during the start, before anything is collected. Cell -1 means none
        // collected yet, so the next one is cell 0, and the old date makes an offer due.
        Assert.Equal("1990:1:1:-1", _store.GetString("DailyRewardDay", "missing"));
        AssertCells(reward, today: 1);

        // Closed without collecting: it is offered again at the next start that day, and paid once.
        Tap(reward, Key.Escape);
        Assert.False(reward.IsShown);
        Assert.Equal(0, PersistenData.Coin);
        reward = Start(new DateTime(2025, 1, 5, 10, 0, 0));
        Assert.True(reward.IsShown);
        reward.Collect();
        Assert.Equal(DailyRewards.Coins[0], PersistenData.Coin);
    }

    [Fact]
    public void CoinsStopAtTheTopAndTheCollectionIsOnDiskWithThem()
    {
        // One below the limit, so a reward of 50 can add only 1 coin. The store is then read back
        // from disk by a separate Prefs, which must hold both the coins and the collected day.
        PersistenData.Coin = PersistenData.MaxCoin - 1;
        DailyRewardUI reward = Start(new DateTime(2025, 1, 5, 9, 0, 0));
        Tap(reward, Key.Enter);
        Assert.True(_store.FlushIfChanged());

        var reread = new Prefs(Folder);
        Assert.Equal(PersistenData.MaxCoin, reread.GetInt("UserCoin", 0));
        Assert.Equal("2025:1:5:0", reread.GetString("DailyRewardDay", "missing"));
    }

    [Fact]
    public void ThePadClosesOrCollectsAndAMatchStartedUnderThePanelClosesIt()
    {
        DailyRewardUI reward = Start(new DateTime(2025, 1, 5, 9, 0, 0));
        Tap(reward, GamepadButton.FaceRight);
        Assert.False(reward.IsShown);
        Assert.Equal(0, PersistenData.Coin);

        // Closing did not use up the offer, so ShowToday opens the panel with it still open for
        // collecting.
        reward.ShowToday();
        Assert.True(reward.OfferOpen);
        Tap(reward, GamepadButton.FaceDown);
        Assert.Equal(DailyRewards.Coins[0], PersistenData.Coin);

        // January 5 has just been collected. Putting the stored day back to January 4 makes the
        // same date offer again for the second half of the test.
        _store.SetString("DailyRewardDay", "2025:1:4:0");
        reward = Start(new DateTime(2025, 1, 5, 9, 0, 0));
        Assert.True(reward.IsShown);
        reward.menu!.game!.LoadGameplay(MatchGame.GameplayMode.ENDLESS, -1, -1);
        Advance(reward, 2);
        Assert.False(reward.IsShown);
        Assert.False(reward.OfferOpen);
    }

    [Fact]
    public void AMatchOpenedAtOnceMeetsNoPanelUntilTheMenuShows()
    {
        // Launch is used in place of Start because Start would wait until the offer is made; here
        // the match has to begin after a single frame.
        Scene scene = Launch(new DateTime(2025, 1, 5, 9, 0, 0), out DailyRewardUI reward, out _);
        scene.Advance(1, Frame);
        reward.menu!.game!.LoadGameplay(MatchGame.GameplayMode.ENDLESS, -1, -1);
        Advance(reward, 60);
        Assert.False(reward.IsShown);

        reward.menu.game!.LoadMenu(false);
        Advance(reward, 40);
        Assert.True(reward.IsShown);
        Assert.True(reward.OfferOpen);
    }

    /// <summary>
    /// Takes today as a one-based day, so it equals RewardDay + 1. With today 3, cells 0 and 1 must
    /// look collected, cell 2 reads "Today" and cell 3 reads "Day 4". It also requires an open
    /// offer, so it does not suit a panel that only shows past rewards.
    /// </summary>
    private static void AssertCells(DailyRewardUI reward, int today)
    {
        Assert.True(reward.IsShown);
        Assert.True(reward.OfferOpen);
        for (int i = 0; i < Cells; i++)
        {
            DailyRewardPrefab cell = reward.rewardItems[i];
            int day = i + 1;
            Assert.Equal(day == today ? "Today" : $"Day {day}", cell.lbDay.Text);
            Assert.Equal($"+{DailyRewards.Coins[i]}", cell.lbAmount.Text);
            Assert.Equal(
                day < today ? DailyRewardPrefab.CollectedColor : day == today ? DailyRewardPrefab.TodayColor : DailyRewardPrefab.ToComeColor,
                cell.spriteBG.Color);
        }
    }

    /// <summary>A new start on the data on disk at <paramref name="now"/>, run until the start check has been made.</summary>
    private DailyRewardUI Start(DateTime now, Action<HeadlessPlatform>? platform = null)
    {
        Scene scene = Launch(now, out DailyRewardUI reward, out HeadlessPlatform machine);
        // Runs after the host is connected but before the waiting frames, so the caller has the
        // platform in hand for the whole wait.
        platform?.Invoke(machine);
        // The cast drops a part of a frame, and the five extra frames carry the scene past the
        // delay despite that and float rounding.
        Advance(reward, (int)(MatchScene.DailyRewardOfferDelay / Frame) + 5);
        return reward;
    }

    private Scene Launch(DateTime now, out DailyRewardUI reward, out HeadlessPlatform platform)
    {
        // The order matters: what a test wrote to the old store must be on disk before the new
        // Prefs reads the folder, and PersistenData must point at the new store before the scene
        // is built.
        _store.FlushIfChanged();
        _store = new Prefs(Folder);
        PersistenData.Store = _store;
        var scene = new Scene(seed: 5) { RethrowComponentExceptions = true };
        _scenes.Add(scene);
        MatchScene.Build(scene);
        platform = new HeadlessPlatform(1280, 720, Folder) { Now = now };
        MatchScene.ConnectHost(scene, platform, new AudioClip("quiet", AudioClip.LowRate, new float[AudioClip.LowRate]));
        reward = scene.FindObjectOfType<DailyRewardUI>()!;
        return scene;
    }

    private static void Advance(DailyRewardUI reward, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            reward.Scene.Advance(1, Frame);
        }
    }

    /// <summary>
    /// The key is let go only after a frame has run, so that frame sees it down; without the
    /// release it would stay held into later frames.
    /// </summary>
    private static void Tap(DailyRewardUI reward, Key key)
    {
        InputState input = reward.Scene.Input;
        input.PressKey(key);
        reward.Scene.Advance(1, Frame);
        input.BeginFrame(CanvasFit.For(1280, 720));
        input.SetKeyHeld(key, false);
    }

    private static void Tap(DailyRewardUI reward, GamepadButton button)
    {
        InputState input = reward.Scene.Input;
        input.SetGamepadButton(button, true);
        reward.Scene.Advance(1, Frame);
        input.BeginFrame(CanvasFit.For(1280, 720));
        input.SetGamepadButton(button, false);
    }
}
