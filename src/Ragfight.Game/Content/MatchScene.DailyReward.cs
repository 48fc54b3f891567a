/*
 * Builds the daily reward panel and returns its component wired up. BuildDailyReward adds a
 * DailyRewardUI, hangs a card on its ShowPanel and fills its fields; RewardCell makes a cell for
 * each entry of DailyRewards.Coins, and CellLabel makes the lines of text in a cell. Only looks
 * and wiring are set here: clicks go to reward.Collect and reward.Close, and the finished panel
 * joins its canvas layer and is stored in menu.dailyReward.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content.Economy;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The daily reward panel: a card with the calendar's cells in a row, the collect and close buttons.</summary>
public static partial class MatchScene
{
    public static readonly Vector2 DailyRewardCardSize = new(1080f, 470f);
    public const float DailyRewardTitleY = -180f;

    public static readonly Vector2 DailyRewardCellSize = new(132f, 170f);
    public const float DailyRewardCellGap = 14f;
    public const float DailyRewardCellsY = -10f;
    public const float DailyRewardDayFontSize = 24f;
    public const float DailyRewardAmountFontSize = 32f;

    public const float DailyRewardButtonsY = 160f;
    public static readonly Vector2 DailyRewardButtonSize = new(240f, 64f);

    /// <summary>The bare menu shows this long before the reward is offered: its buttons have slid in by then.</summary>
    public const float DailyRewardOfferDelay = 0.5f;

    private static DailyRewardUI BuildDailyReward(GameObject ui, UiCanvas canvas, MenuUI menu, GameLanguguage language)
    {
        DailyRewardUI reward = ui.AddComponent<DailyRewardUI>();
        reward.menu = menu;
        reward.offerDelay = DailyRewardOfferDelay;
        // The same array sizes rewardItems below, so the amounts and the cells have equal lengths
        // and share an index.
        reward.rewards = DailyRewards.Coins;
        Panel card = DialogBox(reward.ShowPanel, DailyRewardCardSize);
        Label title = GameUI.CentredLabel(card, "Title", DailyRewardTitleY, 44f);
        title.Size = new Vector2(DailyRewardCardSize.X - 40f, 70f);
        language.Bind(title, "dailyreward");

        int cells = DailyRewards.Coins.Length;
        reward.rewardItems = new DailyRewardPrefab[cells];
        float step = DailyRewardCellSize.X + DailyRewardCellGap;
        for (int i = 0; i < cells; i++)
        {
            // Centres the row on the card whatever the count: five cells at a step of 146 sit at
            // -292, -146, 0, 146 and 292. A row of n cells is 146n - 14 wide, so seven take 1008
            // of the card's 1080 and eight would spill over.
            float x = (i - ((cells - 1) * 0.5f)) * step;
            reward.rewardItems[i] = RewardCell(card, language, new Vector2(x, DailyRewardCellsY));
        }

        // Half the distance between the button centres: (240 + 30) / 2 = 135, which leaves 30
        // between their edges.
        float apart = (DailyRewardButtonSize.X + 30f) * 0.5f;
        reward.collectButton = MenuUI.KeyButton(card, language, "claim", new Vector2(-apart, DailyRewardButtonsY), DailyRewardButtonSize, 30f, reward.Collect);
        Button close = MenuUI.KeyButton(card, language, "close", new Vector2(apart, DailyRewardButtonsY), DailyRewardButtonSize, 28f, reward.Close);
        close.Color = SecondaryButtonColor;
        ((Label)close.Children[0]).Color = Color.White;
        // The note is centred on the collect button's spot and starts hidden, so the two are not
        // meant to show together.
        reward.lbNote = GameUI.CentredLabel(card, "Note", DailyRewardButtonsY, 26f);
        reward.lbNote.Size = new Vector2(DailyRewardCardSize.X * 0.5f - 40f, DailyRewardButtonSize.Y);
        reward.lbNote.Position = new Vector2(-apart, DailyRewardButtonsY);
        reward.lbNote.Color = CoinColor;
        reward.lbNote.Visible = false;
        language.Bind(reward.lbNote, "rewardtomorrow");
        reward.tweener = PopIn(card);

        LayerOf(canvas, UiLayer.DailyReward).Add(reward.ShowPanel);
        menu.dailyReward = reward;
        return reward;
    }

    private static DailyRewardPrefab RewardCell(Widget card, GameLanguguage language, Vector2 position)
    {
        DailyRewardPrefab cell = card.Add(new DailyRewardPrefab
        {
            Name = "Reward day",
            Size = DailyRewardCellSize,
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = position,
            language = language,
        });
        cell.spriteBG = cell.Add(new Panel { Name = "Background", Stretch = Stretch.Both, CornerRadius = 16f, Color = DailyRewardPrefab.ToComeColor });
        // Neither label gets a text here; the cell keeps both in its fields so they can be filled
        // later.
        cell.lbDay = CellLabel(cell, "Day", -DailyRewardCellSize.Y * 0.27f, DailyRewardDayFontSize, Color.White);
        cell.lbAmount = CellLabel(cell, "Amount", DailyRewardCellSize.Y * 0.18f, DailyRewardAmountFontSize, CoinColor);
        return cell;
    }

    private static Label CellLabel(Widget cell, string name, float y, float fontSize, Color color)
    {
        Label label = GameUI.CentredLabel(cell, name, y, fontSize);
        label.Size = new Vector2(DailyRewardCellSize.X - 10f, fontSize * 1.6f);
        label.Color = color;
        return label;
    }
}
