/*
 * Builds the isles arena through one ArenaBuilder, using only Solid blocks with their own
 * undersides and no Ground, so the spaces between them stay open. The loop places an outer and an
 * inner isle per side, and the stone, crate and bomb spot are added once. The gaps are 1.2 between
 * isles and 0.8 on either side of the stone.
 */
using Ragfight.Engine.Core;

namespace Ragfight.Game.Content;

/// <summary>Floating islands over the void, joined by a stepping stone in the middle; a loose crate to shove about.</summary>
internal static class ArenaIsles
{
    public const int Id = 6;

    private const float OuterIsleTop = 1.1f;
    private const float OuterIsleOuter = 8.0f;
    private const float OuterIsleInner = 5.2f;
    private const float OuterIsleThickness = 0.9f;
    private const float InnerIsleTop = 0.8f;
    private const float InnerIsleOuter = 4.0f;
    private const float InnerIsleInner = 1.4f;
    private const float InnerIsleThickness = 0.8f;
    private const float StoneTop = 1.4f;
    private const float StoneHalfWidth = 0.6f;
    private const float StoneThickness = 0.4f;
    private const float CrateZ = 7.2f;
    private const float CrateSize = 0.6f;
    private const float CrateMass = 6f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Isles", Id, Backgrounds.DuskHills, ArenaTheme.Moss);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            // The bottom is derived from the top, 1.1 − 0.9 = 0.2, so changing the height keeps
            // the isle's thickness.
            b.Solid("OuterIsle" + side, s * OuterIsleOuter, s * OuterIsleInner, OuterIsleTop, OuterIsleTop - OuterIsleThickness);
            b.Solid("InnerIsle" + side, s * InnerIsleOuter, s * InnerIsleInner, InnerIsleTop, InnerIsleTop - InnerIsleThickness);
        }

        b.Solid("SteppingStone", StoneHalfWidth, -StoneHalfWidth, StoneTop, StoneTop - StoneThickness);
        b.Prop("Crate", CrateZ, OuterIsleTop, CrateSize, CrateMass);
        b.BombSpot(0f, StoneTop);

        // Not the mirror of −6.6: the crate stands on this isle at 7.2, and 6.2 leaves 1.0 to its
        // position instead of 0.6.
        b.Spawn(6.2f, OuterIsleTop);
        b.Spawn(-6.6f, OuterIsleTop);
        b.Spawn(2.6f, InnerIsleTop);
        b.Spawn(-2.6f, InnerIsleTop);
        b.WeaponSpawn(6.6f, DropHeight);
        b.WeaponSpawn(0f, DropHeight);
        b.WeaponSpawn(-6.6f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
