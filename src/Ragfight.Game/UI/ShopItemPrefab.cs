using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Persistence;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.UI;

/// <summary>
/// One row of the shop's list: a weapon's drawn silhouette or a power-up's icon, the name, and the in-use marker.
/// The scene builder makes its widgets; <see cref="SetItem(ShopItemUI, Weapon)"/> fills them.
/// </summary>
public sealed class ShopItemPrefab
{
    /// <summary>Largest size of a row's icon, pixels: a long gun is scaled down to fit, a small one drawn as it is.</summary>
    public System.Numerics.Vector2 iconBox;

    public Button button = null!;
    public WeaponIcon sprIcon = null!;

    /// <summary>One drawn icon per <see cref="PowerUpType"/>, in its order; the row shows the one of its power-up.</summary>
    public Widget[] powerUpIcons = [];

    public Label lbName = null!;
    public Widget usingObject = null!;
    public Color rowColor;
    public Color selectedColor;

    /// <summary>Silhouettes of weapons not owned are faint.</summary>
    public float unownedAlpha = 120f / 255f;

    private ShopItemUI? _shopItemUI;
    private ShopItemType _showType;

    public Weapon? weaponData { get; private set; }

    public PowerUp? powerUpData { get; private set; }

    public void SetItem(ShopItemUI ui, Weapon weapon)
    {
        _showType = ShopItemType.Weapon;
        _shopItemUI = ui;
        weaponData = weapon;
        powerUpData = null;
        lbName.Text = ui.WeaponName(weapon);
        sprIcon.Visible = true;
        sprIcon.Strokes = ShopItemUI.StrokesOf(weapon);
        sprIcon.Mirror = true;
        sprIcon.Scale = ShopItemUI.FitScale(sprIcon.Size, iconBox);
        foreach (Widget icon in powerUpIcons)
        {
            icon.Visible = false;
        }

        UpdateShowItem();
        ShowUsing();
    }

    public void SetItem(ShopItemUI ui, PowerUp powerUp)
    {
        _showType = ShopItemType.PowerUp;
        _shopItemUI = ui;
        powerUpData = powerUp;
        weaponData = null;
        lbName.Text = ui.PowerUpName(powerUp);
        sprIcon.Visible = false;
        for (int i = 0; i < powerUpIcons.Length; i++)
        {
            powerUpIcons[i].Visible = i == (int)powerUp.type;
        }

        UpdateShowItem();
        ShowUsing();
    }

    /// <summary>An owned weapon's silhouette is solid, one not owned faint; power-up icons are always solid.</summary>
    public void UpdateShowItem()
        => sprIcon.Alpha = _showType != ShopItemType.Weapon || (weaponData is not null && PersistenData.checkHasItem(weaponData.PrefKey)) ? 1f : unownedAlpha;

    public void ShowUsing() => usingObject.Visible = _showType == ShopItemType.Weapon && weaponData?.id == PersistenData.UsingWeapon;

    /// <summary>The row of the item in the detail view stands out.</summary>
    public void ShowSelected(bool selected) => button.Color = selected ? selectedColor : rowColor;

    public void ClickItem()
    {
        if (weaponData is not null)
        {
            _shopItemUI?.ShowItemData(weaponData);
        }
        else if (powerUpData is not null)
        {
            _shopItemUI?.ShowItemData(powerUpData);
        }
    }
}
