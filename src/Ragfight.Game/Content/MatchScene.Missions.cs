/*
 * Lays out the daily missions dialog in code and hands its widgets to the objects that drive them.
 * BuildMissions copies the mission settings from Economy.Missions into the controller, then gives
 * the panel component a title, one MissionRow per entry of MissionRowY, a close button and a focus
 * frame. BuildMissionBadge serves the same controller separately, with a count label and a pulse
 * tween. Offsets run from the parent's centre with y growing downwards, except where an anchor
 * says otherwise, so the title's negative offset puts it at the top.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The daily missions panel, its rows, and the badge on the menu's missions button.</summary>
public static partial class MatchScene
{
    public static readonly Vector2 MissionsSize = new(1000f, 600f);
    public const float MissionsTitleY = -245f;

    /// <summary>Centres of the rows, top first: as many as a day can have slots.</summary>
    public static readonly float[] MissionRowY = [-130f, -10f, 110f];

    /// <summary>
    /// With rows 120 apart and 104 high, 16 units stay free between neighbours. The last row ends
    /// at 110 + 52 = 162 and the close button starts at 232 - 30 = 202, so a taller row or a fourth
    /// one needs a new layout.
    /// </summary>
    public static readonly Vector2 MissionRowSize = new(920f, 104f);
    public const float MissionsCloseY = 232f;
    public const float MissionIconSize = 72f;
    public const float MissionTextSize = 25f;
    public static readonly Vector2 MissionButtonSize = new(250f, 62f);
    public static readonly Color MissionRowColor = new(1f, 1f, 1f, 0.05f);
    public static readonly Color MissionFocusColor = new(0.95f, 0.78f, 0.25f);

    /// <summary>Each kind's icon disc, by kind number: kill, shoot, waves, damage, run, pick-up, head shot.</summary>
    public static readonly Color[] MissionKindColors =
    [
        Color.FromBytes(214, 64, 52),
        Color.FromBytes(230, 140, 40),
        Color.FromBytes(52, 120, 214),
        Color.FromBytes(170, 60, 190),
        Color.FromBytes(40, 170, 120),
        Color.FromBytes(120, 130, 150),
        Color.FromBytes(200, 40, 90),
    ];

    /// <summary>The badge on the missions button: a red disc with the number of prizes waiting, breathing.</summary>
    public const float BadgeSize = 34f;

    public static readonly Color BadgeColor = Color.FromBytes(226, 48, 48);
    public const float BadgePulseScale = 1.18f;
    public const float BadgePulseSeconds = 0.55f;

    /// <summary>
    /// Needs a controller that already exists; the returned panel keeps a reference to it, and both
    /// are filled in here rather than finding each other.
    /// </summary>
    private static DailyMissionUI BuildMissions(GameObject ui, GameLanguguage language, DailyMissionController controller)
    {
        controller.slots = Economy.Missions.Slots;
        controller.progressSaveSeconds = Economy.Missions.ProgressSaveSeconds;
        DailyMissionUI panel = ui.AddComponent<DailyMissionUI>();
        panel.controller = controller;
        panel.language = language;
        Panel box = DialogBox(panel.ShowPanel, MissionsSize);
        Label title = GameUI.CentredLabel(box, "Title", MissionsTitleY, 44f);
        language.Bind(title, "dailymissions");

        // The number of rows comes from MissionRowY, not from controller.slots, so raising the
        // slot count in Economy also needs another position in that array.
        panel.items = new DailyMissionPrefab[MissionRowY.Length];
        for (int i = 0; i < MissionRowY.Length; i++)
        {
            panel.items[i] = MissionRow(box, language, MissionRowY[i]);
        }

        panel.closeButton = MenuUI.KeyButton(box, language, "close", new Vector2(0f, MissionsCloseY), new Vector2(220f, 60f), 28f, panel.ClickHide);
        // The frame gets neither size nor position here, because it belongs to no single widget:
        // whoever moves the focus has to place it. Being added after the rows and the close
        // button, it comes later among the box's children than what it outlines.
        panel.focusFrame = box.Add(new Panel
        {
            Name = "Focus",
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            CornerRadius = 16f,
            OutlineColor = MissionFocusColor,
            OutlineWidth = 3f,
        });
        panel.tweener = PopIn(box);
        return panel;
    }

    /// <summary>
    /// Builds one row and returns the object that holds its widgets. From left to right the row has
    /// the icon, the description, the prize and the button, each placed from the row's centre.
    /// </summary>
    private static DailyMissionPrefab MissionRow(Panel box, GameLanguguage language, float y)
    {
        // The rows share the one MissionKindColors array, so a change to an entry would show in
        // each of them.
        var item = new DailyMissionPrefab { language = language, kindColors = MissionKindColors };
        item.row = box.Add(new Panel
        {
            Name = "Mission row",
            Size = MissionRowSize,
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, y),
            CornerRadius = 14f,
            Color = MissionRowColor,
        });
        // The row's left edge seen from its centre: -920 / 2 = -460. The icon's centre is then
        // -460 + 20 + 36 = -404, and the description starts at -460 + 72 + 40 = -348.
        float left = -MissionRowSize.X * 0.5f;
        item.sprMission = item.row.Add(new MissionIcon
        {
            Name = "Icon",
            Size = new Vector2(MissionIconSize),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(left + 20f + (MissionIconSize * 0.5f), 0f),
        });
        item.missionDesc = item.row.Add(new Label
        {
            Name = "Description",
            Size = new Vector2(380f, MissionRowSize.Y - 12f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0f, 0.5f),
            Position = new Vector2(left + MissionIconSize + 40f, 0f),
            FontSize = MissionTextSize,
            Wrap = true,
            HorizontalAlign = HorizontalAlign.Left,
            VerticalAlign = VerticalAlign.Middle,
        });

        // The prize: a coin and the number, between the description and the button.
        float coin = 30f;
        Image rim = item.row.Add(new Image
        {
            Name = "Prize coin",
            Shape = ImageShape.Circle,
            Size = new Vector2(coin),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(40f, 0f),
            Color = CoinRimColor,
        });
        rim.Add(new Image { Name = "Coin face", Shape = ImageShape.Circle, Size = new Vector2(coin - 8f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Color = CoinColor });
        // The pivot is on the left edge, so the number starts at 40 + 30 = 70 however many digits
        // it has, and its box ends at 180, just before the button's left edge at 190.
        item.missionReward = item.row.Add(new Label
        {
            Name = "Prize",
            Size = new Vector2(110f, MissionRowSize.Y),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0f, 0.5f),
            Position = new Vector2(40f + coin, 0f),
            FontSize = 28f,
            HorizontalAlign = HorizontalAlign.Left,
            VerticalAlign = VerticalAlign.Middle,
            Color = CoinColor,
        });

        // The centre is worked back from the row's right edge: 460 - 20 - 125 = 315, which leaves
        // a margin of 20. The half width must come from MissionButtonSize, the size set on the
        // next line.
        item.sprButton = GameUI.TextButton(item.row, "Collect", new Vector2((MissionRowSize.X * 0.5f) - 20f - (MissionButtonSize.X * 0.5f), 0f), item.CollectPrize);
        item.sprButton.Size = MissionButtonSize;
        item.sprButton.DisabledColor = DailyMissionPrefab.IdleColor;
        // The button's own caption doubles as the progress text. This relies on GameUI.TextButton
        // adding its label as the first child; any other widget there would make the cast throw.
        item.missionProgress = (Label)item.sprButton.Children[0];
        item.missionProgress.Size = MissionButtonSize;
        item.missionProgress.FontSize = 22f;
        return item;
    }

    /// <summary>The badge at the top right of <paramref name="button"/>, hidden until a prize waits; its pulse is the controller's.</summary>
    private static void BuildMissionBadge(Button button, DailyMissionController controller)
    {
        // The badge is centred 8 units in from the button's top right corner. With a radius of 17
        // it sticks out 9 units past both edges.
        Image badge = button.Add(new Image
        {
            Name = "Mission badge",
            Shape = ImageShape.Circle,
            Size = new Vector2(BadgeSize),
            Anchor = new Vector2(1f, 0f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(-8f, 8f),
            Color = BadgeColor,
            Visible = false,
        });
        // The controller receives this label and the tween below, not the disc itself.
        controller.badgeCount = badge.Add(new Label
        {
            Name = "Waiting",
            Size = new Vector2(BadgeSize),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            FontSize = 20f,
            HorizontalAlign = HorizontalAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
            Color = Color.White,
        });
        // Scales the whole disc, number included, from 34 to about 40 units across at the peak.
        Tween pulse = Tween.Scale(badge, 1f, BadgePulseScale, BadgePulseSeconds);
        pulse.Ease = Ease.InOutQuad;
        // Real time keeps the pulse independent of the game's own clock.
        pulse.UseRealTime = true;
        controller.tweener = pulse;
    }
}
