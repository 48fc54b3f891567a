/*
 * Holds the tuning table that the rest of the class turns into weapon objects. An entry's position
 * is its identity: Build stores the index as Weapon.id and uses it to pick both prices from
 * ShopPrices, so inserting or moving an entry shifts the ids and prices of those after it.
 * BuildTemplates makes one factory per entry when All is first read, and each factory call builds
 * a new object. The strokes made by S and P serve twice: Silhouette draws them in list order, and
 * Bounds measures them for the single box collider.
 */
using Ragfight.Engine.Audio;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Content;

public static partial class WeaponCatalogue
{
    /// <summary>
    /// The colour fields must stay above _kinds. Static field initialisers in a file run from top
    /// to bottom, so a colour declared below the table would still hold its default value when the
    /// strokes read it. This one follows WeaponLooks.Gunmetal, so a change there recolours each
    /// stroke that uses it.
    /// </summary>
    private static readonly Color _metal = WeaponLooks.Gunmetal;
    /// <summary>
    /// Much lighter than _metal, so thin parts stand out when listed after the body they lie on.
    /// The Pistol's steel line covers y 0.085 to 0.115, inside its metal stroke's 0.025 to 0.115;
    /// it shows only because it is third in the list and gets sort order 103 against 102.
    /// </summary>
    private static readonly Color _steel = WeaponLooks.Steel;
    /// <summary>
    /// The Shotgun's last wooden stroke ends at y 0.04 + 0.035 = 0.075, exactly where the steel one
    /// above it begins (0.1 - 0.025). No dark seam shows between them, because Silhouette puts the
    /// rims of all strokes beneath all the fills.
    /// </summary>
    private static readonly Color _wood = WeaponLooks.Wood;
    /// <summary>
    /// Used for the first of the Minigun's seven strokes, the longest list here, which takes sort
    /// orders 101 to 107. Silhouette stops raising the order at the ninth stroke (109) to stay
    /// below projectiles at 110, so strokes beyond that would share one order.
    /// </summary>
    private static readonly Color _olive = WeaponLooks.Olive;
    /// <summary>
    /// Defined here rather than in WeaponLooks; only the Burst Rifle's widest stroke reads it.
    /// </summary>
    private static readonly Color _sand = new(0.74f, 0.64f, 0.45f);
    /// <summary>
    /// The Blunderbuss flares by stacking three strokes of this colour with widths 0.07, 0.09 and
    /// 0.13 towards the front. The flare reaches x 0.595, but its collider stops at 0.55 - 0.16 =
    /// 0.39.
    /// </summary>
    private static readonly Color _brass = new(0.8f, 0.62f, 0.25f);
    /// <summary>
    /// Body colour of the two Bounce weapons, which sets them apart from the guns in metal, wood
    /// and olive.
    /// </summary>
    private static readonly Color _violet = new(0.42f, 0.28f, 0.62f);
    /// <summary>
    /// Serves the Bounce weapons both as a stroke colour and as Flash. MuzzleFlash mixes in only 30
    /// % of it, so their flash starts at about (0.81, 0.98, 0.78), a pale green, and still fades to
    /// the common orange.
    /// </summary>
    private static readonly Color _cyan = new(0.35f, 1f, 0.95f);

    // Balance: the health cooldown of 0.1 s caps what fast guns land, so they trade damage per hit for knock-back
    // and long magazines; slow guns hit hard. Recoil is small because our arms are light (about 1 kg a forearm).
    // Damage is set so that a fighter lives a few seconds under fire: at 5/3 of these values four fighters in our
    // small arenas finished an adventure level in 9 s, too quick to read or to enjoy.
    private static readonly WeaponKind[] _kinds =
    [
        new()
        {
            // Index 0 is also what Build falls back to for an unknown id. Name feeds sprName
            // ("weapon-pistol"), the key given to WeaponSounds.Get, so renaming changes that too.
            // The strokes span x -0.085 to 0.385, but the collider's front is cut to 0.37 - 0.16 =
            // 0.21, giving a box 0.295 long and 0.275 high. A muzzle must therefore lie more than
            // 0.16 ahead of the rearmost edge, or the box length drops to zero or below. ShotCount
            // is left at its default of 3, which Build copies to the fan and burst counts even for
            // a Single weapon.
            Name = "Pistol", Type = Weapon_Attack_Type.Single, Damage = 12f, Cooldown = 0.35f, Recoil = 4f,
            BaseAmmo = 14, UpgradeAmmo = 2, Projectile = Projectiles.Round,
            Sound = GunshotRecipe.Pistol, Mass = 1.2f, Muzzle = P(0.37f, 0.07f),
            Strokes = [S(0.08f, _metal, P(0.03f, 0.03f), P(-0.02f, -0.12f)), S(0.09f, _metal, P(-0.04f, 0.07f), P(0.34f, 0.07f)), S(0.03f, _steel, P(0.02f, 0.1f), P(0.3f, 0.1f))],
        },
        new()
        {
            Name = "Revolver", Type = Weapon_Attack_Type.Single, Damage = 22.8f, Cooldown = 0.6f, Recoil = 9f,
            BaseAmmo = 8, UpgradeAmmo = 1, Projectile = Projectiles.HeavyRound,
            Sound = GunshotRecipe.Pistol with { BodyDecay = 0.06f, ThumpLevel = 0.9f, ThumpStartHz = 140f, TailLevel = 0.4f, EchoDelay = 0.08f, EchoLevel = 0.2f, Seed = 11 },
            Mass = 1.5f, Muzzle = P(0.45f, 0.08f),
            Strokes = [S(0.08f, _wood, P(0.03f, 0.02f), P(-0.05f, -0.13f)), S(0.06f, _steel, P(0.1f, 0.08f), P(0.43f, 0.08f)), S(0.13f, _metal, P(0.04f, 0.05f), P(0.15f, 0.05f))],
        },
        new()
        {
            Name = "SMG", Type = Weapon_Attack_Type.Single, Damage = 5.4f, Cooldown = 0.09f, Recoil = 2f,
            BaseAmmo = 45, UpgradeAmmo = 5, Projectile = Projectiles.Round,
            Sound = GunshotRecipe.Smg, Mass = 1.8f, Muzzle = P(0.45f, 0.06f),
            Strokes = [S(0.07f, _metal, P(0.01f, 0.01f), P(-0.03f, -0.12f)), S(0.06f, _metal, P(0.14f, 0.02f), P(0.16f, -0.2f)), S(0.11f, _metal, P(-0.12f, 0.06f), P(0.3f, 0.06f)), S(0.04f, _steel, P(0.3f, 0.06f), P(0.43f, 0.06f))],
        },
        new()
        {
            Name = "Assault Rifle", Type = Weapon_Attack_Type.Single, Damage = 8.4f, Cooldown = 0.13f, Recoil = 3f,
            BaseAmmo = 36, UpgradeAmmo = 4, Projectile = Projectiles.Round,
            Sound = GunshotRecipe.Rifle, Mass = 2.6f, Muzzle = P(0.65f, 0.08f),
            Strokes = [S(0.1f, _olive, P(-0.47f, 0.01f), P(-0.2f, 0.06f)), S(0.07f, _metal, P(0.12f, 0.02f), P(0.17f, -0.12f), P(0.13f, -0.23f)), S(0.07f, _metal, P(0f, 0.02f), P(-0.03f, -0.11f)), S(0.11f, _metal, P(-0.2f, 0.07f), P(0.36f, 0.07f)), S(0.04f, _steel, P(0.36f, 0.08f), P(0.63f, 0.08f)), S(0.03f, _olive, P(-0.05f, 0.15f), P(0.2f, 0.15f))],
        },
        new()
        {
            Name = "Minigun", Type = Weapon_Attack_Type.Single, Damage = 4.8f, Cooldown = 0.05f, Recoil = 1.5f,
            BaseAmmo = 100, UpgradeAmmo = 10, Projectile = Projectiles.Round,
            Sound = GunshotRecipe.Smg with { Duration = 0.16f, BodyCutoffEndHz = 1400f, ThumpLevel = 0.5f, Seed = 12 },
            Mass = 4.5f, Muzzle = P(0.8f, 0.06f),
            Strokes = [S(0.14f, _olive, P(-0.22f, -0.08f), P(-0.04f, -0.08f)), S(0.04f, _steel, P(0.1f, 0.11f), P(0.78f, 0.11f)), S(0.04f, _steel, P(0.1f, 0.01f), P(0.78f, 0.01f)), S(0.045f, _metal, P(0.1f, 0.06f), P(0.78f, 0.06f)), S(0.08f, _metal, P(0.7f, 0.12f), P(0.7f, 0f)), S(0.23f, _metal, P(-0.26f, 0.06f), P(0.13f, 0.06f)), S(0.04f, _steel, P(-0.12f, 0.21f), P(0.08f, 0.21f))],
        },
        new()
        {
            Name = "Shotgun", Type = Weapon_Attack_Type.Multiple, ShotCount = 5, Damage = 7.8f, Cooldown = 0.8f, Recoil = 1.5f,
            BaseAmmo = 7, UpgradeAmmo = 1, Projectile = Projectiles.Pellet,
            Sound = GunshotRecipe.Shotgun, Mass = 2.8f, Muzzle = P(0.68f, 0.09f),
            Strokes = [S(0.11f, _wood, P(-0.5f, 0f), P(-0.2f, 0.06f)), S(0.07f, _metal, P(-0.02f, 0.03f), P(-0.05f, -0.1f)), S(0.1f, _metal, P(-0.2f, 0.07f), P(0.06f, 0.07f)), S(0.05f, _steel, P(0.04f, 0.1f), P(0.66f, 0.1f)), S(0.07f, _wood, P(0.2f, 0.04f), P(0.42f, 0.04f))],
        },
        new()
        {
            Name = "Blunderbuss", Type = Weapon_Attack_Type.Multiple, ShotCount = 4, Damage = 9.6f, Cooldown = 0.7f, Recoil = 1.8f,
            BaseAmmo = 6, UpgradeAmmo = 1, Projectile = Projectiles.Pellet,
            Sound = GunshotRecipe.Shotgun with { BodyCutoffEndHz = 380f, ThumpStartHz = 100f, TailDecay = 0.4f, Seed = 13 },
            Mass = 2.4f, Muzzle = P(0.55f, 0.08f), Flash = new(1f, 0.6f, 0.25f),
            Strokes = [S(0.1f, _wood, P(-0.36f, -0.02f), P(-0.02f, 0.06f)), S(0.07f, _wood, P(0f, 0.03f), P(-0.03f, -0.1f)), S(0.07f, _brass, P(-0.02f, 0.08f), P(0.44f, 0.08f)), S(0.09f, _brass, P(0.44f, 0.08f), P(0.5f, 0.08f)), S(0.13f, _brass, P(0.52f, 0.08f), P(0.53f, 0.08f))],
        },
        new()
        {
            Name = "Sniper", Type = Weapon_Attack_Type.Single, Damage = 54f, Cooldown = 1f, Recoil = 14f,
            BaseAmmo = 5, UpgradeAmmo = 1, Projectile = Projectiles.HeavyRound,
            Sound = GunshotRecipe.Sniper, Mass = 3.2f, Muzzle = P(0.98f, 0.08f), Flash = new(1f, 1f, 0.85f),
            Strokes = [S(0.1f, _olive, P(-0.6f, 0.01f), P(-0.25f, 0.06f)), S(0.07f, _metal, P(-0.08f, 0.02f), P(-0.11f, -0.1f)), S(0.09f, _olive, P(-0.25f, 0.07f), P(0.26f, 0.07f)), S(0.035f, _steel, P(0.26f, 0.08f), P(0.96f, 0.08f)), S(0.03f, _metal, P(0.02f, 0.11f), P(0.02f, 0.17f), P(0.16f, 0.17f), P(0.16f, 0.11f)), S(0.07f, _metal, P(-0.05f, 0.19f), P(0.23f, 0.19f))],
        },
        new()
        {
            Name = "Burst Rifle", Type = Weapon_Attack_Type.Burst, ShotCount = 3, Damage = 10.2f, Cooldown = 0.5f, Recoil = 3f,
            BaseAmmo = 30, UpgradeAmmo = 3, Projectile = Projectiles.Round,
            Sound = GunshotRecipe.Rifle with { Duration = 0.5f, TailDecay = 0.14f, EchoDelay = 0f, Seed = 14 },
            Mass = 2.4f, Muzzle = P(0.54f, 0.08f),
            Strokes = [S(0.06f, _metal, P(-0.16f, 0.01f), P(-0.18f, -0.17f)), S(0.07f, _metal, P(0.05f, 0.02f), P(0.02f, -0.1f)), S(0.13f, _sand, P(-0.36f, 0.07f), P(0.3f, 0.07f)), S(0.04f, _steel, P(0.3f, 0.08f), P(0.52f, 0.08f)), S(0.04f, _metal, P(-0.1f, 0.17f), P(0.22f, 0.17f))],
        },
        new()
        {
            Name = "Auto Pistol", Type = Weapon_Attack_Type.Burst, ShotCount = 2, Damage = 8.4f, Cooldown = 0.3f, Recoil = 2.5f,
            BaseAmmo = 20, UpgradeAmmo = 2, Projectile = Projectiles.Round,
            Sound = GunshotRecipe.Pistol with { Duration = 0.3f, BodyDecay = 0.03f, CrackLevel = 0.9f, Seed = 15 },
            Mass = 1.3f, Muzzle = P(0.36f, 0.07f),
            Strokes = [S(0.08f, _metal, P(0.03f, 0.03f), P(-0.01f, -0.12f)), S(0.05f, _metal, P(0.01f, -0.12f), P(0.01f, -0.2f)), S(0.09f, _steel, P(-0.04f, 0.07f), P(0.34f, 0.07f)), S(0.03f, _metal, P(0.02f, 0.1f), P(0.3f, 0.1f))],
        },
        new()
        {
            Name = "Grenade Launcher", Type = Weapon_Attack_Type.Grenade, Damage = 39f, Cooldown = 0.9f, Recoil = 6f,
            BaseAmmo = 4, UpgradeAmmo = 1, Projectile = Projectiles.GrenadeShell,
            Sound = GunshotRecipe.Launcher, Mass = 3f, Muzzle = P(0.5f, 0.08f), Flash = new(0.9f, 0.9f, 0.8f),
            Strokes = [S(0.07f, _metal, P(-0.38f, 0.02f), P(-0.06f, 0.06f)), S(0.07f, _metal, P(0f, 0.02f), P(-0.03f, -0.11f)), S(0.15f, _metal, P(0.04f, -0.03f), P(0.17f, -0.03f)), S(0.16f, _olive, P(-0.06f, 0.08f), P(0.44f, 0.08f)), S(0.19f, _metal, P(0.46f, 0.08f), P(0.48f, 0.08f))],
        },
        new()
        {
            Name = "Bouncer", Type = Weapon_Attack_Type.Bounce, Damage = 14.4f, Cooldown = 0.45f, Recoil = 3f,
            BaseAmmo = 10, UpgradeAmmo = 2, Projectile = Projectiles.Ball,
            Sound = GunshotRecipe.Laser with { ToneStartHz = 900f, ToneEndHz = 1500f, ToneSweep = 0.05f, EchoDelay = 0.05f, Seed = 16 },
            Mass = 1.8f, Muzzle = P(0.42f, 0.07f), Flash = _cyan,
            Strokes = [S(0.08f, _metal, P(0.02f, 0.02f), P(-0.02f, -0.12f)), S(0.15f, _violet, P(-0.1f, 0.07f), P(0.24f, 0.07f)), S(0.08f, _cyan, P(0.26f, 0.07f), P(0.4f, 0.07f)), S(0.1f, _cyan, P(0.04f, 0.18f), P(0.05f, 0.18f))],
        },
        new()
        {
            Name = "Ricochet Rifle", Type = Weapon_Attack_Type.Bounce, Damage = 20.4f, Cooldown = 0.7f, Recoil = 5f,
            BaseAmmo = 8, UpgradeAmmo = 1, Projectile = Projectiles.Ball,
            Sound = GunshotRecipe.Laser with { Duration = 0.55f, ToneStartHz = 600f, ToneEndHz = 2200f, ToneSweep = 0.1f, EchoLevel = 0.35f, Seed = 17 },
            Mass = 2.6f, Muzzle = P(0.7f, 0.08f), Flash = _cyan,
            Strokes = [S(0.1f, _violet, P(-0.45f, 0.01f), P(-0.18f, 0.06f)), S(0.07f, _metal, P(0f, 0.02f), P(-0.03f, -0.11f)), S(0.12f, _violet, P(-0.18f, 0.07f), P(0.34f, 0.07f)), S(0.05f, _cyan, P(0.34f, 0.08f), P(0.68f, 0.08f)), S(0.03f, _cyan, P(-0.1f, 0.15f), P(0.3f, 0.15f))],
        },
    ];
}
