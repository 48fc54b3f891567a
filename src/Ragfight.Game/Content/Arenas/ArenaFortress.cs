using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// A walled courtyard with a keep, ramparts outside the walls and towers at the ends carrying turrets. The towers
/// stand taller than a fighter, so a step back from a rampart spawn is no fall off the end, and the turrets aim over
/// the head of a fighter standing on the rampart: low ones fired into those spawns before anybody could move.
/// </summary>
internal static class ArenaFortress
{
    public const int Id = 7;

    private const float CourtyardTop = 0.5f;
    private const float CourtyardHalfWidth = 4.6f;
    private const float StairsTop = 1.1f;
    private const float StairsInner = 3.8f;
    private const float WallTop = 1.7f;
    private const float WallOuter = 5.4f;
    private const float RampartTop = 1.1f;
    private const float RampartOuter = 8.2f;
    private const float TowerTop = 3.1f;
    private const float TowerInner = 7.4f;
    private const float KeepTop = 1.1f;
    private const float KeepHalfWidth = 1.2f;
    private const float TurretHeight = 3.5f;
    private const float BombZ = 3.0f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Fortress", Id, Backgrounds.Glacier, ArenaTheme.Steel);
        b.Ground("Courtyard", CourtyardHalfWidth, -CourtyardHalfWidth, CourtyardTop);
        b.Solid("Keep", KeepHalfWidth, -KeepHalfWidth, KeepTop, CourtyardTop - 0.1f);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            b.Solid("Stairs" + side, s * CourtyardHalfWidth, s * StairsInner, StairsTop, CourtyardTop - 0.1f);
            b.Ground("Wall" + side, s * WallOuter, s * CourtyardHalfWidth, WallTop);
            b.Ground("Rampart" + side, s * RampartOuter, s * WallOuter, RampartTop);
            b.Solid("Tower" + side, s * RampartOuter, s * TowerInner, TowerTop, RampartTop - 0.1f);
            b.TurretMount(s * (RampartOuter + TowerInner) * 0.5f, TurretHeight, -s, 0f);
            b.BombSpot(s * BombZ, CourtyardTop);
        }

        b.Spawn(6.4f, RampartTop);
        b.Spawn(-6.4f, RampartTop);
        b.Spawn(2.6f, CourtyardTop);
        b.Spawn(-2.6f, CourtyardTop);
        b.WeaponSpawn(6.4f, DropHeight);
        b.WeaponSpawn(0f, DropHeight);
        b.WeaponSpawn(-6.4f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
