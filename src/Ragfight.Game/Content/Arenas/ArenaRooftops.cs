using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// Three rooftops of different heights over two alleys, with a vent to climb, a chimney and a water tank. The chimney
/// and the tank stand at the outer ends, clear of the spawns, and every spawn is a fighter's height and more from an
/// alley or an open end: a spawn beside an alley let one short tap walk a fighter off before it had fought.
/// </summary>
internal static class ArenaRooftops
{
    public const int Id = 4;

    private const float LeftRoofTop = 1.4f;
    private const float LeftRoofOuter = 8.2f;
    // Leaves a 1.4 m alley up to the vent, stepped over: at 1.6 m a fallen fighter lay jammed across it.
    private const float LeftRoofInner = 4.0f;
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
    private const float ChimneyLeft = 8.0f;
    private const float ChimneyRight = 7.4f;
    private const float TankBaseTop = 1.7f;
    private const float TankBaseLeft = -6.6f;
    private const float TankBaseRight = -8.2f;
    private const float TankTop = 2.3f;
    private const float TankLeft = -7.0f;
    private const float TankRight = -8.0f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Rooftops", Id, Backgrounds.NightCity, ArenaTheme.Ember);
        b.Ground("RoofLeft", LeftRoofOuter, LeftRoofInner, LeftRoofTop);
        b.Ground("RoofMiddle", MiddleRoofLeft, MiddleRoofRight, MiddleRoofTop);
        b.Ground("RoofRight", RightRoofInner, RightRoofOuter, RightRoofTop);
        b.Solid("Vent", VentLeft, VentRight, VentTop, MiddleRoofTop - 0.1f);
        b.Solid("Chimney", ChimneyLeft, ChimneyRight, ChimneyTop, LeftRoofTop - 0.1f);
        b.Solid("TankBase", TankBaseLeft, TankBaseRight, TankBaseTop, RightRoofTop - 0.1f);
        b.Solid("Tank", TankLeft, TankRight, TankTop, TankBaseTop - 0.1f);
        b.BombSpot(-7.5f, TankTop);
        b.BombSpot(2.2f, VentTop);

        b.Spawn(6.2f, LeftRoofTop);
        b.Spawn(-6.0f, RightRoofTop);
        b.Spawn(0.6f, MiddleRoofTop);
        b.Spawn(-4.8f, RightRoofTop);
        b.WeaponSpawn(6.0f, DropHeight);
        b.WeaponSpawn(0.5f, DropHeight);
        b.WeaponSpawn(-5.3f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
