namespace Ragfight.Game.UI;

/// <summary>What the shop's list and detail view show; the values are those the shop's data is written for.</summary>
public enum ShopItemType
{
    Player = 0,
    Weapon = 1,
    PowerUp = 2,
    SpecialBundle = 3,
}
