/*
 * Guards the weapon data against entries that would break the shop or the shooting code. Set-wide
 * rules, such as distinct names and a kind for each attack type, are checked on
 * WeaponCatalogue.Kinds. Per-weapon rules are checked on an object built from the template at the
 * same index in All, so both lists must keep the same order and length. The last test ties
 * projectile speeds to the limit that the tunnelling checks rely on.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Weapons;

/// <summary>The weapon catalogue: enough kinds of every type, values the shop can show, and complete templates.</summary>
public sealed class CatalogueTests
{
    /// <summary>
    /// Yields every index of the catalogue, so a newly added weapon is tested without a change
    /// here. The index doubles as the weapon's id.
    /// </summary>
    public static TheoryData<int> Ids
    {
        get
        {
            var data = new TheoryData<int>();
            for (int i = 0; i < WeaponCatalogue.All.Count; i++)
            {
                data.Add(i);
            }

            return data;
        }
    }

    [Fact]
    public void TwelveOrMoreNamedKindsCoverEveryAttackTypeWithDistinctLooksAndSounds()
    {
        IReadOnlyList<WeaponKind> kinds = WeaponCatalogue.Kinds;
        Assert.True(kinds.Count >= 12);
        Assert.Equal(kinds.Count, WeaponCatalogue.All.Count);
        foreach (Weapon_Attack_Type type in Enum.GetValues<Weapon_Attack_Type>())
        {
            // The types come from the enum itself, so a new attack type fails here until some kind
            // uses it.
            Assert.Contains(kinds, k => k.Type == type);
        }

        Assert.Equal(kinds.Count, kinds.Select(k => k.Name).Distinct().Count());
        // The points of all strokes are joined into one string, so two kinds count as alike when
        // they list the same points in the same order.
        Assert.Equal(kinds.Count, kinds.Select(k => string.Join(";", k.Strokes.SelectMany(s => s.Points))).Distinct().Count());
        Assert.Equal(kinds.Count, kinds.Select(k => k.Sound).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void EachKindBuildsAWeaponOfItsIdWithValuesInTheShopsRangesAndEverythingItNeeds(int id)
    {
        Scene scene = WeaponFixture.NewScene();
        GameObject go = scene.Instantiate(WeaponCatalogue.All[id]);
        // One step lets the components start, so that the fields read below have been filled in.
        scene.Advance(1);
        Weapon w = go.GetComponent<Weapon>()!;

        Assert.Equal(id, w.id);
        Assert.False(string.IsNullOrWhiteSpace(w.itemName));
        Assert.InRange(w.damage, 0.01f, 100f);
        Assert.InRange(w.shootCooldown, 0f, 1f);
        Assert.InRange(w.recoilForce, 0f, 500f);
        Assert.True(w.baseAmmo > 0 && w.upgradeAmmo >= 0);
        Assert.Equal(PhysicsLayers.LooseWeapon, go.Layer);
        Assert.NotNull(w.body);
        Assert.NotEmpty(w.cols);
        Assert.NotNull(go.GetComponentInChildren<Renderer>());
        Assert.NotNull(w.muzzleFlash);
        Assert.NotNull(w.muzzleTransform);
        Assert.NotNull(w.shootSound);
        Assert.NotNull(go.GetComponent<CharacterStayInDimension>());

        // The muzzle points along the barrel (the weapon's right axis) and lies clear of the gun's own collider.
        Assert.True(Vector3.Dot(w.muzzleTransform!.Forward, w.Transform.Right) > 0.999f);
        Assert.True(Vector3.Dot(w.Transform.Up, Vector3.UnitY) > 0.999f);
        // The ray looks only at the loose-weapon layer, and this weapon is the only one in the
        // scene. A hit would therefore mean that a shot could start inside or behind its own gun.
        Assert.False(scene.Physics.Raycast(w.muzzleTransform.Position, w.muzzleTransform.Forward, 5f, 1 << PhysicsLayers.LooseWeapon, out _));

        // Grenade launchers fire from grenadePrefab and the other types from bulletPrefab, so only
        // the one in use has to be set.
        Func<Scene, GameObject>? projectile = w.attackType == Weapon_Attack_Type.Grenade ? w.grenadePrefab : w.bulletPrefab;
        Assert.NotNull(projectile);
        Bullet shot = scene.Instantiate(projectile!).GetComponent<Bullet>()!;
        switch (w.attackType)
        {
            case Weapon_Attack_Type.Grenade:
                // IsType wants the exact class and rejects derived ones, so in the default case a
                // Grenade or BounceBullet would fail although both are Bullets.
                Assert.IsType<Grenade>(shot);
                Assert.NotNull(((Grenade)shot).explode);
                break;
            case Weapon_Attack_Type.Bounce:
                Assert.IsType<BounceBullet>(shot);
                break;
            default:
                Assert.IsType<Bullet>(shot);
                Assert.NotNull(shot.hitpar);
                break;
        }

        if (w.attackType == Weapon_Attack_Type.Burst)
        {
            // Ammunition is the base plus the upgrade step times the level. If both divide evenly
            // by the burst size, the magazine holds whole bursts at every level: with bursts of 3,
            // a base of 12 and a step of 6 would do.
            Assert.Equal(0, w.baseAmmo % w.burstShotCount);
            Assert.Equal(0, w.upgradeAmmo % w.burstShotCount);
        }
    }

    [Fact]
    public void NoProjectileIsFasterThanTheFastestTheTunnellingChecksUse()
    {
        Scene scene = WeaponFixture.NewScene();
        foreach (WeaponKind kind in WeaponCatalogue.Kinds)
        {
            Bullet b = scene.Instantiate(kind.Projectile).GetComponent<Bullet>()!;
            // A grenade is also thrown with an impulse, which adds impulse / mass to its own
            // speed; other projectiles leave at their own speed alone.
            float launch = b.speed + (b is Grenade ? Weapon.GrenadeThrow / b.body!.Mass : 0f);
            Assert.True(launch <= Projectiles.FastestSpeed, kind.Name);
        }
    }
}
