using Ragfight.Engine.Core;

namespace Ragfight.Game.Content;

/// <summary>Every arena template; entry i builds the arena whose <c>Map.id</c> is i.</summary>
public static class Arenas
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
    ];
}
