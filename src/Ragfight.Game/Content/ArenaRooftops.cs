/*
 * Builds the rooftops arena through one ArenaBuilder. The layout is not symmetric, so there is no
 * loop over sides: the constants hold signed z positions, with screen-left positive, and each
 * block is placed by hand. Objects standing on a roof take their bottom from that roof's top minus
 * 0.1, so they sink into it and follow when its height changes.
 */
using Ragfight.Engine.Core;

namespace Ragfight.Game.Content;

/// <summary>Three rooftops of different heights over two alleys, with a vent to climb, a chimney and a water tank.</summary>
internal static class ArenaRooftops
{
    public const int Id = 4;

    private const float LeftRoofTop = 1.4f;
    private const float LeftRoofOuter = 8.2f;
    private const float LeftRoofInner = 4.2f;
    private const float MiddleRoofTop = 0.5f;
    private const float MiddleRoofLeft = 2.6f;
    private const float MiddleRoofRight = -1.4f;
    private const float RightRoofTop = 1.1f;
    private const float RightRoofInner = -2.8f;
    private const float RightRoofOuter = -8.2f;
    private const float VentTop = 1.0f;
    private const float VentLeft = 2.6f;
    private const float VentRight = 1.8f;
    private const float ChimneyTop = 2.6f;
    private const float ChimneyLeft = 6.4f;
    private const float ChimneyRight = 5.8f;
    private const float TankBaseTop = 1.7f;
    private const float TankBaseLeft = -4.4f;
    private const float TankBaseRight = -6.2f;
    private const float TankTop = 2.3f;
    private const float TankLeft = -4.8f;
    private const float TankRight = -5.8f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Rooftops", Id, Backgrounds.NightCity, ArenaTheme.Ember);
        b.Ground("RoofLeft", LeftRoofOuter, LeftRoofInner, LeftRoofTop);
        // Leaves alleys without a floor on both sides: 4.2 − 2.6 = 1.6 wide on the left, −1.4 −
        // (−2.8) = 1.4 on the right.
        b.Ground("RoofMiddle", MiddleRoofLeft, MiddleRoofRight, MiddleRoofTop);
        b.Ground("RoofRight", RightRoofInner, RightRoofOuter, RightRoofTop);
        // Flush with the roof's left edge, the vent (1.0) breaks up the climb from 0.5 to the left
        // roof at 1.4.
        b.Solid("Vent", VentLeft, VentRight, VentTop, MiddleRoofTop - 0.1f);
        b.Solid("Chimney", ChimneyLeft, ChimneyRight, ChimneyTop, LeftRoofTop - 0.1f);
        b.Solid("TankBase", TankBaseLeft, TankBaseRight, TankBaseTop, RightRoofTop - 0.1f);
        // Stands on the base, not the roof, which makes two rises of 0.6: 1.1, 1.7, 2.3.
        b.Solid("Tank", TankLeft, TankRight, TankTop, TankBaseTop - 0.1f);
        b.BombSpot(-7.4f, RightRoofTop);
        b.BombSpot(2.2f, VentTop);

        // The two left-roof starts, 7.4 and 4.8, lie on opposite sides of the chimney (5.8 to
        // 6.4).
        b.Spawn(7.4f, LeftRoofTop);
        b.Spawn(-3.6f, RightRoofTop);
        b.Spawn(4.8f, LeftRoofTop);
        b.Spawn(0.4f, MiddleRoofTop);
        b.WeaponSpawn(6.0f, DropHeight);
        b.WeaponSpawn(0.5f, DropHeight);
        b.WeaponSpawn(-5.3f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
