using System.Globalization;
using System.Numerics;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Persistence;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.UI;

/// <summary>
/// One row of the weapon choice: icon, name, level badge and the tick on the equipped weapon; pressing it equips that
/// weapon. The scene builder lays the row out and wires its parts.
/// </summary>
public sealed class SelectWeaponPrefab : Button
{
    /// <summary>Icons taller than this many pixels are shrunk (and turned to face right).</summary>
    public const float IconMaxHeight = 35f;

    public const float IconMaxScale = 0.5f;

    public SelectWeaponPrefab() => Clicked += ClickItem;

    /// <summary>Id of the weapon the row stands for; -1 for the "no weapon" row.</summary>
    public int connectWeaponID = -1;

    public WeaponIcon sprIcon = null!;
    public Label lbName = null!;

    /// <summary>"Level N"; its parent is the badge shown or hidden as a whole.</summary>
    public Label lbLevel = null!;

    public Widget tickicon = null!;
    public IngameUI? ingameUI;

    /// <summary>The icon's scale per axis; a negative x is the mirror image.</summary>
    public Vector3 iconScale { get; private set; } = Vector3.One;

    /// <summary>Fills the row for weapon <paramref name="id"/> described by <paramref name="weaponData"/>, or the "no weapon" row when none.</summary>
    public void SetItem(WeaponKind? weaponData, int id, IngameUI owner)
    {
        ingameUI = owner;
        Widget? badge = lbLevel.Parent;
        if (weaponData is not null)
        {
            connectWeaponID = id;
            lbName.Text = weaponData.Name;
            sprIcon.Strokes = weaponData.Strokes;
            iconScale = IconScale(sprIcon.Size.Y, Vector3.One);
            int level = Math.Clamp(PersistenData.ReadInt(PersistenData.WeaponItemKey(id), 0), 0, Weapon.MaxLevel);
            lbLevel.Text = Text("level") + " " + (level + 1).ToString(CultureInfo.InvariantCulture);
            badge?.Visible = true;
        }
        else
        {
            connectWeaponID = -1;
            lbName.Text = Text("noweapon");
            sprIcon.Strokes = null;
            iconScale = Vector3.One;
            badge?.Visible = false;
        }

        sprIcon.Mirror = iconScale.X < 0f;
        sprIcon.Scale = MathF.Abs(iconScale.X);
        Scale = 1f;
        ShowUsing();
    }

    /// <summary>
    /// The icon's scale for a picture <paramref name="height"/> pixels high: above <see cref="IconMaxHeight"/> it is
    /// mirrored and shrunk to (−s, s, s) with s = clamp(35 / height, 0, 0.5); otherwise <paramref name="current"/>.
    /// </summary>
    public static Vector3 IconScale(float height, Vector3 current)
    {
        if (!(height > IconMaxHeight))
        {
            return current;
        }

        float s = Math.Clamp(IconMaxHeight / height, 0f, IconMaxScale);
        return new Vector3(-s, s, s);
    }

    public void ShowUsing() => tickicon.Visible = connectWeaponID == PersistenData.UsingWeapon;

    public void ClickItem() => ingameUI?.UseWeapon(connectWeaponID);

    private string Text(string key) => ingameUI?.game?.language?.Text(key) ?? string.Empty;
}
