using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// A lopsided quarry: a mesa off the middle, a pit on its left too wide to step over, and turrets on the end walls
/// sweeping over everybody's heads; a crate on either floor to shove about.
/// </summary>
internal static class ArenaQuarry
{
    public const int Id = 11;

    private const float FloorTop = 0.5f;
    private const float WallInner = 7.6f;
    private const float WallOuter = 8.2f;

    // Taller than a fighter on the floor, so a step back from an outer spawn is no walk off the end.
    private const float WallTop = 3.4f;
    private const float PitLeft = 3.0f;

    // 2.4 m of pit: too wide to lie across, so a fallen fighter drops out instead of jamming.
    private const float PitRight = 0.6f;
    private const float MesaTop = 1.1f;
    private const float MesaRight = -3.0f;

    // Over the head of a fighter standing on the mesa, so the opening aim fires into no spawn.
    private const float TurretHeight = 3.8f;
    private const float CrateSize = 0.6f;
    private const float CrateMass = 6f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Quarry", Id, Backgrounds.SandRuins, ArenaTheme.Sand);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            b.Ground("Wall" + side, s * WallOuter, s * WallInner, WallTop);
            b.TurretMount(s * (WallOuter + WallInner) * 0.5f, TurretHeight, -s, 0f);
        }

        b.Ground("FloorLeft", WallInner, PitLeft, FloorTop);
        b.Ground("Mesa", PitRight, MesaRight, MesaTop);
        b.Ground("FloorRight", MesaRight, -WallInner, FloorTop);
        b.Prop("CrateLeft", 4.0f, FloorTop, CrateSize, CrateMass);
        b.Prop("CrateRight", -4.0f, FloorTop, CrateSize, CrateMass);

        b.Spawn(6.6f, FloorTop);
        b.Spawn(-6.6f, FloorTop);
        b.Spawn(-1.4f, MesaTop);
        b.Spawn(5.0f, FloorTop);
        b.WeaponSpawn(5.2f, DropHeight);
        b.WeaponSpawn(-1.2f, DropHeight);
        b.WeaponSpawn(-5.4f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
