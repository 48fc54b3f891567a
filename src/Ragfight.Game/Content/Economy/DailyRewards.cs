namespace Ragfight.Game.Content.Economy;

/// <summary>
/// The daily reward calendar. A week of collections pays 1,000 coins, about thirteen won chapter-1 levels (some 76
/// coins each): worth coming back for, never worth more than an evening's play. The last day is the week's prize.
/// </summary>
public static class DailyRewards
{
    /// <summary>Coins of reward day d at index d − 1; its length is the number of calendar cells.</summary>
    public static readonly int[] Coins = [50, 75, 100, 125, 150, 200, 300];
}
