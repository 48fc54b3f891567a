using Ragfight.Game.Match;

namespace Ragfight.Game.Content;

/// <summary>The adventure chapters: the stars each needs and the arena of every level.</summary>
public static partial class MatchScene
{
    /// <summary>A fresh copy of the chapter list, chapter 0 first.</summary>
    public static List<AdventureData> Chapters() =>
    [
        new() { requiredStars = 0, connectedPrefabID = [0, 1, 2, 3, 4, 5, 6, 7] },
        new() { requiredStars = 12, connectedPrefabID = [3, 6, 1, 4, 7, 2, 5, 0] },
        new() { requiredStars = 30, connectedPrefabID = [5, 2, 7, 0, 6, 3, 1, 4] },
    ];
}
