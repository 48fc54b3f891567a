using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// Three mesas over two shallow trenches; tall columns at the ends to wall-jump onto their ledges. The trenches have
/// floors and nothing in them: open chasms as wide as a fighter is tall caught fallen fighters across them, and stones
/// standing in a trench left slots a fighter jammed in.
/// </summary>
internal static class ArenaCanyon
{
    public const int Id = 2;

    private const float MesaTop = 1.1f;
    private const float MesaOuter = 8.2f;
    private const float MesaInner = 3.6f;
    private const float MiddleTop = 0.5f;
    private const float MiddleHalfWidth = 1.8f;
    private const float TrenchTop = 0f;
    private const float LedgeTop = 1.7f;
    private const float LedgeInner = 6.6f;
    private const float ColumnTop = 3.4f;
    private const float ColumnInner = 7.6f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Canyon", Id, Backgrounds.SandRuins, ArenaTheme.Sand);
        b.Ground("MesaMiddle", MiddleHalfWidth, -MiddleHalfWidth, MiddleTop);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            b.Ground("Mesa" + side, s * MesaOuter, s * MesaInner, MesaTop);
            b.Ground("Trench" + side, s * MesaInner, s * MiddleHalfWidth, TrenchTop);
            b.Solid("Ledge" + side, s * MesaOuter, s * LedgeInner, LedgeTop, MesaTop - 0.1f);
            b.Solid("Column" + side, s * MesaOuter, s * ColumnInner, ColumnTop, LedgeTop - 0.1f);
            b.BombSpot(s * 7.1f, LedgeTop);
        }

        b.Spawn(5.4f, MesaTop);
        b.Spawn(-5.4f, MesaTop);
        b.Spawn(1.0f, MiddleTop);
        b.Spawn(-1.0f, MiddleTop);
        b.WeaponSpawn(5.4f, DropHeight);
        b.WeaponSpawn(0f, DropHeight);
        b.WeaponSpawn(-5.4f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
