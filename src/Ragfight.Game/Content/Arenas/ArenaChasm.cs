using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// A bottomless chasm splits the street, with two ways over it: a stone in its middle to hop across, and a high road
/// above reached from the steps. Towers close the ends.
/// </summary>
internal static class ArenaChasm
{
    public const int Id = 8;

    private const float GroundTop = 0.5f;
    private const float TowerOuter = 8.2f;
    private const float TowerInner = 7.4f;

    // Taller than a fighter standing on the street, so a step back from the outer spawn is no walk off the end.
    private const float TowerTop = 2.9f;
    private const float ChasmEdge = 2.8f;

    // Leaves 1.2 m of chasm either side: stepped over, never wide enough to catch a fallen fighter across it.
    private const float StoneHalfWidth = 1.6f;
    private const float StepTop = 1.1f;
    private const float StepOuter = 6.2f;
    private const float StepInner = 4.8f;
    private const float RoadHalfWidth = 3.6f;

    // 2.6 m over the street and the stone: nobody jumping below it strikes its underside.
    private const float RoadTop = 3.4f;
    private const float RoadThickness = 0.3f;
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
            b.BombSpot(s * BombZ, RoadTop);
        }

        b.Ground("Stone", StoneHalfWidth, -StoneHalfWidth, GroundTop);
        b.Solid("HighRoad", RoadHalfWidth, -RoadHalfWidth, RoadTop, RoadTop - RoadThickness);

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
