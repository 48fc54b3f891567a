/*
 * Drives the shop through the menu's scene and checks the coins, the saved values and what the
 * widgets show after an action. Most purchase tests open the shop with ShowWeapon, set prices,
 * levels or coins on the live objects, call the shop's own methods and then read the result at
 * once. Others go through clicks, keys, the pad or the sponsor card and need frames to run in
 * between. The static PersistenData holds the player's state and its clock, which the constructor
 * pins to one evening so that daily limits can be tested by moving it.
 */
using System.Numerics;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.Storage;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Economy;
using Ragfight.Game.Persistence;
using Ragfight.Game.Services;
using Ragfight.Game.Tests.UI;
using Ragfight.Game.UI;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Economy;

/// <summary>The shop in the real scene, on a fresh store: what each button takes and gives, and what it refuses.</summary>
public sealed class ShopTests : MenuTest
{
    /// <summary>
    /// Serves as the index into Shop.weapons and Shop.Rows and as the value of UsingWeapon; the
    /// same number ends the saved key "Weapon3".
    /// </summary>
    private const int Rifle = 3;

    private static readonly DateTime _day = new(2027, 1, 5, 18, 0, 0);

    public ShopTests()
    {
        PersistenData.Clock = () => _day;
    }

    private ShopItemUI Shop => Menu.shopItem!;

    /// <summary>
    /// The rows are exactly enough coins, one too few, and two prices that mean not for sale. If
    /// -200 were accepted, subtracting it would raise 1000 coins to 1200.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true)]
    [InlineData(499, 500, false)]
    [InlineData(1000, 0, false)]
    [InlineData(1000, -200, false)]
    public void BuyingAWeaponTakesItsPriceOnlyWhenItCanBeBought(int coins, int price, bool bought)
    {
        Weapon rifle = ShowWeapon(Rifle);
        rifle.priceCoin = price;
        Shop.ShowItemData(rifle);
        // Set after the item is shown, with no frame run before the colour check, so the button's
        // colour has to follow the coins without another ShowItemData.
        PersistenData.Coin = coins;
        Assert.Equal(price > 0, Shop.buttonCoin.Visible);
        if (price > 0)
        {
            Assert.Equal(bought ? ShopItemUI.AffordableColor : ShopItemUI.UnaffordableColor, Shop.buttonCoin.Color);
        }

        // Called directly, so the purchase must be refused here even when the button is hidden.
        Shop.BuyWithCoin();

        Assert.Equal(bought ? coins - price : coins, PersistenData.Coin);
        Assert.Equal(bought, PersistenData.checkHasItem("Weapon3"));
        Assert.Equal(bought, Shop.groupUse.Visible);
        Assert.Equal(!bought, Shop.groupBuy.Visible);
        Assert.Equal(bought ? "Level 1 / 10" : "Not unlocked", Shop.lbLevel.Text);
        Assert.Equal(bought ? 1f : 120f / 255f, Shop.Rows[Rifle].sprIcon.Alpha);
        // Buying does not equip: -1 stands for no weapon in use.
        Assert.Equal(-1, PersistenData.UsingWeapon);
    }

    [Fact]
    public void ASecondBuyOrUpgradeBeforeTheButtonsHideChargesOnce()
    {
        Weapon rifle = ShowWeapon(Rifle);
        rifle.priceCoin = 500;
        PersistenData.Coin = 1000;
        Shop.BuyWithCoin();
        // The 500 coins left would pay for the rifle again, so it is ownership and not a lack of
        // money that must stop this call. The key may also appear only once in the saved list.
        Shop.BuyWithCoin();
        Assert.Equal(500, PersistenData.Coin);
        Assert.Equal(":Weapon3", Prefs.GetString("UnlockedItemData"));

        rifle.priceUpgrade = 300;
        // Levels are stored from 0 and shown from 1, so 8 is one below the top. The first upgrade
        // stores 9, shown as 10 of 10; the second could be paid from the remaining 700 coins and
        // must be stopped by the level limit.
        rifle.Level = 8;
        PersistenData.Coin = 1000;
        Shop.ShowItemData(rifle);
        Shop.UpgradeWeapon();
        Shop.UpgradeWeapon();
        Assert.Equal(700, PersistenData.Coin);
        Assert.Equal(9, Prefs.GetInt("Weapon3"));
        Assert.Equal("Level 10 / 10", Shop.lbLevel.Text);
        Assert.Equal("Maximum level", Shop.lbUpgradeDesc.Text);
        Assert.Equal(ShopItemUI.MaxLevelTextColor, Shop.lbUpgradeDesc.Color);
        Assert.False(Shop.groupUpgrade.Visible);
    }

    /// <summary>
    /// The upgrade price comes from the catalogue, so these rows hold only while the rifle's price
    /// is above 399 and at most 1000. In the last row there are coins enough, and the missing
    /// ownership alone refuses the upgrade.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1000, 1)]
    [InlineData(true, 3, 1000, 4)]
    [InlineData(true, 3, 399, 3)]
    [InlineData(false, 0, 1000, 0)]
    public void AnUpgradeNeedsTheWeaponOwnedBelowTheTopAndItsPrice(bool owned, int level, int coins, int levelAfter)
    {
        Weapon rifle = ShowWeapon(Rifle);
        if (owned)
        {
            PersistenData.addNewPurchaseData(rifle.PrefKey);
        }

        rifle.Level = level;
        PersistenData.Coin = coins;
        Shop.ShowItemData(rifle);

        Shop.UpgradeWeapon();

        Assert.Equal(levelAfter, rifle.Level);
        Assert.Equal(levelAfter > level ? coins - rifle.priceUpgrade : coins, PersistenData.Coin);
        // The bonus is upgradeAmmo times the stored level, so level 4 adds four times the step,
        // and at level 0 the bonus part is left out of the text.
        string ammo = levelAfter > 0 ? $"Ammo: [FFFFFF]{rifle.baseAmmo}[-] [00BDFF]+{rifle.upgradeAmmo * levelAfter}[-]" : $"Ammo: [FFFFFF]{rifle.baseAmmo}[-]";
        Assert.Equal(ammo, Shop.lbAmmoCount.Text);
    }

    [Fact]
    public void PowerUpsAreBoughtAgainAndAgainUpToTheMostAPlayerCanHold()
    {
        Shop.ShowShop();
        Shop.ShowPowerUps();
        PowerUp heal = Shop.ShowingPowerUp!;
        Assert.Equal(PowerUpType.Heal, heal.type);
        PersistenData.Coin = 10 * heal.price;

        Shop.BuyWithCoin();
        Shop.BuyWithCoin();
        // A fresh store starts with 3, so two purchases make 5, and 10 prices' worth of coins
        // falls to 8.
        Assert.Equal(5, PersistenData.HealPowerUps);
        Assert.Equal("You have 5", Shop.lbAmount.Text);
        Assert.Equal(8 * heal.price, PersistenData.Coin);

        // At the top the count cannot grow, so the coins must stay.
        PersistenData.HealPowerUps = PersistenData.MaxPowerUps;
        Shop.BuyWithCoin();
        Assert.Equal(8 * heal.price, PersistenData.Coin);

        // A price of 0 means not for sale, not free, so the count must stay at 3.
        heal.price = 0;
        PersistenData.HealPowerUps = 3;
        Shop.BuyWithCoin();
        Assert.Equal(3, PersistenData.HealPowerUps);
    }

    [Fact]
    public void EquippingFollowsTheMarkerAndAWeaponNotOwnedStaysUnequipped()
    {
        Weapon rifle = ShowWeapon(Rifle);
        Shop.EquipWeapon();
        Assert.Equal(-1, PersistenData.UsingWeapon);

        PersistenData.addNewPurchaseData(rifle.PrefKey);
        // The item is not shown again after the purchase data was added, so EquipWeapon has to
        // look up ownership when it is called. A second call on the equipped weapon takes it off.
        Shop.EquipWeapon();
        Assert.Equal(Rifle, PersistenData.UsingWeapon);
        Assert.True(Shop.Rows[Rifle].usingObject.Visible);
        Assert.False(Shop.Rows[0].usingObject.Visible);
        Assert.Equal("Unequip", Shop.lbUse.Text);

        Shop.EquipWeapon();
        Assert.Equal(-1, PersistenData.UsingWeapon);
        Assert.False(Shop.Rows[Rifle].usingObject.Visible);
        Assert.Equal("Equip", Shop.lbUse.Text);
    }

    [Fact]
    public void FreeCoinsStopAtTheDailyCapAndComeBackTheNextDayButNotForAClockSetBack()
    {
        GOAD ads = Scene.FindObjectOfType<GOAD>()!;
        ads.settings = Ragfight.Game.Services.AdsSettings.Standard;
        Shop.ShowShop();
        // Two rounds more than the cap, so the last two must pay nothing.
        for (int i = 0; i < ShopPrices.FreeCoinsPerDay + 2; i++)
        {
            Shop.WatchVideoGet250Coins();
            // Runs about six frames beyond the card's length, which leaves time for the reward to
            // arrive before the next round asks for another.
            WatchCard();
        }

        Assert.Equal(ShopPrices.FreeCoinsPerDay * ShopPrices.FreeCoins, PersistenData.Coin);
        Assert.False(Shop.buttonFreeCoins.Interactable);
        Assert.Equal("No more free coins today", Shop.lbFreeCoins.Text);

        PersistenData.Clock = () => _day.AddDays(-1);
        Shop.WatchVideoGet250Coins();
        Assert.Equal(ShopPrices.FreeCoinsPerDay * ShopPrices.FreeCoins, PersistenData.Coin);

        // Just past midnight is another calendar day.
        PersistenData.Clock = () => _day.Date.AddDays(1).AddMinutes(1);
        Shop.ShowFreeCoins();
        // The amount is written out here, so this line also ties the label to 250 coins while the
        // sums use ShopPrices.FreeCoins.
        Assert.Equal($"Watch a video: +250 coins ({ShopPrices.FreeCoinsPerDay} left today)", Shop.lbFreeCoins.Text);
        Shop.WatchVideoGet250Coins();
        WatchCard();
        Assert.Equal((ShopPrices.FreeCoinsPerDay + 1) * ShopPrices.FreeCoins, PersistenData.Coin);
        // The saved form is year:month:day:count, and the count began again at 1 on the new day.
        Assert.Equal("2027:1:6:1", Prefs.GetString("FreeCoinsDay"));
    }

    [Fact]
    public void NoVideoOrASkippedCardGivesNothingOnlyNoVideoSaysSoAndTheButtonStaysUsable()
    {
        GOAD ads = Scene.FindObjectOfType<GOAD>()!;
        Shop.ShowShop();
        Shop.WatchVideoGet250Coins();
        // The refusal is read after one frame, before the settings that make a video available are
        // put in place.
        Scene.Advance(1);
        Assert.Equal(0, PersistenData.Coin);
        Assert.True(Shop.lbNotice.Visible);
        Assert.Equal("No video available", Shop.lbNotice.Text);

        ads.settings = Ragfight.Game.Services.AdsSettings.Standard;
        Shop.WatchVideoGet250Coins();
        WatchCard();
        Assert.Equal(ShopPrices.FreeCoins, PersistenData.Coin);
        Assert.False(Shop.lbNotice.Visible);

        // A card the player skipped was a video: no pay, and no claim that there was none; the button asks again.
        Shop.WatchVideoGet250Coins();
        ads.card!.Close();
        Scene.Advance(1);
        Assert.Equal(ShopPrices.FreeCoins, PersistenData.Coin);
        Assert.False(Shop.lbNotice.Visible);
        Shop.WatchVideoGet250Coins();
        Assert.True(ads.IsShowingRewarded);
    }

    /// <summary>
    /// The rows are text that is no date, a day that does not exist, a negative count and a missing
    /// count. The last two carry the pinned day itself, so a careless reader could take them for
    /// today's record.
    /// </summary>
    [Theory]
    [InlineData("not a day")]
    [InlineData("2027:2:30:1")]
    [InlineData("2027:1:5:-1")]
    [InlineData("2027:1:5")]
    public void ADamagedFreeCoinDayReadsAsNoneTakenAndIsRewrittenWellFormed(string stored)
    {
        Prefs.SetString("FreeCoinsDay", stored);
        Assert.Equal(0, PersistenData.FreeCoinsTakenToday);
        Assert.True(PersistenData.TakeFreeCoins(ShopPrices.FreeCoins, ShopPrices.FreeCoinsPerDay));
        Assert.Equal("2027:1:5:1", Prefs.GetString("FreeCoinsDay"));
        // The damaged value may be reported just once, although the count was read before the
        // coins were taken.
        Assert.Equal(1, WarningsAbout("FreeCoinsDay"));
    }

    [Fact]
    public void DamagedLevelsAndCountsReadAsTheirDefaults()
    {
        // Text and a fraction are stored where whole numbers belong. The level must fall back to
        // 0, shown as 1, and the heal count to 3 and not to a rounded 7 or 8.
        Prefs.SetString("Weapon3", "nine");
        Prefs.SetFloat("HealPowerUps", 7.5f);
        Weapon rifle = ShowWeapon(Rifle);
        PersistenData.addNewPurchaseData(rifle.PrefKey);
        Shop.ShowItemData(rifle);
        Assert.Equal(0, rifle.Level);
        Assert.Equal("Level 1 / 10", Shop.lbLevel.Text);

        Shop.ShowPowerUps();
        Assert.Equal("You have 3", Shop.lbAmount.Text);
    }

    [Fact]
    public void APurchaseIsInTheFileAfterTheFramesFlush()
    {
        Weapon rifle = ShowWeapon(Rifle);
        PersistenData.Coin = rifle.priceCoin + 7;
        // Clears earlier changes out of the way, so the true returned by the later flush can come
        // only from the purchase.
        Prefs.FlushIfChanged();
        Shop.BuyWithCoin();

        Assert.True(Prefs.FlushIfChanged());
        var reread = new Prefs(Folder, SaveMode.NotSaved);
        Assert.Equal(7, reread.GetInt("UserCoin"));
        Assert.Equal(":Weapon3", reread.GetString("UnlockedItemData"));
    }

    [Fact]
    public void TheMenuButtonOpensTheShopOnTheWeaponsAndEscOrPadBClosesItBackToTheMenu()
    {
        Button shopButton = FindButton(Menu.ShowPanel, "shop");
        Assert.True(shopButton.Interactable);
        // Gives panels that open shortly after the start time to appear, so that they can be
        // closed before the click.
        Frames(60);
        CloseStartPanels();
        Click(shopButton);
        Assert.True(Shop.IsShown);
        Assert.Equal(ShopItemType.Weapon, Shop.ShowType);
        Assert.Equal(WeaponCatalogue.Kinds.Count, Shop.Rows.Count);
        Assert.Same(Shop.weapons[0], Shop.ShowingWeapon);

        Tap(Key.Escape);
        Assert.False(Shop.IsShown);
        // One press of Escape must close only the shop and not also bring up the menu's exit
        // question.
        Assert.False(Menu.confirmExit.Visible);

        Menu.OpenShop();
        Scene.Input.SetGamepad(true, Vector2.Zero);
        Scene.Input.SetGamepadButton(GamepadButton.FaceRight, true);
        Frames(1);
        Assert.False(Shop.IsShown);
    }

    [Fact]
    public void KeysChooseARowSwitchTabsAndPressTheMarkedButton()
    {
        Shop.ShowShop();
        Frames(1);
        // The first row is chosen on opening, so two presses lead to index 2.
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Same(Shop.weapons[2], Shop.ShowingWeapon);
        Assert.Equal(0, Shop.FocusedAction);
        Assert.True(Shop.focusRings[0].Visible);

        // Exactly the price, so the purchase by key has to leave 0 coins.
        PersistenData.Coin = Shop.weapons[2].priceCoin;
        Tap(Key.Enter);
        Assert.True(PersistenData.checkHasItem("Weapon2"));
        Assert.Equal(0, PersistenData.Coin);

        // Bought: the buy button is gone, so the mark moves on to equip.
        Assert.Equal(1, Shop.FocusedAction);
        Tap(Key.Enter);
        Assert.Equal(2, PersistenData.UsingWeapon);

        Tap(Key.E);
        Assert.Equal(ShopItemType.PowerUp, Shop.ShowType);
        Tap(Key.Down);
        Assert.Equal(PowerUpType.Immortal, Shop.ShowingPowerUp!.type);
        Tap(Key.Q);
        Assert.Equal(ShopItemType.Weapon, Shop.ShowType);
        // Coming back to the weapons tab chooses the first row again, not the row that was left.
        Assert.Same(Shop.weapons[0], Shop.ShowingWeapon);
    }

    /// <summary>
    /// Comparing the lengths makes a weapon or power-up added without its price fail here, not
    /// later in the shop.
    /// </summary>
    [Fact]
    public void EveryWeaponOfTheCatalogueHasAPriceAndAnUpgradePrice()
    {
        Assert.Equal(WeaponCatalogue.Kinds.Count, ShopPrices.Weapons.Length);
        Assert.Equal(WeaponCatalogue.Kinds.Count, ShopPrices.Upgrades.Length);
        Assert.Equal(Enum.GetValues<PowerUpType>().Length, ShopPrices.PowerUps.Length);
        Assert.All(ShopPrices.Weapons, p => Assert.True(p > 0));
        Assert.All(ShopPrices.Upgrades, p => Assert.True(p > 0));
    }

    private static Button FindButton(Widget root, string name)
        => TryFind(root, name) ?? throw new InvalidOperationException("no button " + name);

    /// <summary>
    /// Searches depth first and returns the first match: a child is tested before its own children,
    /// and the root itself is not tested. Null lets the caller go on to the next branch.
    /// </summary>
    private static Button? TryFind(Widget root, string name)
    {
        foreach (Widget child in root.Children)
        {
            if (child is Button button && child.Name == name)
            {
                return button;
            }

            if (TryFind(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the shop's own object, so a price or level set on it affects the next purchase; call
    /// ShowItemData again when the widgets must show the change.
    /// </summary>
    private Weapon ShowWeapon(int id)
    {
        Shop.ShowShop();
        Weapon weapon = Shop.weapons[id];
        Shop.ShowItemData(weapon);
        return weapon;
    }

    // The day's reward may open over the menu at start; the click is for the menu under it.
    private void CloseStartPanels()
    {
        var panels = new List<GameUI>();
        Scene.FindObjectsOfType(panels);
        foreach (GameUI panel in panels)
        {
            // The menu is a GameUI too and has to stay open, since the click is meant for its
            // button.
            if (panel != Menu && panel.IsShown)
            {
                panel.Hide();
            }
        }
    }

    /// <summary>Lets the sponsor card on screen run to its end, and its reward arrive.</summary>
    private void WatchCard() => Scene.Advance((int)((Content.MatchScene.SponsorCardSeconds + 0.1f) * 60f));
}
