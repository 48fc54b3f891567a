using Ragfight.Engine.Core;

namespace Ragfight.Game.Content;

/// <summary>
/// A meadow split by a pit with a low bridge over it and a narrow drop on either side of the bridge; steps and walls
/// at the ends. The first arena a player meets: a bridge above head height caught every jump across and fed the pit.
/// </summary>
internal static class ArenaMeadow
{
    public const int Id = 0;

    private const float GroundTop = 0.5f;
    private const float GroundOuter = 8.2f;
    private const float PitHalfWidth = 2.0f;
    private const float StepTop = 1.1f;
    private const float StepOuter = 4.2f;
    private const float StepInner = 2.8f;
    private const float BridgeTop = 1.0f;
    private const float BridgeHalfWidth = 1.5f;
    private const float BridgeThickness = 0.3f;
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
            b.Ground("Ground" + side, s * GroundOuter, s * PitHalfWidth, GroundTop);
            b.Solid("Step" + side, s * StepOuter, s * StepInner, StepTop, GroundTop - 0.1f);
            b.Solid("Wall" + side, s * GroundOuter, s * WallInner, WallTop, GroundTop - 0.1f);
        }

        b.Solid("Bridge", BridgeHalfWidth, -BridgeHalfWidth, BridgeTop, BridgeTop - BridgeThickness);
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
