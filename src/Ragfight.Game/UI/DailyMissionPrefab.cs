using System.Globalization;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.UI;

/// <summary>One row of the daily missions panel: the kind's icon, the description, the prize and the collect button with the progress on it.</summary>
public sealed class DailyMissionPrefab
{
    /// <summary>The collect button of a finished, uncollected mission.</summary>
    public static readonly Color CollectColor = Color.FromBytes(38, 147, 40);

    /// <summary>The button of a mission still running or already collected.</summary>
    public static readonly Color IdleColor = new(0.42f, 0.44f, 0.5f, 1f);

    public static readonly Color CollectedTextColor = new(0.45f, 0.92f, 0.45f);

    public Panel row = null!;
    public Label missionDesc = null!;
    public Label missionReward = null!;
    public Label missionProgress = null!;
    public MissionIcon sprMission = null!;
    public Button sprButton = null!;

    /// <summary>The slot shown.</summary>
    public int misionOrder;

    public DailyMissionController? controller;
    public GameLanguguage? language;

    /// <summary>The icon's disc colour of each kind, by kind number.</summary>
    public Color[] kindColors = [];

    /// <summary>True while the row's prize can be collected.</summary>
    public bool CanCollect => sprButton.Interactable;

    public void SetItem(Mission mission, DailyMissionController missions)
    {
        misionOrder = mission.missionOrder;
        controller = missions;
        missionDesc.Text = mission.Description;
        missionReward.Text = mission.Reward.ToString(CultureInfo.InvariantCulture);
        if (mission.IsDone)
        {
            if (mission.Collected)
            {
                ShowCollected();
            }
            else
            {
                sprButton.Interactable = true;
                sprButton.Color = CollectColor;
                missionProgress.Text = Text("collectreward");
                missionProgress.Color = Color.White;
            }
        }
        else
        {
            sprButton.Interactable = false;
            missionProgress.Text = string.Create(
                CultureInfo.InvariantCulture, $"{Mission.Rounded(mission.CurrentProgress)}/{Mission.Rounded(mission.Amount)}");
            missionProgress.Color = Color.White;
        }

        int kind = (int)mission.type;
        sprMission.Kind = mission.type;
        sprMission.Color = kind >= 0 && kind < kindColors.Length ? kindColors[kind] : IdleColor;
    }

    /// <summary>The collect button: pays through the controller, which pays a slot once.</summary>
    public void CollectPrize()
    {
        if (controller is not null && controller.CollectPrize(misionOrder))
        {
            ShowCollected();
        }
    }

    private void ShowCollected()
    {
        sprButton.Interactable = false;
        missionProgress.Text = Text("collected");
        missionProgress.Color = CollectedTextColor;
    }

    private string Text(string key) => language?.Text(key) ?? key;
}
