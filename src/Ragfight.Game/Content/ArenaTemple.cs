using Ragfight.Engine.Core;

namespace Ragfight.Game.Content;

/// <summary>A stepped pyramid in a courtyard, flanked by pillars whose walls lead up to high slabs; turrets crown the pillars.</summary>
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
    private const float SlabTop = 2.9f;
    /// <summary>Clear of the pillar by more than a body's width: a narrow slot there jammed limbs and kept fighters jumping into the slab.</summary>
    private const float SlabOuter = 6.2f;
    private const float SlabInner = 5.0f;
    private const float SlabThickness = 0.3f;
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
            b.Solid("Slab" + side, s * SlabOuter, s * SlabInner, SlabTop, SlabTop - SlabThickness);
            b.TurretMount(s * (PillarOuter + PillarInner) * 0.5f, TurretHeight, -s, 0f);
        }

        // Ground spawns and side drops keep clear of the slabs: under one a fighter jumps at a gun it cannot reach.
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
