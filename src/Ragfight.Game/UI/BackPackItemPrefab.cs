using System.Numerics;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;

namespace Ragfight.Game.UI;

/// <summary>
/// One weapon button of the backpack: the weapon's drawn icon and name; pressing it draws that weapon. The scene
/// builder lays the button out and wires its parts.
/// </summary>
public sealed class BackPackItemPrefab : Button
{
    public BackPackItemPrefab() => Clicked += ClickThisItem;

    /// <summary>The weapon id the button draws.</summary>
    public int id = -1;

    public BackpackUI? backpack;

    public WeaponIcon sprIcon = null!;
    public Label lbName = null!;

    /// <summary>The ring round the button the keyboard or pad would draw next.</summary>
    public Widget selection = null!;

    /// <summary>Fills the button for weapon <paramref name="weaponId"/>: its silhouette, facing right and fitted to <paramref name="iconBox"/>, and its name.</summary>
    public void SetItem(BackpackUI owner, int weaponId, WeaponKind kind, Vector2 iconBox)
    {
        backpack = owner;
        id = weaponId;
        Name = "Backpack " + kind.Name;
        lbName.Text = kind.Name;
        sprIcon.Strokes = kind.Strokes;
        sprIcon.Mirror = true;
        Vector2 size = sprIcon.Size;
        sprIcon.Scale = size.X > 0f && size.Y > 0f ? MathF.Min(iconBox.X / size.X, iconBox.Y / size.Y) : 1f;
        selection.Visible = false;
    }

    public void ClickThisItem() => backpack?.EquipWeapon(id);
}
