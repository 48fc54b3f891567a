/*
 * Drives the shop panel: ShowShop opens it and picks the weapon tab, and Show(type) refills the
 * list from pooled rows and clicks the first one. The two ShowItemData overloads fill the detail
 * view and record the shown item, which together with _showType decides what gets tinted, selected
 * and reported. Coin changes arrive through PersistenData.OnCoinChange and re-tint the price
 * buttons for that item. The widgets, the lists and the row factory must be assigned before the
 * first ShowShop, since the code uses them without null checks.
 */
using System.Globalization;
using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Persistence;
using Ragfight.Game.Services;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.UI;

/// <summary>
/// The shop: buying weapons and power-ups with coins, upgrading owned weapons, choosing the weapon carried into
/// matches, and a few free coins a day from a sponsor video. The scene builder lays it out and fills the lists.
/// </summary>
public sealed partial class ShopItemUI : GameUI
{
    /// <summary>A price button the player can afford, and one they cannot.</summary>
    public static readonly Color AffordableColor = Color.FromBytes(38, 147, 40);

    /// <summary>
    /// Also tints the upgrade button while the balance is below the upgrade price.
    /// </summary>
    public static readonly Color UnaffordableColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The upgrade button while the upgrade is affordable.</summary>
    public static readonly Color UpgradeColor = Color.FromBytes(38, 119, 147);

    public static readonly Color CanUpgradeTextColor = new(0.35f, 0.95f, 0.4f);
    public static readonly Color MaxLevelTextColor = new(1f, 0.4f, 0.35f);

    public Match.Game? game;
    /// <summary>
    /// May stay null: Text then returns the key itself, so labels show raw keys instead of failing.
    /// </summary>
    public GameLanguguage? language;
    public GOAD? ads;

    /// <summary>The weapons on sale, in list order (weapon ids of the catalogue), and the power-ups.</summary>
    public List<Weapon> weapons = [];

    public List<PowerUp> powerUps = [];

    public Grid grid = null!;
    public ScrollView scrollView = null!;

    /// <summary>Makes an empty row in the list; each entry of a tab gets one.</summary>
    public Func<Grid, ShopItemPrefab> shopItemPrefab = null!;

    public Button sprButtonWeapons = null!;
    public Button sprButtonPowerUps = null!;
    public Vector2 tabSize;
    public Vector2 tabShownSize;
    public Color tabColor;
    public Color tabShownColor;

    public WeaponIcon spriteIcon = null!;

    /// <summary>The detail view's drawn icon of each <see cref="PowerUpType"/>, in its order.</summary>
    public Widget[] powerUpIcons = [];

    /// <summary>
    /// Largest area the weapon icon may take in the detail view; FitScale shrinks bigger
    /// silhouettes into it and leaves smaller ones at scale 1.
    /// </summary>
    public Vector2 detailIconBox;

    public Label lbName = null!;
    public Label lbDesc = null!;
    public Label lbCoin = null!;
    public Widget groupWeapon = null!;
    public Widget groupPowerUp = null!;
    public Widget groupBuy = null!;
    public Widget groupUse = null!;
    public Button buttonUse = null!;
    public Label lbUse = null!;
    public Button buttonCoin = null!;
    public Button buttonUpgrade = null!;
    public Button buttonFreeCoins = null!;
    public Label lbFreeCoins = null!;

    /// <summary>Says why nothing happened: no video to watch.</summary>
    public Label lbNotice = null!;

    public Tween[] tweeners = [];

    public Image sprDamage = null!;
    public Image sprROF = null!;
    public Image sprRecoil = null!;
    public Label lbDamage = null!;
    public Label lbROF = null!;
    public Label lbRecoil = null!;

    /// <summary>The gauges' full scales: damage per hit, shots per second and recoil that fill a bar.</summary>
    public float damageScale = 1f;

    /// <summary>
    /// Doubles as the rate shown for a weapon without a cooldown, which therefore fills its bar.
    /// </summary>
    public float rateScale = 1f;
    public float recoilScale = 1f;

    public Label lbAmmoCount = null!;
    public Label lbUpgradePrice = null!;
    public Label lbAddUpgrade = null!;
    public Label lbUpgradeDesc = null!;
    public Label lbLevel = null!;
    public Widget groupUpgrade = null!;
    public Label lbAmount = null!;

    /// <summary>Coins one watched video gives, and how many such videos a calendar day allows.</summary>
    public int freeCoins;

    public int freeCoinsPerDay;

    /// <summary>
    /// Grows to the longest list shown so far and never shrinks. The current listing is always its
    /// first rows, in the same order.
    /// </summary>
    private readonly List<ShopItemPrefab> _rowPool = [];
    /// <summary>
    /// Null until the first tab is shown; after that the same list object is cleared and refilled.
    /// </summary>
    private List<ShopItemPrefab>? _currentListing;
    private Button? _sprShowing;
    /// <summary>
    /// Starts on a value that is neither tab, so the first Show(ShopItemType.Weapon) gets past its
    /// early return and builds the list.
    /// </summary>
    private ShopItemType _showType = ShopItemType.Player;
    private Weapon? _showingWeapon;
    private PowerUp? _showingPowerUp;
    /// <summary>
    /// Keeps repeated openings from adding the coin handler twice. Hiding the shop leaves it
    /// subscribed; only OnDestroy removes it.
    /// </summary>
    private bool _subscribed;
    private bool _videoPending;
    private bool _videoShown;
    private int _videoRequest;

    public ShopItemType ShowType => _showType;

    /// <summary>
    /// The field keeps the last weapon after a switch to power-ups, so the tab is checked before
    /// handing it out.
    /// </summary>
    public Weapon? ShowingWeapon => _showType == ShopItemType.Weapon ? _showingWeapon : null;

    public PowerUp? ShowingPowerUp => _showType == ShopItemType.PowerUp ? _showingPowerUp : null;

    /// <summary>
    /// The live listing, not a copy: a tab switch changes what an earlier caller holds. Empty
    /// before the first tab is shown.
    /// </summary>
    public IReadOnlyList<ShopItemPrefab> Rows => _currentListing ?? [];

    /// <summary>The silhouette of <paramref name="weapon"/>'s kind; none (the "no weapon" sign) for an id the catalogue lacks.</summary>
    public static IReadOnlyList<WeaponStroke>? StrokesOf(Weapon weapon)
        => (uint)weapon.id < (uint)WeaponCatalogue.Kinds.Count ? WeaponCatalogue.Kinds[weapon.id].Strokes : null;

    /// <summary>Scale that fits <paramref name="size"/> inside <paramref name="box"/>, never enlarging.</summary>
    public static float FitScale(Vector2 size, Vector2 box)
        => size.X <= 0f || size.Y <= 0f ? 1f : MathF.Min(1f, MathF.Min(box.X / size.X, box.Y / size.Y));

    public void ShowShop()
    {
        Show();
        if (!_subscribed)
        {
            PersistenData.OnCoinChange += OnCoinChange;
            _subscribed = true;
        }

        // Does nothing when the weapon tab is already current, so reopening there keeps the rows
        // and the selected weapon; coming from power-ups it rebuilds the list.
        Show(ShopItemType.Weapon);
        ShowFreeCoins();
        lbNotice.Visible = false;
        foreach (Tween tween in tweeners)
        {
            // Rewound first so the opening animation runs from its start on each visit, not from
            // where the last one ended.
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            // The event belongs to PersistenData and outlives this panel; a handler left behind
            // would keep the panel referenced and tint destroyed widgets.
            PersistenData.OnCoinChange -= OnCoinChange;
        }
    }

    public void HideShop()
    {
        Hide();
        game?.ShowMenuButtons();
    }

    public void ShowWeapons() => Show(ShopItemType.Weapon);

    public void ShowPowerUps() => Show(ShopItemType.PowerUp);

    /// <summary>
    /// Switches tab: un-highlights the old button, refills the rows, then selects the first entry.
    /// Asking for the current tab changes nothing, including the scroll position.
    /// </summary>
    public void Show(ShopItemType type)
    {
        if (type == _showType)
        {
            return;
        }

        _currentListing ??= [];
        if (_sprShowing is not null)
        {
            HighlightTab(_sprShowing, false);
        }

        _showType = type;
        switch (type)
        {
            case ShopItemType.Weapon:
                _sprShowing = sprButtonWeapons;
                // Must run before NextRow, which takes the listing's count as the next pool index.
                clearGrid();
                foreach (Weapon weapon in weapons)
                {
                    NextRow().SetItem(this, weapon);
                }

                break;
            case ShopItemType.PowerUp:
                _sprShowing = sprButtonPowerUps;
                clearGrid();
                foreach (PowerUp powerUp in powerUps)
                {
                    NextRow().SetItem(this, powerUp);
                }

                break;
        }

        if (_sprShowing is not null)
        {
            HighlightTab(_sprShowing, true);
        }

        if (_currentListing.Count > 0)
        {
            // Comes after the whole list is filled, because ShowSelectedRow and
            // CheckShowItemUnlocked walk the listing to update each row. An empty tab selects
            // nothing.
            _currentListing[0].ClickItem();
        }

        resetPosition();
    }

    /// <summary>
    /// Fills the detail view for a weapon. The type and _showingWeapon are set early because
    /// OnCoinChange and ShowSelectedRow, called at the end, read them.
    /// </summary>
    public void ShowItemData(Weapon weapon)
    {
        _showType = ShopItemType.Weapon;
        groupWeapon.Visible = true;
        groupPowerUp.Visible = false;
        _showingWeapon = weapon;
        lbName.Text = WeaponName(weapon);
        lbDesc.Text = Text("weapondesc" + weapon.id.ToString(CultureInfo.InvariantCulture));
        ShowIcon(weapon, null);

        sprDamage.FillAmount = Gauge(weapon.damage, damageScale);
        // Shots per second is the inverse of the cooldown: 0.25 s gives 4/s. A cooldown of zero or
        // less would divide badly, so it counts as the full scale.
        float rate = weapon.shootCooldown > 0f ? 1f / weapon.shootCooldown : rateScale;
        sprROF.FillAmount = Gauge(rate, rateScale);
        sprRecoil.FillAmount = Gauge(weapon.recoilForce, recoilScale);
        lbDamage.Text = weapon.damage.ToString("0.#", CultureInfo.InvariantCulture);
        lbROF.Text = rate.ToString("0.#", CultureInfo.InvariantCulture) + "/s";
        lbRecoil.Text = weapon.recoilForce.ToString("0.#", CultureInfo.InvariantCulture);

        int level = weapon.Level;
        string ammo = "[FFFFFF]" + weapon.baseAmmo.ToString(CultureInfo.InvariantCulture) + "[-]";
        if (level > 0)
        {
            // Upgrades add a flat amount per level: 30 base rounds with 5 per upgrade at level 2
            // read "30 +10". At level 0 the bonus part is left out.
            ammo += " [00BDFF]+" + (weapon.upgradeAmmo * level).ToString(CultureInfo.InvariantCulture) + "[-]";
        }

        lbAmmoCount.Text = Text("ammo") + ": " + ammo;
        lbUpgradePrice.Text = Text("upgrade") + "  " + weapon.priceUpgrade.ToString(CultureInfo.InvariantCulture);
        lbAddUpgrade.Text = "+" + weapon.upgradeAmmo.ToString(CultureInfo.InvariantCulture) + " " + Text("ammo");

        bool owned = PersistenData.checkHasItem(weapon.PrefKey);
        // Levels are stored from 0 but shown from 1, so both numbers get one added: level 2 of a
        // maximum of 5 would read "3 / 6".
        lbLevel.Text = owned
            ? Text("level") + " " + (level + 1).ToString(CultureInfo.InvariantCulture) + " / " + (Weapon.MaxLevel + 1).ToString(CultureInfo.InvariantCulture)
            : Text("notunlocked");
        CheckShowItemUnlocked(owned);
        ShowPrices(weapon.priceCoin);
        // Has to follow ShowPrices, which shows the button for any price above zero; this narrows
        // it to weapons not yet owned that coins can buy.
        buttonCoin.Visible = !owned && weapon.CanBuyWithCoin;
        lbUse.Text = Text(PersistenData.UsingWeapon == weapon.id ? "unequip" : "equip");

        bool canUpgrade = level < Weapon.MaxLevel;
        lbUpgradeDesc.Color = canUpgrade ? CanUpgradeTextColor : MaxLevelTextColor;
        lbUpgradeDesc.Text = Text(canUpgrade ? "youcanupgrade" : "maximumlevel");
        groupUpgrade.Visible = canUpgrade;
        // Called directly because the event only reports changes, and the upgrade button needs its
        // tint for the newly shown weapon now.
        OnCoinChange(PersistenData.Coin);
        ShowSelectedRow();
    }

    public void ShowItemData(PowerUp powerUpData)
    {
        _showType = ShopItemType.PowerUp;
        groupWeapon.Visible = false;
        groupPowerUp.Visible = true;
        _showingPowerUp = powerUpData;
        lbName.Text = PowerUpName(powerUpData);
        lbDesc.Text = Text(powerUpData.desc);
        ShowIcon(null, powerUpData);
        ShowNumberPowerUp();
        ShowPrices(powerUpData.price);
        ShowSelectedRow();
    }

    /// <summary>Re-tints the price buttons for a balance of <paramref name="coin"/>.</summary>
    public void OnCoinChange(int coin)
    {
        if (_showType == ShopItemType.Weapon && _showingWeapon is not null)
        {
            // Exactly enough coins counts as affordable, here as in the other price checks.
            Tint(buttonCoin, coin < _showingWeapon.priceCoin ? UnaffordableColor : AffordableColor);
            Tint(buttonUpgrade, _showingWeapon.priceUpgrade <= coin ? UpgradeColor : UnaffordableColor);
        }
        else if (_showType == ShopItemType.PowerUp && _showingPowerUp is not null)
        {
            Tint(buttonCoin, _showingPowerUp.price <= coin ? AffordableColor : UnaffordableColor);
        }
    }

    public void ShowPrices(int coin)
    {
        // A price of zero or less hides the button.
        buttonCoin.Visible = coin > 0;
        Tint(buttonCoin, PersistenData.Coin < coin ? UnaffordableColor : AffordableColor);
        lbCoin.Text = Text("buy") + "  " + coin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Rows' silhouettes follow ownership; the buy controls give way to the owned ones once bought.</summary>
    public void CheckShowItemUnlocked(bool unlocked)
    {
        foreach (ShopItemPrefab row in Rows)
        {
            row.UpdateShowItem();
        }

        groupBuy.Visible = !unlocked;
        groupUse.Visible = unlocked;
    }

    public void ShowNumberPowerUp()
    {
        // Power-ups are held as an amount, not owned once, so the buy controls stay up and the
        // equip ones stay hidden however many the player has.
        groupBuy.Visible = true;
        groupUse.Visible = false;
        if (_showingPowerUp is not null)
        {
            lbAmount.Text = Text("youhave") + " " + _showingPowerUp.Amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Weapon names are shown as stored, whereas a power-up's itemName is a text key to look up.
    /// </summary>
    public string WeaponName(Weapon weapon) => weapon.itemName;

    public string PowerUpName(PowerUp powerUp) => Text(powerUp.itemName);

    // The hover shade follows the tint, a little lighter, so the white caption stays readable under the pointer.
    private static void Tint(Button button, Color color)
    {
        button.Color = color;
        // Each channel moves a fifth of the way to white, so 0.5 becomes 0.6 and 1 stays 1; alpha
        // is kept.
        button.HoverColor = new Color(color.R + ((1f - color.R) * 0.2f), color.G + ((1f - color.G) * 0.2f), color.B + ((1f - color.B) * 0.2f), color.A);
    }

    /// <summary>
    /// Share of a bar to fill, from 0 to 1: 30 on a scale of 40 gives 0.75, and 50 stops at 1. A
    /// non-positive scale or a NaN or infinite value gives an empty bar.
    /// </summary>
    private static float Gauge(float value, float scale) => scale > 0f && float.IsFinite(value) ? Math.Clamp(value / scale, 0f, 1f) : 0f;

    private string Text(string key) => language?.Text(key) ?? key;

    private void HighlightTab(Button tab, bool shown)
    {
        // The caption below is resized to match, which requires the tab's first child to be a
        // Label; the cast throws otherwise.
        tab.Size = shown ? tabShownSize : tabSize;
        tab.Color = shown ? tabShownColor : tabColor;
        ((Label)tab.Children[0]).Size = tab.Size;
    }

    private void ShowIcon(Weapon? weapon, PowerUp? powerUp)
    {
        spriteIcon.Visible = weapon is not null;
        if (weapon is not null)
        {
            spriteIcon.Strokes = StrokesOf(weapon);
            spriteIcon.Mirror = true;
            spriteIcon.Scale = FitScale(spriteIcon.Size, detailIconBox);
        }

        for (int i = 0; i < powerUpIcons.Length; i++)
        {
            // The array index is the enum's numeric value, so the icons must be in PowerUpType
            // order. A null power-up hides them all.
            powerUpIcons[i].Visible = powerUp is not null && i == (int)powerUp.type;
        }
    }

    private void ShowSelectedRow()
    {
        foreach (ShopItemPrefab row in Rows)
        {
            row.ShowSelected(IsShowing(row));
        }
    }

    /// <summary>
    /// The tab is compared as well as the data, since both _showing fields keep their last item
    /// across tab switches.
    /// </summary>
    private bool IsShowing(ShopItemPrefab row)
        => (_showType == ShopItemType.Weapon && row.weaponData is not null && row.weaponData == _showingWeapon)
            || (_showType == ShopItemType.PowerUp && row.powerUpData is not null && row.powerUpData == _showingPowerUp);

    // Rows are kept and reused: a tab switch hides the old ones rather than destroying widgets.
    private ShopItemPrefab NextRow()
    {
        // The count of rows in use is also the index of the next free one. After 12 weapons, a tab
        // of 4 power-ups reuses rows 0 to 3 and creates none.
        int index = _currentListing!.Count;
        if (index == _rowPool.Count)
        {
            _rowPool.Add(shopItemPrefab(grid));
        }

        ShopItemPrefab row = _rowPool[index];
        row.button.Visible = true;
        _currentListing.Add(row);
        return row;
    }

    private void clearGrid()
    {
        // Hides the whole pool, as NextRow turns back on only the rows the new tab needs.
        foreach (ShopItemPrefab row in _rowPool)
        {
            row.button.Visible = false;
        }

        _currentListing?.Clear();
    }

    private void resetPosition() => scrollView.ScrollPosition = Vector2.Zero;
}
