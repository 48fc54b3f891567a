using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>Two stepped towers on a flat street with a sky bridge between their tops; a turret watches from above.</summary>
internal static class ArenaTwinTowers
{
    public const int Id = 1;

    private const float GroundTop = 0.5f;
    private const float GroundOuter = 8.2f;
    private const float Tier1Top = 1.1f;
    private const float Tier1Outer = 6.6f;
    private const float Tier1Inner = 3.0f;
    private const float Tier2Top = 1.7f;
    private const float Tier2Outer = 5.6f;
    private const float Tier2Inner = 3.4f;
    private const float Tier3Top = 2.3f;
    private const float Tier3Outer = 5.0f;
    private const float Tier3Inner = 4.0f;
    // 2.5 m of room over the street: a lower bridge caught the heads of fighters jumping under it.
    private const float SkyBridgeTop = 3.3f;
    private const float SkyBridgeHalfWidth = 3.0f;
    private const float SkyBridgeThickness = 0.3f;
    private const float TurretHeight = 8.6f;
    private const float BombZ = 2.0f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Twin Towers", Id, Backgrounds.NightCity, ArenaTheme.Steel);
        b.Ground("Street", GroundOuter, -GroundOuter, GroundTop);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            b.Solid("Tier1" + side, s * Tier1Outer, s * Tier1Inner, Tier1Top, GroundTop - 0.1f);
            b.Solid("Tier2" + side, s * Tier2Outer, s * Tier2Inner, Tier2Top, Tier1Top - 0.1f);
            b.Solid("Tier3" + side, s * Tier3Outer, s * Tier3Inner, Tier3Top, Tier2Top - 0.1f);
            b.BombSpot(s * BombZ, SkyBridgeTop);
        }

        b.Solid("SkyBridge", SkyBridgeHalfWidth, -SkyBridgeHalfWidth, SkyBridgeTop, SkyBridgeTop - SkyBridgeThickness);
        b.TurretMount(0f, TurretHeight, 0f, -1f);

        // The outer spawns stand on the lowest tier, a fighter's height and more from the street's open ends.
        b.Spawn(6.1f, Tier1Top);
        b.Spawn(-6.1f, Tier1Top);
        b.Spawn(4.5f, Tier3Top);
        b.Spawn(-4.5f, Tier3Top);
        b.WeaponSpawn(5.0f, DropHeight);
        b.WeaponSpawn(0f, DropHeight);
        b.WeaponSpawn(-5.0f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
