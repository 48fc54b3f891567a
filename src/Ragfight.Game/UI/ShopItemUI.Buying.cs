using System.Globalization;
using Ragfight.Game.Persistence;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.UI;

public sealed partial class ShopItemUI
{
    /// <summary>
    /// Buys the shown item. Every refusal leaves the coins untouched: too few coins, a weapon already owned or not
    /// sold for coins, a power-up with no price or at the most a player can hold. So a second click before the buy
    /// controls are hidden pays nothing.
    /// </summary>
    public void BuyWithCoin()
    {
        if (_showType == ShopItemType.PowerUp && _showingPowerUp is { } powerUp)
        {
            if (powerUp.price <= 0 || PersistenData.Coin < powerUp.price || powerUp.Amount >= PersistenData.MaxPowerUps)
            {
                return;
            }

            PersistenData.Coin -= powerUp.price;
            powerUp.Amount += 1;
            ShowNumberPowerUp();
        }
        else if (_showType == ShopItemType.Weapon && _showingWeapon is { } weapon)
        {
            if (!weapon.CanBuyWithCoin || PersistenData.checkHasItem(weapon.PrefKey) || PersistenData.Coin < weapon.priceCoin)
            {
                return;
            }

            PersistenData.Coin -= weapon.priceCoin;
            PersistenData.addNewPurchaseData(weapon.PrefKey);
            CheckShowItemUnlocked(true);
            ShowItemData(weapon);
        }
    }

    /// <summary>
    /// One level up for the shown weapon. Only an owned weapon below the top level with the price in hand: the
    /// controls are hidden otherwise, and a hidden button must not take coins.
    /// </summary>
    public void UpgradeWeapon()
    {
        if (_showType != ShopItemType.Weapon || _showingWeapon is not { } shown || PersistenData.Coin < shown.priceUpgrade)
        {
            return;
        }

        Weapon? weapon = weapons.Find(w => w.id == shown.id);
        if (weapon is null || weapon.Level >= Weapon.MaxLevel || !PersistenData.checkHasItem(weapon.PrefKey))
        {
            return;
        }

        PersistenData.Coin -= weapon.priceUpgrade;
        weapon.Level += 1;
        ShowItemData(weapon);
    }

    /// <summary>Equips the shown weapon, or unequips it when it is the one equipped; a weapon not owned changes nothing.</summary>
    public void EquipWeapon()
    {
        if (_showType != ShopItemType.Weapon || _showingWeapon is not { } weapon)
        {
            return;
        }

        PersistenData.UseWeapon(PersistenData.UsingWeapon == weapon.id ? -1 : weapon.id);
        ShowItemData(weapon);
        foreach (ShopItemPrefab row in Rows)
        {
            row.ShowUsing();
        }
    }

    /// <summary>
    /// Asks for a sponsor video worth <see cref="freeCoins"/>, while today's share lasts. The video's completion pays
    /// once however often it reports; while one is on screen another press asks for nothing.
    /// </summary>
    public void WatchVideoGet250Coins()
    {
        if (_videoPending || PersistenData.FreeCoinsTakenToday >= freeCoinsPerDay)
        {
            return;
        }

        if (ads is null)
        {
            OnFreeCoinsFailed();
            return;
        }

        _videoPending = true;
        int request = ++_videoRequest;
        ads.ShowRewarded(() => OnFreeCoinsWatched(request), () => OnFreeCoinsFailed(request));

        // A card the player skipped needs no notice; only a video that never showed is "no video".
        _videoShown = ads.IsShowingRewarded;
    }

    /// <summary>The free-coins button's caption: the amount and today's videos left, or that they are spent.</summary>
    public void ShowFreeCoins()
    {
        int left = Math.Max(freeCoinsPerDay - PersistenData.FreeCoinsTakenToday, 0);
        buttonFreeCoins.Interactable = left > 0;
        lbFreeCoins.Text = left > 0
            ? string.Format(CultureInfo.InvariantCulture, Text("freecoins"), freeCoins, left)
            : Text("freecoinsdone");
    }

    private void OnFreeCoinsWatched(int request)
    {
        if (!_videoPending || request != _videoRequest)
        {
            return;
        }

        _videoPending = false;
        PersistenData.TakeFreeCoins(freeCoins, freeCoinsPerDay);
        lbNotice.Visible = false;
        ShowFreeCoins();
    }

    private void OnFreeCoinsFailed(int request)
    {
        if (!_videoPending || request != _videoRequest)
        {
            return;
        }

        if (_videoShown)
        {
            _videoPending = false;
            lbNotice.Visible = false;
        }
        else
        {
            OnFreeCoinsFailed();
        }
    }

    private void OnFreeCoinsFailed()
    {
        _videoPending = false;
        lbNotice.Text = Text("novideo");
        lbNotice.Visible = true;
    }
}
