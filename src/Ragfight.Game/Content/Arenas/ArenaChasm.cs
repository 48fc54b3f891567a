using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// A bottomless chasm splits the street, with two ways over it: a stone in its middle to jump across, and a high road
/// above reached from the steps, broken over the stone. Towers close the ends.
/// </summary>
internal static class ArenaChasm
{
    public const int Id = 8;

    private const float GroundTop = 0.5f;
    private const float TowerOuter = 8.2f;
    private const float TowerInner = 7.4f;

    // Taller than a fighter standing on the street, so a step back from the outer spawn is no walk off the end.
    private const float TowerTop = 2.9f;
    private const float ChasmEdge = 3.4f;

    // Leaves 2.2 m of chasm either side: a running jump clears it, and a fallen fighter is too short to lie across or
    // wedge in it (at 1.2 m bodies wedged inside, and a knock-back seldom ended in it).
    private const float StoneHalfWidth = 1.2f;
    private const float StepTop = 1.1f;
    private const float StepOuter = 6.2f;
    private const float StepInner = 4.8f;
    private const float RoadHalfWidth = 3.6f;

    // 2.6 m over the street and the stone: nobody jumping below it strikes its underside.
    private const float RoadTop = 3.4f;
    private const float RoadThickness = 0.3f;

    // The middle drop falls through onto the stone: landing on an unbroken road it drew every unarmed fighter under
    // it to jump at the road's underside, and fights stalled there.
    private const float RoadGapHalfWidth = 1.2f;
    private const float BombZ = 2.0f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Chasm", Id, Backgrounds.NightCity, ArenaTheme.Ember);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            b.Ground("Tower" + side, s * TowerOuter, s * TowerInner, TowerTop);
            b.Ground("Street" + side, s * TowerInner, s * ChasmEdge, GroundTop);
            b.Solid("Step" + side, s * StepOuter, s * StepInner, StepTop, GroundTop);
            b.Solid("HighRoad" + side, s * RoadHalfWidth, s * RoadGapHalfWidth, RoadTop, RoadTop - RoadThickness);
            b.BombSpot(s * BombZ, RoadTop);
        }

        b.Ground("Stone", StoneHalfWidth, -StoneHalfWidth, GroundTop);

        b.Spawn(6.7f, GroundTop);
        b.Spawn(-6.7f, GroundTop);
        b.Spawn(5.5f, StepTop);
        b.Spawn(-5.5f, StepTop);
        b.WeaponSpawn(5.5f, DropHeight);
        b.WeaponSpawn(0f, DropHeight);
        b.WeaponSpawn(-5.5f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
