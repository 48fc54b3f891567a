using System.Globalization;

namespace Ragfight.Game.Persistence;

public static partial class PersistenData
{
    private const string UnlockedItemKey = "UnlockedItemData";
    private const string UsingWeaponKey = "UsingWeapon";
    private const char Separator = ':';

    private static readonly string?[] _weaponItemKeys = new string?[64];

    /// <summary>
    /// The bought items: the stored list split at every ":", empty pieces kept, so a fresh list is one empty entry.
    /// Set joins the entries with ":"; a null array, or an entry holding ":" (it would read back as two), is refused.
    /// </summary>
    public static string[] UnlockedItemData
    {
        get => ReadString(UnlockedItemKey, string.Empty).Split(Separator);
        set
        {
            if (value is null || Array.Exists(value, HoldsSeparator))
            {
                ReportOnce(UnlockedItemKey + " set", "persistence: refused a bought-item list that is null or has an entry with ':'");
                return;
            }

            WriteString(UnlockedItemKey, string.Join(Separator, value));
        }
    }

    /// <summary>Id of the weapon carried into a match ("UsingWeapon", default -1 for none); stored unchanged.</summary>
    public static int UsingWeapon
    {
        get => ReadInt(UsingWeaponKey, -1);
        set => WriteInt(UsingWeaponKey, value);
    }

    /// <summary>True when an entry of the bought-item list equals <paramref name="value"/> exactly.</summary>
    public static bool checkHasItem(string value) => value is not null && Array.IndexOf(UnlockedItemData, value) >= 0;

    /// <summary>Appends <paramref name="value"/> to the bought-item list unless it is there already; entries are never removed.</summary>
    public static void addNewPurchaseData(string value)
    {
        if (value is null || HoldsSeparator(value))
        {
            ReportOnce(UnlockedItemKey + " add", $"persistence: refused to add the item '{value}' to the bought-item list");
            return;
        }

        if (checkHasItem(value))
        {
            return;
        }

        // Joining the split list gives back the stored text, so appending to it is the same as rebuilding the list.
        WriteString(UnlockedItemKey, ReadString(UnlockedItemKey, string.Empty) + Separator + value);
    }

    /// <summary>Equips weapon <paramref name="weaponID"/> if it is bought; -1 unequips. A weapon not bought changes nothing.</summary>
    public static void UseWeapon(int weaponID)
    {
        if (weaponID == -1 || checkHasItem(WeaponItemKey(weaponID)))
        {
            UsingWeapon = weaponID;
        }
    }

    /// <summary>Unequips the weapon.</summary>
    public static void StopUseWeapon() => UsingWeapon = -1;

    /// <summary>"Weapon" and the id in decimal: the weapon's bought-item entry and the key of its upgrade level.</summary>
    /// <summary>A weapon's saved-level key; read on every spawn and pick-up, so each is made once.</summary>
    internal static string WeaponItemKey(int weaponID)
        => (uint)weaponID < (uint)_weaponItemKeys.Length
            ? _weaponItemKeys[weaponID] ??= BuildWeaponItemKey(weaponID)
            : BuildWeaponItemKey(weaponID);

    private static string BuildWeaponItemKey(int weaponID) => "Weapon" + weaponID.ToString(CultureInfo.InvariantCulture);

    private static bool HoldsSeparator(string? entry) => entry is not null && entry.Contains(Separator);
}
