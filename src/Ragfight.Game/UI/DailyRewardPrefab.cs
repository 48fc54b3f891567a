using System.Globalization;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>
/// One cell of the daily reward calendar: "Day n" or "Today" over "+coins", on a background tinted green for a day
/// collected, red for today's and grey for the days to come. The scene builder lays it out and wires its parts.
/// </summary>
public sealed class DailyRewardPrefab : Widget
{
    public static readonly Color CollectedColor = Color.FromBytes(38, 147, 40);

    public static readonly Color TodayColor = Color.FromBytes(219, 47, 80);

    public static readonly Color ToComeColor = new(0.5f, 0.5f, 0.5f, 1f);

    public Label lbDay = null!;
    public Label lbAmount = null!;
    public Panel spriteBG = null!;
    public GameLanguguage? language;

    /// <summary>Fills the cell of reward day <paramref name="day"/> (from 1) when <paramref name="today"/> is the day on offer.</summary>
    public void SetItem(int amount, int day, int today)
    {
        Color tint = day < today ? CollectedColor : day == today ? TodayColor : ToComeColor;
        Fill(amount, day, day == today, tint);
    }

    /// <summary>Fills the cell as a day already collected, labelled "Today" when <paramref name="collectedToday"/>.</summary>
    public void SetCollected(int amount, int day, bool collectedToday) => Fill(amount, day, collectedToday, CollectedColor);

    private void Fill(int amount, int day, bool today, Color tint)
    {
        lbDay.Text = today
            ? Text("rewardtoday")
            : string.Format(CultureInfo.InvariantCulture, language?.Text("rewardday") ?? "{0}", day);
        lbAmount.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        spriteBG.Color = tint;
    }

    private string Text(string key) => language?.Text(key) ?? key;
}
