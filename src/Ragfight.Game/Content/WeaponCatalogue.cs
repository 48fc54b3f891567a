using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content.Economy;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Content;

/// <summary>The weapon templates the arena drops and the shop sells, by id (their index).</summary>
public static partial class WeaponCatalogue
{
    /// <summary>Thickness of a weapon's collider across the play plane (m).</summary>
    public const float Thickness = 0.12f;

    /// <summary>Gap between the collider's front and the muzzle (m), wider than the largest projectile.</summary>
    public const float MuzzleClearance = 0.16f;

    /// <summary>
    /// Spin (rad/s, in the play plane) a dropped or spawned weapon starts tumbling with: about one and a half turns
    /// a second, easy to follow, well inside <see cref="Weapon.MaxAngularVelocity"/>.
    /// </summary>
    public const float TumbleSpin = 9f;

    /// <summary>Upward speed (m/s) of a weapon dropped from a hand: a hop of about half a metre for every gun.</summary>
    public const float DropTossSpeed = 3f;

    /// <summary>Angular drag (1/s) of a loose weapon, so that a tumbling gun stops rolling soon after it lands.</summary>
    public const float LooseAngularDrag = 1.5f;

    /// <summary>
    /// Pull (rad/s² per radian) that tips a gun come to rest with its barrel steep over: more than gravity's hold
    /// on any gun standing on its butt and grip, so that every gun ends lying down.
    /// </summary>
    public const float SettlePull = 800f;

    private static readonly Lazy<Func<Scene, GameObject>[]> _templates = new(BuildTemplates);

    /// <summary>Every weapon template; a template's <see cref="Weapon.id"/> is its index here.</summary>
    public static IReadOnlyList<Func<Scene, GameObject>> All => _templates.Value;

    /// <summary>The data behind <see cref="All"/>, by id.</summary>
    public static IReadOnlyList<WeaponKind> Kinds => _kinds;

    /// <summary>The rotation of a loose weapon lying the right way up with its barrel to screen right (world −z).</summary>
    public static Quaternion RestRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>Builds weapon <paramref name="id"/> of <see cref="Kinds"/>; an unknown id (logged) builds id 0.</summary>
    public static GameObject Build(Scene scene, int id)
    {
        if ((uint)id >= (uint)_kinds.Length)
        {
            Log.Warning($"weapons: no weapon kind {id}; building {_kinds[0].Name}");
            id = 0;
        }

        WeaponKind kind = _kinds[id];
        GameObject go = scene.CreateObject(kind.Name);
        go.Layer = PhysicsLayers.LooseWeapon;
        go.Transform.Rotation = RestRotation;

        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = kind.Mass;
        rb.Drag = 0.4f;
        rb.AngularDrag = LooseAngularDrag;
        rb.MaxAngularVelocity = Weapon.MaxAngularVelocity;
        rb.Constraints = Weapon.LooseConstraints;
        (Vector2 min, Vector2 max) = Bounds(kind.Strokes);

        // One box round the silhouette: a blast or a hit pushes a body once per collider it touches. The box stops
        // short of the muzzle so that a shot never starts inside its own gun.
        max.X = MathF.Min(max.X, kind.Muzzle.X - MuzzleClearance);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(max.X - min.X, max.Y - min.Y, Thickness);
        box.Center = new Vector3((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, 0f);

        WeaponLooks.Silhouette(go, kind.Strokes);
        GameObject muzzle = scene.CreateObject("Muzzle", go.Transform);
        muzzle.Transform.LocalPosition = new Vector3(kind.Muzzle.X, kind.Muzzle.Y, 0f);

        // The muzzle's forward runs along the barrel (the weapon's right axis).
        muzzle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        WeaponLooks.MuzzleFlash(muzzle, kind.Flash);

        Weapon w = go.AddComponent<Weapon>();
        w.id = id;
        w.tumbleSpin = TumbleSpin;
        w.tossSpeed = DropTossSpeed;
        w.looseAngularDrag = LooseAngularDrag;
        w.settlePull = SettlePull;
        w.itemName = kind.Name;
        w.sprName = "weapon-" + kind.Name.ToLowerInvariant().Replace(' ', '-');
        w.priceCoin = ShopPrices.Weapons[id];
        w.priceUpgrade = ShopPrices.Upgrades[id];
        w.baseAmmo = kind.BaseAmmo;
        w.upgradeAmmo = kind.UpgradeAmmo;
        w.damage = kind.Damage;
        w.shootCooldown = kind.Cooldown;
        w.recoilForce = kind.Recoil;
        w.attackType = kind.Type;
        w.multipleShotCount = kind.ShotCount;
        w.burstShotCount = kind.ShotCount;
        w.muzzleTransform = muzzle.Transform;
        if (kind.Type == Weapon_Attack_Type.Grenade)
        {
            w.grenadePrefab = kind.Projectile;
        }
        else
        {
            w.bulletPrefab = kind.Projectile;
        }

        w.shootSound = WeaponSounds.Get(w.sprName, kind.Sound);
        go.AddComponent<CharacterStayInDimension>().type = CharacterStayInDimension.Type.position;
        return go;
    }

    private static Func<Scene, GameObject>[] BuildTemplates()
    {
        var templates = new Func<Scene, GameObject>[_kinds.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            int id = i;
            templates[i] = scene => Build(scene, id);
        }

        return templates;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(WeaponStroke[] strokes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (WeaponStroke s in strokes)
        {
            var half = new Vector2(s.Width * 0.5f);
            foreach (Vector2 p in s.Points)
            {
                min = Vector2.Min(min, p - half);
                max = Vector2.Max(max, p + half);
            }
        }

        return (min, max);
    }

    private static WeaponStroke S(float width, Color color, params Vector2[] points) => new(width, color, points);

    private static Vector2 P(float x, float y) => new(x, y);
}
