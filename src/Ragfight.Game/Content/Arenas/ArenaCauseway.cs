using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// A long, low causeway over a bottomless drop between two banks walled at the ends. Crates on it can be shoved
/// into fighters or used as cover; a knock-back off its side is the end of a fighter.
/// </summary>
internal static class ArenaCauseway
{
    public const int Id = 10;

    private const float BankTop = 0.8f;
    private const float BankInner = 4.6f;
    private const float WallInner = 7.6f;
    private const float WallOuter = 8.2f;

    // Taller than a fighter standing on the bank, so a step back from the outer spawn is no walk off the end.
    private const float WallTop = 3.4f;

    // A little below the banks: the causeway meets them with a step down, not a seam in one floor.
    private const float CausewayTop = 0.5f;
    private const float CausewayThickness = 0.3f;
    private const float CrateZ = 2.6f;
    private const float CrateSize = 0.7f;
    private const float CrateMass = 8f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Causeway", Id, Backgrounds.DuskHills, ArenaTheme.Moss);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            b.Ground("Wall" + side, s * WallOuter, s * WallInner, WallTop);
            b.Ground("Bank" + side, s * WallInner, s * BankInner, BankTop);
            b.Prop("Crate" + side, s * CrateZ, CausewayTop, CrateSize, CrateMass);
        }

        b.Solid("Causeway", BankInner, -BankInner, CausewayTop, CausewayTop - CausewayThickness);

        b.Spawn(6.2f, BankTop);
        b.Spawn(-6.2f, BankTop);
        b.Spawn(1.0f, CausewayTop);
        b.Spawn(-1.0f, CausewayTop);
        b.WeaponSpawn(6.0f, DropHeight);
        b.WeaponSpawn(0f, DropHeight);
        b.WeaponSpawn(-6.0f, DropHeight);
        b.KillZones();
        return b.Finish();
    }
}
