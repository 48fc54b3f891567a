using System.Numerics;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Content;

/// <summary>
/// The designer's data of one weapon kind: the catalogue values the shop shows (damage 0–100, cooldown 0–1 s,
/// recoil 0–500 N·s), ammunition, the projectile, the shot's sound and the silhouette (x along the barrel,
/// y up, the grip at the origin).
/// </summary>
public sealed record WeaponKind
{
    public required string Name { get; init; }

    public required Weapon_Attack_Type Type { get; init; }

    public required float Damage { get; init; }

    public required float Cooldown { get; init; }

    public required float Recoil { get; init; }

    public required int BaseAmmo { get; init; }

    public required int UpgradeAmmo { get; init; }

    /// <summary>Bullets per shot of a fan or a burst.</summary>
    public int ShotCount { get; init; } = 3;

    public required Func<Scene, GameObject> Projectile { get; init; }

    public required GunshotRecipe Sound { get; init; }

    /// <summary>Mass in kg of the loose weapon.</summary>
    public float Mass { get; init; } = 2f;

    /// <summary>Where shots leave, in the silhouette's axes.</summary>
    public required Vector2 Muzzle { get; init; }

    /// <summary>Colour mixed into the muzzle flash.</summary>
    public Color Flash { get; init; } = new(1f, 0.85f, 0.4f);

    public required WeaponStroke[] Strokes { get; init; }
}
