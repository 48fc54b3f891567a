using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// A stepped bowl of ice: every fight rolls down to its flat bottom, and whoever holds the rim shoots down into it.
/// High walls at the ends carry bomb crates for a fighter who climbs there.
/// </summary>
internal static class ArenaBowl
{
    public const int Id = 9;

    // High enough that the bottom reads above the hints along the foot of the screen, at 4:3 too.
    private const float BottomTop = 0.2f;
    private const float BottomHalfWidth = 2.8f;

    // Steps of a fighter's easy stride up, each wide enough to stand on.
    private const float Step1Top = 0.8f;
    private const float Step1Outer = 4.0f;
    private const float Step2Top = 1.4f;
    private const float Step2Outer = 5.2f;
    private const float Step3Top = 2.0f;
    private const float Step3Outer = 6.4f;
    private const float RimTop = 2.6f;
    private const float RimOuter = 7.6f;
    private const float WallTop = 3.8f;
    private const float WallOuter = 8.2f;
    private const float CrateZ = 1.2f;
    private const float CrateSize = 0.7f;
    private const float CrateMass = 8f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Bowl", Id, Backgrounds.Glacier, ArenaTheme.Ice);
        b.Ground("Bottom", BottomHalfWidth, -BottomHalfWidth, BottomTop);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            b.Ground("Step1" + side, s * Step1Outer, s * BottomHalfWidth, Step1Top);
            b.Ground("Step2" + side, s * Step2Outer, s * Step1Outer, Step2Top);
            b.Ground("Step3" + side, s * Step3Outer, s * Step2Outer, Step3Top);
            b.Ground("Rim" + side, s * RimOuter, s * Step3Outer, RimTop);
            b.Ground("Wall" + side, s * WallOuter, s * RimOuter, WallTop);
            b.BombSpot(s * (WallOuter + RimOuter) * 0.5f, WallTop);
        }

        b.Prop("Crate", CrateZ, BottomTop, CrateSize, CrateMass);

        b.Spawn(5.8f, Step3Top);
        b.Spawn(-5.8f, Step3Top);
        b.Spawn(3.4f, Step1Top);
        b.Spawn(-3.4f, Step1Top);
        b.WeaponSpawn(4.6f, DropHeight);
        b.WeaponSpawn(0f, DropHeight);
        b.WeaponSpawn(-4.6f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
