/*
 * Checks how a weapon's saved upgrade level turns into ammunition. The level lives in the
 * preferences under a key made from the weapon's id, and the setter and getter both keep it within
 * 0 to 9. A weapon takes its ammunition from that level when it first runs, so a test must set the
 * level before advancing the scene if it is to count.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Game.Content;
using Ragfight.Game.Tests.Persistence;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Weapons;

/// <summary>Upgrade levels in the saved data and the ammunition they give; runs with the saved-data tests, alone.</summary>
public sealed class AmmunitionTests : SavedDataTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void EveryKindStartsWithItsBaseAmmoPlusOneUpgradeStepPerLevel(int level)
    {
        Scene scene = WeaponFixture.NewScene();
        for (int id = 0; id < WeaponCatalogue.All.Count; id++)
        {
            // Spacing the weapons 3 m apart along Z keeps them from lying inside one another.
            Weapon w = WeaponFixture.Weapon(scene, id, null, new Vector3(0f, 2f, id * 3f));
            // Set before the first step, because the weapon fills its ammunition there and a later
            // change would not count.
            w.Level = level;
            scene.Advance(1);
            WeaponKind kind = WeaponCatalogue.Kinds[id];
            Assert.Equal(kind.BaseAmmo + (kind.UpgradeAmmo * level), w.MaxAmmo);
            Assert.Equal(w.MaxAmmo, w.currentAmmo);
        }
    }

    [Theory]
    [InlineData(12, 9)]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    public void SettingALevelStoresItClampedUnderTheWeaponsKey(int set, int stored)
    {
        Scene scene = WeaponFixture.NewScene();
        Weapon w = WeaponFixture.Weapon(scene, 7, null, Vector3.Zero);

        w.Level = set;

        Assert.Equal("Weapon7", w.PrefKey);
        // The default of -100 is no valid level, so a missing key cannot pass for a stored 0.
        Assert.Equal(stored, Prefs.GetInt("Weapon7", -100));
        Assert.Equal(stored, w.Level);
    }

    [Theory]
    [InlineData(12, 9)]
    [InlineData(-4, 0)]
    public void AHandEditedLevelOutsideZeroToNineGivesTheAmmunitionOfTheNearestLevel(int stored, int used)
    {
        // Written past the Level setter, so the clamping has to happen on reading: 12 acts as 9
        // and -4 as 0.
        Prefs.SetInt("Weapon0", stored);
        Scene scene = WeaponFixture.NewScene();
        Weapon w = WeaponFixture.Weapon(scene, 0, null, Vector3.Zero);
        scene.Advance(1);

        Assert.Equal(used, w.Level);
        Assert.Equal(w.baseAmmo + (used * w.upgradeAmmo), w.currentAmmo);
    }

    [Fact]
    public void TheAmmunitionIsReadOnceWhenTheWeaponFirstRunsAndNeverRefilled()
    {
        Scene scene = WeaponFixture.NewScene();
        Weapon w = WeaponFixture.Weapon(scene, 0, null, Vector3.Zero);
        WeaponFixture.Ready(scene, w);
        int start = w.currentAmmo;
        Assert.True(w.Shoot(Vector3.Zero));

        w.Level = 9;
        scene.Advance(30);

        // One shot was spent, and neither the higher level nor thirty more steps may refill or
        // enlarge the magazine.
        Assert.Equal(start - 1, w.currentAmmo);
    }
}
