/*
 * Covers ownership, equipping and upgrade levels of bought items. Purchases are kept as one text
 * with colons between the entries, and UseWeapon consults that list before it changes the equipped
 * weapon. Levels are stored apart from it, under each weapon's own item key.
 */
using Ragfight.Game.Persistence;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Persistence;

public sealed class BoughtItemTests : SavedDataTest
{
    [Fact]
    public void TheFirstPurchaseLeadsWithASeparatorAndNoItemIsAddedTwice()
    {
        Assert.False(PersistenData.checkHasItem("Weapon0"));

        PersistenData.addNewPurchaseData("Weapon0");
        // An unset list reads as one blank entry, so joining the first purchase to it yields a
        // leading colon.
        Assert.Equal(":Weapon0", Prefs.GetString("UnlockedItemData", "missing"));
        Assert.True(PersistenData.checkHasItem("Weapon0"));
        Assert.Equal(["", "Weapon0"], PersistenData.UnlockedItemData);

        PersistenData.addNewPurchaseData("Weapon0");
        PersistenData.addNewPurchaseData("Weapon12");
        Assert.Equal(":Weapon0:Weapon12", Prefs.GetString("UnlockedItemData", "missing"));

        // Whole, case-sensitive entries only.
        Assert.False(PersistenData.checkHasItem("Weapon1"));
        Assert.False(PersistenData.checkHasItem("weapon0"));
        Assert.False(PersistenData.checkHasItem("Weapon0:Weapon12"));
    }

    [Fact]
    public void TheListRoundTripsThroughItsSetterAndRefusesEntriesThatWouldSplit()
    {
        PersistenData.UnlockedItemData = ["", "Weapon3", "Weapon5"];
        Assert.Equal(":Weapon3:Weapon5", Prefs.GetString("UnlockedItemData", "missing"));

        PersistenData.UnlockedItemData = PersistenData.UnlockedItemData;
        // An entry containing the separator would read back as two items. Both the setter and the
        // add call refuse it, keep the old list and log a warning each.
        PersistenData.UnlockedItemData = ["Weapon1:Weapon2"];
        PersistenData.addNewPurchaseData("a:b");
        Assert.Equal(":Weapon3:Weapon5", Prefs.GetString("UnlockedItemData", "missing"));
        Assert.Equal(2, WarningsAbout("bought-item list"));
    }

    [Fact]
    public void OnlyABoughtWeaponCanBeEquipped()
    {
        // The property itself does not check ownership, UseWeapon does: 5 is refused here and 2
        // stays equipped.
        PersistenData.UsingWeapon = 2;

        PersistenData.UseWeapon(5);
        Assert.Equal(2, PersistenData.UsingWeapon);

        PersistenData.addNewPurchaseData("Weapon5");
        PersistenData.UseWeapon(5);
        Assert.Equal(5, Prefs.GetInt("UsingWeapon", 99));

        // -1 stands for no weapon and needs no purchase.
        PersistenData.UseWeapon(-1);
        Assert.Equal(-1, Prefs.GetInt("UsingWeapon", 99));

        PersistenData.UseWeapon(5);
        PersistenData.StopUseWeapon();
        Assert.Equal(-1, PersistenData.UsingWeapon);
    }

    [Theory]
    [InlineData(12, 9)]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    [InlineData(9, 9)]
    public void AWeaponLevelIsSavedUnderItsItemKeyWithinZeroToNine(int set, int stored)
    {
        var weapon = new Weapon { id = 7 };
        Assert.Equal("Weapon7", weapon.PrefKey);
        Assert.Equal(0, weapon.Level);

        weapon.Level = set;

        Assert.Equal(stored, Prefs.GetInt("Weapon7", 99));
        Assert.Equal(stored, weapon.Level);
        // A second object with the same id sees the level, because it lives in the store and not
        // in the weapon.
        Assert.Equal(stored, new Weapon { id = 7 }.Level);
    }

    [Fact]
    public void AHandEditedLevelOutsideTheRangeReadsClamped()
    {
        // Written past the setter, so this shows that reading clamps as well: 40 comes back as 9.
        Prefs.SetInt("Weapon3", 40);

        Assert.Equal(9, new Weapon { id = 3 }.Level);
    }
}
