using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// Floating islands over the void: a wide middle isle with a stone on it and an isle either side; a loose crate to
/// shove about. Every isle with a spawn on it is wide enough that one short step from the spawn is no fall: on the
/// narrow isles of old a tap of a key walked a fighter into the void before its fight had begun.
/// </summary>
internal static class ArenaIsles
{
    public const int Id = 6;

    private const float OuterIsleTop = 1.1f;
    private const float OuterIsleOuter = 8.2f;
    private const float OuterIsleInner = 4.1f;
    private const float OuterIsleThickness = 0.9f;
    private const float MiddleIsleTop = 0.8f;
    private const float MiddleIsleHalfWidth = 3.0f;
    private const float MiddleIsleThickness = 0.8f;
    private const float StoneTop = 1.3f;
    private const float StoneHalfWidth = 0.4f;
    private const float CrateZ = 7.4f;
    private const float CrateSize = 0.6f;
    private const float CrateMass = 6f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Isles", Id, Backgrounds.DuskHills, ArenaTheme.Moss);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            b.Solid("OuterIsle" + side, s * OuterIsleOuter, s * OuterIsleInner, OuterIsleTop, OuterIsleTop - OuterIsleThickness);
        }

        b.Solid("MiddleIsle", MiddleIsleHalfWidth, -MiddleIsleHalfWidth, MiddleIsleTop, MiddleIsleTop - MiddleIsleThickness);
        b.Solid("Stone", StoneHalfWidth, -StoneHalfWidth, StoneTop, MiddleIsleTop - 0.1f);
        b.Prop("Crate", CrateZ, OuterIsleTop, CrateSize, CrateMass);
        b.BombSpot(0f, StoneTop);

        b.Spawn(6.15f, OuterIsleTop);
        b.Spawn(-6.15f, OuterIsleTop);
        b.Spawn(1.0f, MiddleIsleTop);
        b.Spawn(-1.0f, MiddleIsleTop);
        b.WeaponSpawn(6.6f, DropHeight);
        b.WeaponSpawn(0f, DropHeight);
        b.WeaponSpawn(-6.6f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
