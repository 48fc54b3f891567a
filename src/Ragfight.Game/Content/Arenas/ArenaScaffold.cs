using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>
/// A yard under scaffolding: decks high over the floor carry bomb crates, with a crow's nest between them for the
/// best aim, and a loose crate below it to climb on. Fights split into a floor game and a deck game.
/// </summary>
internal static class ArenaScaffold
{
    public const int Id = 12;

    private const float FloorTop = 0.5f;
    private const float WallInner = 7.6f;
    private const float WallOuter = 8.2f;

    // Taller than a fighter on the floor, so a step back from an outer spawn is no walk off the end.
    private const float WallTop = 3.4f;
    private const float DeckInner = 2.2f;

    // 1.4 m short of the walls: a jump across from a wall top, never a length for a fallen fighter to lie across.
    private const float DeckOuter = 6.2f;

    // 2.6 m over the floor: a fighter jumping under a deck keeps clear of its underside.
    private const float DeckTop = 3.4f;
    private const float DeckThickness = 0.3f;
    private const float NestHalfWidth = 1.2f;
    private const float NestTop = 5.4f;

    // In the open under the crow's nest: on a crate under a deck a fighter's head would touch the deck.
    private const float CrateZ = 0f;
    private const float CrateSize = 0.7f;
    private const float CrateMass = 8f;
    private const float BombZ = 4.8f;
    // Drops fall through the open sky beside the decks: guns landing only up there left the floor to fists.
    private const float OuterDropZ = 6.9f;
    private const float InnerDropZ = 1.7f;
    private const float DropHeight = 7.5f;

    public static GameObject Build(Scene scene)
    {
        var b = new ArenaBuilder(scene, "Arena Scaffold", Id, Backgrounds.NightCity, ArenaTheme.Steel);
        b.Ground("Floor", WallInner, -WallInner, FloorTop);
        foreach ((float s, string side) in ArenaBuilder.Sides)
        {
            b.Ground("Wall" + side, s * WallOuter, s * WallInner, WallTop);
            b.Solid("Deck" + side, s * DeckOuter, s * DeckInner, DeckTop, DeckTop - DeckThickness);
            b.BombSpot(s * BombZ, DeckTop);
            b.WeaponSpawn(s * OuterDropZ, DropHeight);
            b.WeaponSpawn(s * InnerDropZ, DropHeight);
        }

        b.Solid("Nest", NestHalfWidth, -NestHalfWidth, NestTop, NestTop - DeckThickness);
        b.Prop("Crate", CrateZ, FloorTop, CrateSize, CrateMass);

        b.Spawn(6.6f, FloorTop);
        b.Spawn(-6.6f, FloorTop);
        b.Spawn(1.4f, FloorTop);
        b.Spawn(-1.4f, FloorTop);
        b.KillZones();
        return b.Finish();
    }
}
