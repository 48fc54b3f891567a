using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// A meadow with a ditch in its middle, steps either side and walls at the ends; the only way out is over the walls.
/// The first arena a player meets, and the gentlest: a bottomless pit here, under a bridge that caught every jump
/// across, decided most first fights before they had begun.
/// </summary>
internal static class ArenaMeadow
{
    public const int Id = 0;

    private const float GroundTop = 0.5f;
    private const float GroundOuter = 8.2f;
    private const float DitchHalfWidth = 2.0f;
    private const float DitchTop = -0.1f;
    private const float StepTop = 1.1f;
    private const float StepOuter = 4.2f;
    private const float StepInner = 2.8f;
    private const float WallTop = 3.1f;
    private const float WallInner = 7.6f;
    private const float CrateZ = 6.5f;
    private const float CrateSize = 0.7f;
    private const float CrateMass = 8f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Meadow", Id, Backgrounds.DuskHills, ArenaTheme.Moss);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            b.Ground("Ground" + side, s * GroundOuter, s * DitchHalfWidth, GroundTop);
            b.Solid("Step" + side, s * StepOuter, s * StepInner, StepTop, GroundTop - 0.1f);
            b.Solid("Wall" + side, s * GroundOuter, s * WallInner, WallTop, GroundTop - 0.1f);
        }

        b.Ground("Ditch", DitchHalfWidth, -DitchHalfWidth, DitchTop);
        b.Prop("Crate", CrateZ, GroundTop, CrateSize, CrateMass);

        b.Spawn(5.6f, GroundTop);
        b.Spawn(-5.6f, GroundTop);
        b.Spawn(3.5f, StepTop);
        b.Spawn(-3.5f, StepTop);
        b.WeaponSpawn(5.0f, DropHeight);
        b.WeaponSpawn(0f, DropHeight);
        b.WeaponSpawn(-5.0f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
