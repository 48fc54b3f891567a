namespace Ragfight.Game.Content.Economy;

/// <summary>
/// What the shop charges and gives. A won chapter-1 level pays about 122 coins (median 130) and an endless match about
/// 190, some 7,500 to 10,000 coins an hour with the screens between matches: the starter pistol comes within two
/// wins, the whole armoury (25,100 coins) within about three hours of play, and upgrades are the long tail after that.
/// </summary>
public static class ShopPrices
{
    /// <summary>Coin price of each weapon, by catalogue id; the starter pistol is the first thing a new player can afford.</summary>
    public static readonly int[] Weapons = [200, 750, 1050, 1800, 4500, 1350, 1200, 3750, 2250, 600, 3000, 1950, 2700];

    /// <summary>Coins per upgrade of each weapon, by catalogue id; the same at every level.</summary>
    public static readonly int[] Upgrades = [100, 250, 300, 400, 800, 350, 300, 700, 450, 200, 600, 400, 500];

    /// <summary>Coin price of one power-up, by <see cref="Persistence.PowerUpType"/>: heal, shield, freeze.</summary>
    public static readonly int[] PowerUps = [100, 150, 200];

    /// <summary>Coins one watched sponsor video gives in the shop.</summary>
    public const int FreeCoins = 250;

    /// <summary>Free-coin videos a player can take per calendar day: a local stand-in costs nothing, so it must not outweigh play.</summary>
    public const int FreeCoinsPerDay = 3;
}
