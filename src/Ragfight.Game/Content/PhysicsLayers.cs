using Ragfight.Engine.Physics;

namespace Ragfight.Game.Content;

/// <summary>
/// The game's physics layers and which of them collide.
/// <list type="bullet">
/// <item>0 <see cref="Default"/>: anything not placed on purpose; collides with everything.</item>
/// <item>6 <see cref="KillZone"/>: the arena's "KillOnTouch" boxes off screen. Solid, so a part touching one gets its
/// contact callback and a stray bullet ends there; they ignore the arena and each other (static against static).</item>
/// <item>7 <see cref="Crate"/>: falling bomb crates; collide with everything, each other included, so they pile up.</item>
/// <item>8 <see cref="Arena"/>: floors, walls and platforms (static, tagged "Ground").</item>
/// <item>9–12 fighter slots 0–3 (<see cref="Fighter"/>): every part of a fighter, the weapon it holds and the
/// projectiles it fires take its slot's layer. A slot's layer ignores itself, so the ragdoll's parts never push each
/// other and nobody hits himself with his own bullets or gun; different slots collide (punches, shots).</item>
/// <item>13 <see cref="LooseWeapon"/>: a weapon lying free (no owner). It collides with fighters (a touching part picks
/// it up) and scenery, but not with other loose weapons, so a drop never jams into a heap.</item>
/// <item>14 <see cref="Prop"/>: loose arena props that can be shoved about; collide with everything.</item>
/// </list>
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int KillZone = 6;
    public const int Crate = 7;
    public const int Arena = 8;

    /// <summary>Layer of fighter slot 0 (the player); slot i uses <c>FirstFighter + i</c>.</summary>
    public const int FirstFighter = 9;

    public const int FighterSlots = 4;
    public const int LooseWeapon = 13;
    public const int Prop = 14;

    /// <summary>Ray-cast mask of everything a fighter can stand on: arena, props and crates.</summary>
    public const int GroundMask = (1 << Arena) | (1 << Prop) | (1 << Crate);

    /// <summary>The layer of fighter slot <paramref name="slot"/> (0–3); an out-of-range slot is clamped.</summary>
    public static int Fighter(int slot) => FirstFighter + Math.Clamp(slot, 0, FighterSlots - 1);

    /// <summary>Writes the game's collision matrix into <paramref name="world"/>; every pair not named here collides.</summary>
    public static void Apply(PhysicsWorld world)
    {
        for (int slot = 0; slot < FighterSlots; slot++)
        {
            int own = Fighter(slot);
            world.IgnoreLayerCollision(own, own);
        }

        world.IgnoreLayerCollision(LooseWeapon, LooseWeapon);
        world.IgnoreLayerCollision(KillZone, KillZone);
        world.IgnoreLayerCollision(KillZone, Arena);
        world.IgnoreLayerCollision(Arena, Arena);
    }
}
