using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// A stepped pyramid in a courtyard, flanked by high terraces against pillars; their walls are climbed by wall jumps
/// and turrets crown the pillars. The terraces are solid to the ground: floating slabs left a low room under them where
/// fighters jumped into the ceiling for good.
/// </summary>
internal static class ArenaTemple
{
    public const int Id = 5;

    private const float GroundTop = 0.5f;
    private const float GroundOuter = 8.2f;
    private const float Tier1Top = 1.1f;
    private const float Tier1HalfWidth = 3.6f;
    private const float Tier2Top = 1.7f;
    private const float Tier2HalfWidth = 2.6f;
    private const float Tier3Top = 2.3f;
    private const float Tier3HalfWidth = 1.5f;
    private const float PillarTop = 3.4f;
    private const float PillarOuter = 7.6f;
    private const float PillarInner = 7.0f;
    private const float TerraceTop = 2.9f;
    private const float TerraceInner = 5.0f;
    private const float TurretHeight = 3.8f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Temple", Id, Backgrounds.SandRuins, ArenaTheme.Sand);
        b.Ground("Courtyard", GroundOuter, -GroundOuter, GroundTop);
        b.Solid("Tier1", Tier1HalfWidth, -Tier1HalfWidth, Tier1Top, GroundTop - 0.1f);
        b.Solid("Tier2", Tier2HalfWidth, -Tier2HalfWidth, Tier2Top, Tier1Top - 0.1f);
        b.Solid("Tier3", Tier3HalfWidth, -Tier3HalfWidth, Tier3Top, Tier2Top - 0.1f);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            b.Solid("Pillar" + side, s * PillarOuter, s * PillarInner, PillarTop, GroundTop - 0.1f);
            b.Solid("Terrace" + side, s * PillarInner, s * TerraceInner, TerraceTop, GroundTop - 0.1f);
            b.TurretMount(s * (PillarOuter + PillarInner) * 0.5f, TurretHeight, -s, 0f);
        }

        // Ground spawns and side drops keep clear of the terraces, whose walls a fresh fighter would have to climb first.
        b.Spawn(4.3f, GroundTop);
        b.Spawn(-4.3f, GroundTop);
        b.Spawn(3.1f, Tier1Top);
        b.Spawn(-3.1f, Tier1Top);
        b.WeaponSpawn(4.3f, DropHeight);
        b.WeaponSpawn(0f, DropHeight);
        b.WeaponSpawn(-4.3f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
