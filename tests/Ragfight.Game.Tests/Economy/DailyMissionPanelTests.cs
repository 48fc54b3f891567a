/*
 * Checks the daily missions panel and its menu badge in the menu scene: when the badge appears,
 * what a row shows, and how clicks, keys and the pad collect prizes and close the panel. Tests
 * finish missions through the controller, open the panel, and compare its widgets with the
 * controller's missions and the saved coins. Both sides work on the same todayMissions, so a
 * collection shows in the row, the badge and the balance together.
 */
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content.Economy;
using Ragfight.Game.Persistence;
using Ragfight.Game.Tests.UI;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.Economy;

/// <summary>The missions panel and the menu's badge in the real scene, driven as the player drives them.</summary>
public sealed class DailyMissionPanelTests : MenuTest
{
    private DailyMissionController Missions => Flow.dailyMission!;

    private DailyMissionUI Panel => Menu.missions!;

    /// <summary>
    /// The badge is reached through the tween that animates it, so the tests look at the very
    /// widget being moved.
    /// </summary>
    private Widget Badge => Missions.tweener!.Target;

    [Fact]
    public void TheMenusDelayedCheckRaisesTheBadgeWithTheWaitingCountAndTheLastCollectionTakesItDown()
    {
        Frames(10);
        Assert.False(Badge.Visible);
        Finish(0);
        Finish(2);
        // Finishing missions does not raise the badge by itself; the check after the menu loads
        // does.
        Assert.False(Badge.Visible);

        Flow.LoadMenu(false);
        // The check is delayed: the badge is still down after three frames and up by the eighth.
        Frames(3);
        Assert.False(Badge.Visible);
        Frames(5);
        Assert.True(Badge.Visible);
        Assert.Equal("2", Missions.badgeCount!.Text);
        Assert.True(Missions.tweener!.IsPlaying);

        Click(MenuButton());
        Assert.True(Panel.IsShown);
        int coins = PersistenData.Coin;
        int prize = Missions.todayMissions[0].Reward;
        Click(Panel.items[0].sprButton);
        // The second click finds the prize taken, so the coins rise once and the count drops from
        // 2 to 1.
        Click(Panel.items[0].sprButton);
        Assert.Equal(coins + prize, PersistenData.Coin);
        Assert.Equal(Flow.language!.Text("collected"), Panel.items[0].missionProgress.Text);
        Assert.Equal("1", Missions.badgeCount.Text);

        Panel.items[2].CollectPrize();
        Panel.items[2].CollectPrize();
        Assert.Equal(coins + prize + Missions.todayMissions[2].Reward, PersistenData.Coin);
        Assert.False(Badge.Visible);
    }

    [Fact]
    public void ARowShowsTheDescriptionThePrizeAndTheRoundedProgress()
    {
        // The lowest Run target is 1800 and pays half of that, 900. Replacing the slot's mission
        // makes the row's texts predictable.
        var run = new Mission(1, MissionType.Run, (min, _) => min);
        Missions.todayMissions[1] = run;
        Missions.AddMissionProgress(MissionType.Run, 1234.6f);
        Panel.ClickShow();

        DailyMissionPrefab row = Panel.items[1];
        Assert.Equal(string.Format(Flow.language!.Text("mission4"), 1800), row.missionDesc.Text);
        Assert.Equal("900", row.missionReward.Text);
        Assert.Equal("1235/1800", row.missionProgress.Text);
        Assert.False(row.sprButton.Interactable);
        Assert.Equal(DailyMissionPrefab.IdleColor, row.sprButton.DisabledColor);

        // This brings the total to 1834.6, past 1800, so the row offers the prize after the panel
        // is shown again.
        Missions.AddMissionProgress(MissionType.Run, 600f);
        Panel.ClickShow();
        Assert.True(row.sprButton.Interactable);
        Assert.Equal(DailyMissionPrefab.CollectColor, row.sprButton.Color);
        Assert.Equal(Flow.language.Text("collectreward"), row.missionProgress.Text);

        // Relabelled in another language while open.
        PersistenData.Language = 3;
        Assert.Equal(string.Format(Flow.language.Text("mission4"), 1800), row.missionDesc.Text);
        Assert.NotEqual("Collect reward", row.missionProgress.Text);
    }

    [Fact]
    public void TheKeysFrameARowCollectWithEnterAndCloseWithoutAskingToQuit()
    {
        Finish(1);
        Panel.ClickShow();
        // The panel opens with the finished row framed, not the first one.
        Assert.Equal(1, Panel.Selected);
        int coins = PersistenData.Coin;

        Tap(Key.Enter);
        // Space falls on the same row, now collected, and must pay nothing.
        Tap(Key.Space);
        Assert.Equal(coins + Missions.todayMissions[1].Reward, PersistenData.Coin);
        Assert.False(Panel.items[1].CanCollect);

        Tap(Key.Down);
        // Two steps down from row 1 pass row 2 and reach RowCount, the position that stands for
        // the close button.
        Tap(Key.Down);
        Assert.Equal(Panel.RowCount, Panel.Selected);
        Assert.Equal(Panel.closeButton.Position, Panel.focusFrame.Position);
        Tap(Key.Up);
        Assert.Equal(Panel.items[2].row.Position, Panel.focusFrame.Position);
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.False(Panel.IsShown);

        Panel.ClickShow();
        // Escape must be used up by the panel; if it also reached the menu, the quit question
        // would open.
        Tap(Key.Escape);
        Assert.False(Panel.IsShown);
        Assert.False(Menu.confirmExit.Visible);

        Panel.ClickShow();
        Scene.Input.SetGamepadButton(GamepadButton.FaceRight, true);
        Frames(1);
        // The button is released in a new frame, and the menu must not ask to quit on that either.
        Scene.Input.BeginFrame(CanvasFit.For(1280, 720));
        Scene.Input.SetGamepadButton(GamepadButton.FaceRight, false);
        Assert.False(Panel.IsShown);
        Assert.False(Menu.confirmExit.Visible);
    }

    /// <summary>
    /// Adding the whole target at once makes the mission done immediately, with no wait for the
    /// periodic save.
    /// </summary>
    private void Finish(int slot)
    {
        Mission mission = Missions.todayMissions[slot];
        Missions.AddMissionProgress(mission.type, mission.Amount);
        Assert.True(mission.IsDone);
    }

    private Button MenuButton()
    {
        Frames(60);
        return FindButton(Menu.ShowPanel, "dailymissions")!;
    }

    /// <summary>
    /// Searches depth first. A widget that has the name but is no Button is passed over, though its
    /// children are still searched; null means nothing matched.
    /// </summary>
    private static Button? FindButton(Widget widget, string name)
    {
        if (widget is Button button && widget.Name == name)
        {
            return button;
        }

        foreach (Widget child in widget.Children)
        {
            if (FindButton(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
