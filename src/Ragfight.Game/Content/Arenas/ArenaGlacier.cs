/*
 * Builds one arena from fixed measurements in world units, with all building done through a single
 * ArenaBuilder that Finish turns into the returned GameObject. The basin and ice block straddle z
 * = 0, while ramps, shelves and high steps are laid once per entry of ArenaBuilder.Sides, whose
 * factor s mirrors them.
 */
using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>An icy valley: slopes climb from a basin with an ice block to shelves and high outer steps.</summary>
internal static class ArenaGlacier
{
    public const int Id = 3;

    private const float BasinTop = 0.5f;
    private const float BasinHalfWidth = 2.5f;
    private const float IceBlockTop = 1.1f;
    private const float IceBlockHalfWidth = 0.8f;
    private const float ShelfTop = 1.7f;
    private const float ShelfInner = 6.0f;
    private const float ShelfOuter = 8.2f;
    private const float RampThickness = 1.4f;
    /// <summary>
    /// Sits 0.05 under BasinTop, so the fill stays below the ramp's surface even at its low end.
    /// </summary>
    private const float RampFillTop = 0.45f;
    private const float HighStepTop = 2.3f;
    private const float HighStepInner = 7.3f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Glacier", Id, Backgrounds.Glacier, ArenaTheme.Ice);
        b.Ground("Basin", BasinHalfWidth, -BasinHalfWidth, BasinTop);
        // The bottom is sunk 0.1 into the floor beneath, leaving no gap at the joint.
        b.Solid("IceBlock", IceBlockHalfWidth, -IceBlockHalfWidth, IceBlockTop, BasinTop - 0.1f);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            b.Fill("RampFill" + side, s * ShelfInner, s * BasinHalfWidth, RampFillTop);
            b.Ramp("Ramp" + side, s * BasinHalfWidth, BasinTop, s * ShelfInner, ShelfTop, RampThickness);
            b.Ground("Shelf" + side, s * ShelfOuter, s * ShelfInner, ShelfTop);
            b.Solid("HighStep" + side, s * ShelfOuter, s * HighStepInner, HighStepTop, ShelfTop - 0.1f);
        }

        // Far enough in that a step back over the high step is no fall off the end.
        b.Spawn(6.2f, ShelfTop);
        b.Spawn(-6.2f, ShelfTop);
        // Between the ice block's edge at 0.8 and the ramp's foot at 2.5.
        b.Spawn(1.7f, BasinTop);
        b.Spawn(-1.7f, BasinTop);
        b.WeaponSpawn(4.5f, DropHeight);
        b.WeaponSpawn(0f, DropHeight);
        b.WeaponSpawn(-4.5f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
