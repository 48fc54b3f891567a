/*
 * Builds the shop's card and wires it to one ShopItemUI, which holds the stock, the widgets and
 * the click handlers. BuildShop first loads the weapons, power-ups and gauge scales, then adds the
 * dim and the card, and then fills the card with tabs, list, details and buttons. That order
 * matters: ShopButtons hangs groups under the weapon group made by ShopDetails, and puts focus
 * rings on buttons that must already exist with their final size. List rows are not built here but
 * by ShopRow, which is handed to the shop as a factory. Offsets run from the card's centre, y
 * downwards.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content.Economy;
using Ragfight.Game.Persistence;
using Ragfight.Game.Services;
using Ragfight.Game.UI;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Content;

/// <summary>The shop card: the tabs and the item list on the left, the shown item's details and buttons on the right.</summary>
public static partial class MatchScene
{
    /// <summary>The card sits a little low, so the coin box in the top-right corner stays in view above it.</summary>
    public static readonly Vector2 ShopSize = new(1160f, 600f);

    public static readonly Vector2 ShopOffset = new(0f, 40f);

    public static readonly Vector2 ShopTabSize = new(190f, 50f);
    /// <summary>
    /// The shown tab grows by 16 in width. The tab centres are 210 apart, so a shown tab beside a
    /// plain one leaves 210 - 103 - 95 = 12 units between them.
    /// </summary>
    public static readonly Vector2 ShopTabShownSize = new(206f, 56f);
    public static readonly float[] ShopTabX = [-455f, -245f];
    /// <summary>
    /// Shared centre line of the tabs, the title and the close button.
    /// </summary>
    public const float ShopTopY = -252f;

    /// <summary>The list: its centre, its viewport and one row.</summary>
    public static readonly Vector2 ShopListCentre = new(-335f, -5f);

    /// <summary>
    /// The viewport runs from -210 to 200 around the card's centre. Tabs end at -224 when shown and
    /// the free coins button starts at 210, so there is little room to make the list taller.
    /// </summary>
    public static readonly Vector2 ShopListSize = new(440f, 410f);
    /// <summary>
    /// Must stay narrower than the list, since the side padding is half the difference: (440 - 416)
    /// / 2 = 12.
    /// </summary>
    public static readonly Vector2 ShopRowSize = new(416f, 62f);
    public const float ShopRowGap = 6f;
    public static readonly Vector2 ShopRowIconBox = new(116f, 46f);
    public static readonly Color ShopRowColor = new(0.16f, 0.19f, 0.28f, 1f);
    public static readonly Color ShopRowHoverColor = new(0.22f, 0.26f, 0.37f, 1f);
    public static readonly Color ShopRowSelectedColor = new(0.3f, 0.34f, 0.5f, 1f);
    public static readonly Color ShopInUseColor = new(0.3f, 0.74f, 0.36f);

    /// <summary>Centre line of the detail view and the largest size of its weapon picture.</summary>
    public const float ShopDetailX = 235f;

    public static readonly Vector2 ShopDetailIconBox = new(320f, 84f);
    /// <summary>
    /// Power-up icons are 40 units wide, so twice that is 80, just inside the 84 height of the
    /// weapon picture's box.
    /// </summary>
    public const float ShopPowerUpIconScale = 2f;

    /// <summary>Rows of the damage, rate-of-fire and recoil gauges, and the gauge bar.</summary>
    public static readonly float[] ShopGaugeY = [-8f, 30f, 68f];

    public static readonly Vector2 ShopGaugeSize = new(300f, 18f);
    public static readonly Color ShopGaugeColor = new(0.95f, 0.78f, 0.25f);
    public static readonly Color ShopGaugeBackColor = new(0.05f, 0.06f, 0.1f, 1f);

    public const float ShopButtonY = 215f;
    public static readonly Vector2 ShopButtonSize = new(260f, 60f);
    public static readonly Color ShopVideoButtonHover = new(0.4f, 0.82f, 0.46f);
    public static readonly Color ShopFocusColor = new(1f, 1f, 1f, 0.9f);

    /// <summary>
    /// The shop component is the single owner of what is built here; the helpers return little and
    /// write their widgets straight into its fields.
    /// </summary>
    private static ShopItemUI BuildShop(GameObject ui, Match.Game game, GameLanguguage language)
    {
        ShopItemUI shop = ui.AddComponent<ShopItemUI>();
        shop.game = game;
        shop.language = language;
        // Looked up once, at build time, so the ad component must be in the scene before the shop
        // is built to be found.
        shop.ads = ui.Scene.FindObjectOfType<GOAD>();
        shop.freeCoins = ShopPrices.FreeCoins;
        shop.freeCoinsPerDay = ShopPrices.FreeCoinsPerDay;
        ShopStock(shop);

        // Added before the card so that it lies beneath it.
        ModalDim(shop.ShowPanel);
        Panel box = shop.ShowPanel.Add(new Panel
        {
            Name = "Shop card",
            Size = ShopSize,
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = ShopOffset,
            CornerRadius = 20f,
            Color = ModalCardColor,
            OutlineColor = new Color(1f, 1f, 1f, 0.12f),
            OutlineWidth = 2f,
        });

        ShopTabs(shop, box, language);
        ShopList(shop, box, language);
        ShopDetails(shop, box, language);
        ShopButtons(shop, box, language);
        shop.tweeners = [PopIn(box)];
        return shop;
    }

    // The weapons in catalogue order with their prices, and the three power-ups.
    private static void ShopStock(ShopItemUI shop)
    {
        // A weapon's id is its index in the catalogue, and the same index reads both price tables.
        // A weapon added to the catalogue therefore needs an entry at the same place in
        // ShopPrices.Weapons and ShopPrices.Upgrades, or the lookup throws.
        IReadOnlyList<WeaponKind> kinds = WeaponCatalogue.Kinds;
        float damage = 0f;
        float rate = 0f;
        float recoil = 0f;
        for (int id = 0; id < kinds.Count; id++)
        {
            WeaponKind kind = kinds[id];
            shop.weapons.Add(new Weapon
            {
                id = id,
                itemName = kind.Name,
                priceCoin = ShopPrices.Weapons[id],
                priceUpgrade = ShopPrices.Upgrades[id],
                baseAmmo = kind.BaseAmmo,
                upgradeAmmo = kind.UpgradeAmmo,
                damage = kind.Damage,
                shootCooldown = kind.Cooldown,
                recoilForce = kind.Recoil,
            });
            damage = MathF.Max(damage, kind.Damage);
            // Rate is the inverse of the cooldown, so the fastest gun sets the scale: cooldowns of
            // 0.5 and 0.2 give 2 and 5, and 5 is kept. A cooldown of zero would make the scale
            // infinite, so the catalogue must hold positive ones.
            rate = MathF.Max(rate, 1f / kind.Cooldown);
            recoil = MathF.Max(recoil, kind.Recoil);
        }

        // The catalogue's strongest value fills each gauge, so the bars compare the guns the player can buy.
        shop.damageScale = damage;
        shop.rateScale = rate;
        shop.recoilScale = recoil;
        // The enum's values serve as indexes into the key and price tables, so they must run from
        // zero without gaps and in the tables' order.
        foreach (PowerUpType type in Enum.GetValues<PowerUpType>())
        {
            shop.powerUps.Add(new PowerUp
            {
                type = type,
                itemName = _powerUpKeys[(int)type],
                desc = _powerUpKeys[(int)type] + "desc",
                price = ShopPrices.PowerUps[(int)type],
            });
        }
    }

    private static void ShopTabs(ShopItemUI shop, Panel box, GameLanguguage language)
    {
        // The shop gets both looks of a tab, plain and shown, to switch between them when the
        // player changes tab. The buttons start out plain.
        shop.tabSize = ShopTabSize;
        shop.tabShownSize = ShopTabShownSize;
        shop.tabColor = SecondaryButtonColor;
        shop.tabShownColor = OptionsUI.ChosenColor;
        shop.sprButtonWeapons = MenuUI.KeyButton(box, language, "weapontab", new Vector2(ShopTabX[0], ShopTopY), ShopTabSize, 24f, shop.ShowWeapons);
        shop.sprButtonPowerUps = MenuUI.KeyButton(box, language, "powerupstab", new Vector2(ShopTabX[1], ShopTopY), ShopTabSize, 24f, shop.ShowPowerUps);
        shop.sprButtonWeapons.Color = SecondaryButtonColor;
        shop.sprButtonPowerUps.Color = SecondaryButtonColor;
        Label title = GameUI.CentredLabel(box, "Title", ShopTopY, 40f);
        title.Size = new Vector2(400f, 56f);
        // CentredLabel takes no x, so the title is moved afterwards. Centred at 235 - 60 = 175 and
        // 400 wide, it ends at 375, clear of the close button, which starts at 405.
        title.Position = new Vector2(ShopDetailX - 60f, ShopTopY);
        language.Bind(title, "shop");
        MenuUI.KeyButton(box, language, "close", new Vector2(480f, ShopTopY), new Vector2(150f, 50f), 24f, shop.HideShop).Color = SecondaryButtonColor;
    }

    private static void ShopList(ShopItemUI shop, Panel box, GameLanguguage language)
    {
        // One column makes the grid a plain vertical list. Each row takes 62 + 6 = 68 units, so
        // not quite six fit in the viewport and longer lists scroll.
        shop.grid = new Grid
        {
            Name = "Shop rows",
            Columns = 1,
            CellSize = ShopRowSize,
            Spacing = new Vector2(0f, ShopRowGap),
            Padding = new Vector2((ShopListSize.X - ShopRowSize.X) * 0.5f, 8f),
        };
        shop.scrollView = box.Add(new ScrollView(shop.grid)
        {
            Name = "Shop list",
            Size = ShopListSize,
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = ShopListCentre,
            Color = new Color(0.05f, 0.06f, 0.1f, 0.6f),
            CornerRadius = 12f,
        });
        // Passes the method itself, not a row: the shop calls it with its grid for each row it
        // wants.
        shop.shopItemPrefab = ShopRow;

        (shop.buttonFreeCoins, shop.lbFreeCoins) = ShopButton(box, "Free coins", new Vector2(ShopListCentre.X, ShopButtonY + 22f), new Vector2(ShopListSize.X, 54f), 19f, shop.WatchVideoGet250Coins);
        // The caption may take two lines at this font size, so it wraps, and it is 24 narrower
        // than the button to keep 12 units free on each side.
        shop.lbFreeCoins.Wrap = true;
        shop.lbFreeCoins.Size = new Vector2(ShopListSize.X - 24f, 54f);
        shop.buttonFreeCoins.Color = HudVideoButtonColor;
        shop.buttonFreeCoins.HoverColor = ShopVideoButtonHover;
    }

    /// <summary>
    /// Makes an empty row in the grid and returns its parts. It knows nothing of the item, so the
    /// caller has to fill in the name, the icon and the in-use mark.
    /// </summary>
    private static ShopItemPrefab ShopRow(Grid grid)
    {
        var row = new ShopItemPrefab { iconBox = ShopRowIconBox, rowColor = ShopRowColor, selectedColor = ShopRowSelectedColor };
        row.button = grid.Add(new Button
        {
            Name = "Shop row",
            Size = ShopRowSize,
            CornerRadius = 10f,
            Color = ShopRowColor,
            HoverColor = ShopRowHoverColor,
            PressedColor = ShopRowSelectedColor,
        });
        row.button.Clicked += row.ClickItem;
        // Measured from the row's left edge, as the icons are anchored there: 14 + 58 = 72, so the
        // icon box covers 14 to 130 and the name can start at 144.
        Vector2 iconCentre = new(14f + (ShopRowIconBox.X * 0.5f), 0f);
        row.sprIcon = row.button.Add(new WeaponIcon { Name = "Icon", Anchor = new Vector2(0f, 0.5f), Pivot = new Vector2(0.5f), Position = iconCentre });
        // A row can stand for a weapon or for a power-up, so it carries the weapon icon and one
        // widget per power-up, stacked on the same spot. Choosing which one is seen is left to the
        // row object.
        row.powerUpIcons = new Widget[PowerUpColors.Length];
        for (int k = 0; k < PowerUpColors.Length; k++)
        {
            row.powerUpIcons[k] = row.button.Add(new Widget { Name = "Power-up icon", Size = new Vector2(40f), Anchor = new Vector2(0f, 0.5f), Pivot = new Vector2(0.5f), Position = iconCentre });
            PowerUpIcon(row.powerUpIcons[k], k);
        }

        row.lbName = row.button.Add(new Label
        {
            Name = "Name",
            Size = new Vector2(ShopRowSize.X - ShopRowIconBox.X - 80f, ShopRowSize.Y),
            Anchor = new Vector2(0f, 0.5f),
            Pivot = new Vector2(0f, 0.5f),
            Position = new Vector2(ShopRowIconBox.X + 28f, 0f),
            FontSize = 22f,
            VerticalAlign = VerticalAlign.Middle,
        });
        row.usingObject = InUseMark(row.button);
        return row;
    }

    // A green disc with a tick on the row's right end: this is the weapon carried into matches.
    private static Widget InUseMark(Widget row)
    {
        Image disc = row.Add(new Image
        {
            Name = "In use",
            Shape = ImageShape.Circle,
            Size = new Vector2(34f),
            Anchor = new Vector2(1f, 0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(-28f, 0f),
            Color = ShopInUseColor,
        });
        // The tick is two thin rounded bars turned opposite ways, a short one on the left and a
        // long one on the right. Their offsets are tuned to meet at the lower ends, so change
        // length, angle and position together.
        disc.Add(new Image { Size = new Vector2(5f, 11f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(-5f, 3f), Rotation = -45f, Color = Color.White, CornerRadius = 2f });
        disc.Add(new Image { Size = new Vector2(5f, 20f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(3f, -1f), Rotation = 40f, Color = Color.White, CornerRadius = 2f });
        return disc;
    }

    /// <summary>
    /// Fills the right side of the card. Picture, name and description sit on the card itself
    /// because both kinds of item use them; what only one kind has goes into groupWeapon or
    /// groupPowerUp, so that a whole set can be switched at once.
    /// </summary>
    private static void ShopDetails(ShopItemUI shop, Panel box, GameLanguguage language)
    {
        shop.detailIconBox = ShopDetailIconBox;
        shop.spriteIcon = box.Add(new WeaponIcon { Name = "Shown weapon", Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(ShopDetailX, -170f) });
        shop.powerUpIcons = new Widget[PowerUpColors.Length];
        for (int k = 0; k < PowerUpColors.Length; k++)
        {
            // The drawing is made for a 40 unit widget, so it is enlarged by Scale instead of
            // Size, which would leave the inner parts as they are.
            shop.powerUpIcons[k] = box.Add(new Widget { Name = "Shown power-up", Size = new Vector2(40f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(ShopDetailX, -170f), Scale = ShopPowerUpIconScale });
            PowerUpIcon(shop.powerUpIcons[k], k);
        }

        shop.lbName = DetailLine(box, "Name", new Vector2(ShopDetailX, -108f), 600f, 34f, HorizontalAlign.Center);
        shop.lbDesc = DetailLine(box, "Description", new Vector2(ShopDetailX, -64f), 600f, 20f, HorizontalAlign.Center);
        shop.lbDesc.Wrap = true;
        // DetailLine makes a box for a single line, 20 * 1.6 = 32 high. The wrapped description
        // needs the extra height for a second line.
        shop.lbDesc.Size = new Vector2(600f, 50f);
        shop.lbDesc.Color = HudMuted;

        // The groups stretch over the whole card, so their children use the same centre-based
        // coordinates as widgets placed directly on it.
        shop.groupWeapon = box.Add(new Widget { Name = "Weapon details", Stretch = Stretch.Both });
        (shop.sprDamage, shop.lbDamage) = Gauge(shop.groupWeapon, language, "damage", ShopGaugeY[0]);
        (shop.sprROF, shop.lbROF) = Gauge(shop.groupWeapon, language, "rateoffire", ShopGaugeY[1]);
        (shop.sprRecoil, shop.lbRecoil) = Gauge(shop.groupWeapon, language, "recoil", ShopGaugeY[2]);
        shop.lbAmmoCount = DetailLine(shop.groupWeapon, "Ammo", new Vector2(ShopDetailX - 130f, 110f), 340f, 24f, HorizontalAlign.Left);
        shop.lbLevel = DetailLine(shop.groupWeapon, "Level", new Vector2(ShopDetailX + 150f, 110f), 300f, 22f, HorizontalAlign.Right);
        shop.lbLevel.Color = HudGold;

        shop.groupPowerUp = box.Add(new Widget { Name = "Power-up details", Stretch = Stretch.Both });
        shop.lbAmount = DetailLine(shop.groupPowerUp, "Owned", new Vector2(ShopDetailX, 30f), 500f, 30f, HorizontalAlign.Center);
        shop.lbAmount.Color = HudGold;
    }

    /// <summary>
    /// Must run after ShopDetails, which creates groupWeapon. The nesting follows the item's state:
    /// upgrading lies inside the owned group, and that lies inside the weapon group, so hiding an
    /// outer group takes the inner ones with it.
    /// </summary>
    private static void ShopButtons(ShopItemUI shop, Panel box, GameLanguguage language)
    {
        // Buying is offered for weapons and power-ups alike, so this group hangs on the card and
        // not under the weapon details.
        shop.groupBuy = box.Add(new Widget { Name = "Buy", Stretch = Stretch.Both });
        (shop.buttonCoin, shop.lbCoin) = ShopButton(shop.groupBuy, "Buy", new Vector2(ShopDetailX, ShopButtonY), ShopButtonSize, 26f, shop.BuyWithCoin);

        shop.groupUse = shop.groupWeapon.Add(new Widget { Name = "Owned", Stretch = Stretch.Both });
        (shop.buttonUse, shop.lbUse) = ShopButton(shop.groupUse, "Equip", new Vector2(ShopDetailX - 145f, ShopButtonY), ShopButtonSize, 26f, shop.EquipWeapon);
        shop.lbUse.Color = HudButtonText;

        shop.lbUpgradeDesc = DetailLine(shop.groupUse, "Upgrade state", new Vector2(ShopDetailX - 145f, 160f), ShopButtonSize.X, 20f, HorizontalAlign.Center);
        // A group of its own lets the upgrade button and its text disappear while the equip button
        // stays. The two buttons are centred 290 apart and 260 wide, which leaves 30 between them.
        shop.groupUpgrade = shop.groupUse.Add(new Widget { Name = "Upgrade", Stretch = Stretch.Both });
        (shop.buttonUpgrade, shop.lbUpgradePrice) = ShopButton(shop.groupUpgrade, "Upgrade", new Vector2(ShopDetailX + 145f, ShopButtonY), ShopButtonSize, 24f, shop.UpgradeWeapon);
        shop.lbAddUpgrade = DetailLine(shop.groupUpgrade, "Upgrade adds", new Vector2(ShopDetailX + 145f, 160f), ShopButtonSize.X, 20f, HorizontalAlign.Center);
        shop.lbAddUpgrade.Color = new Color(0f, 0.74f, 1f);

        // Sits between the buttons, which end at 215 + 30 = 245, and the key hints at 282. It
        // starts hidden and has no text until the shop has something to report.
        shop.lbNotice = DetailLine(box, "Notice", new Vector2(ShopDetailX, 258f), 600f, 18f, HorizontalAlign.Center);
        shop.lbNotice.Color = new Color(1f, 0.55f, 0.5f);
        shop.lbNotice.Visible = false;
        Label keys = DetailLine(box, "Keys", new Vector2(0f, 282f), ShopSize.X - 40f, 15f, HorizontalAlign.Center);
        keys.Color = HudMuted;
        language.Bind(keys, "shopkeys");

        // ConvertAll keeps the order, so ring i belongs to action button i. It comes last because
        // ActionButtons is read at this moment and each ring copies its button's size.
        shop.focusRings = Array.ConvertAll(shop.ActionButtons, FocusRing);
    }

    // A button whose caption the shop writes itself (prices, counts), so it is bound to no language key.
    private static (Button Button, Label Caption) ShopButton(Widget parent, string name, Vector2 position, Vector2 size, float fontSize, Action onClick)
    {
        Button button = GameUI.TextButton(parent, name, position, onClick);
        button.Size = size;
        // Relies on GameUI.TextButton adding its label as the first child. The caption is given
        // the button's full size so that its text stays centred after the resize.
        Label caption = (Label)button.Children[0];
        caption.Size = size;
        caption.FontSize = fontSize;
        caption.Color = Color.White;
        return (button, caption);
    }

    private static Widget FocusRing(Button button)
        => button.Add(new Panel
        {
            Name = "Focus",
            Size = button.Size + new Vector2(12f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            CornerRadius = 18f,
            OutlineColor = ShopFocusColor,
            OutlineWidth = 3f,
            Visible = false,
        });

    /// <summary>
    /// Builds a caption, a bar and a number in one line and returns only the last two, as the
    /// caption is bound to its language key and needs no more care. The key also names the widgets.
    /// </summary>
    private static (Image Fill, Label Value) Gauge(Widget parent, GameLanguguage language, string key, float y)
    {
        Label caption = DetailLine(parent, key, new Vector2(ShopDetailX - 210f, y), 180f, 20f, HorizontalAlign.Left);
        language.Bind(caption, key);
        Panel back = parent.Add(new Panel
        {
            Name = key + " gauge",
            Size = ShopGaugeSize + new Vector2(6f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(ShopDetailX + 50f, y),
            CornerRadius = 6f,
            Color = ShopGaugeBackColor,
        });
        Image fill = back.Add(new Image
        {
            Name = key + " fill",
            Size = ShopGaugeSize,
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Color = ShopGaugeColor,
            CornerRadius = 4f,
            FillMethod = FillMethod.Horizontal,
            FillOrigin = FillOrigin.Left,
        });
        Label value = DetailLine(parent, key + " value", new Vector2(ShopDetailX + 260f, y), 100f, 20f, HorizontalAlign.Right);
        return (fill, value);
    }

    private static Label DetailLine(Widget parent, string name, Vector2 centre, float width, float fontSize, HorizontalAlign align)
        => parent.Add(new Label
        {
            Name = name,
            Size = new Vector2(width, fontSize * 1.6f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = centre,
            FontSize = fontSize,
            HorizontalAlign = align,
            VerticalAlign = VerticalAlign.Middle,
        });
}
