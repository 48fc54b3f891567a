using Ragfight.Engine.Core;

namespace Ragfight.Game.Content.Arenas;

/// <summary>Every arena template; entry i builds the arena whose <c>Map.id</c> is i.</summary>
public static class ArenaCatalogue
{
    public static readonly Func<Scene, GameObject>[] All =
    [
        ArenaMeadow.Build,
        ArenaTwinTowers.Build,
        ArenaCanyon.Build,
        ArenaGlacier.Build,
        ArenaRooftops.Build,
        ArenaTemple.Build,
        ArenaIsles.Build,
        ArenaFortress.Build,
        ArenaChasm.Build,
        ArenaBowl.Build,
        ArenaCauseway.Build,
        ArenaQuarry.Build,
        ArenaScaffold.Build,
    ];
}
