using Ragfight.Game.Match;

namespace Ragfight.Game.Content.Adventure;

/// <summary>The adventure chapters: the stars each needs and the arena of every level.</summary>
public static class Chapters
{
    /// <summary>A fresh copy of the chapter list, chapter 0 first.</summary>
    public static List<AdventureData> All() =>
    [
        new() { requiredStars = 0, connectedPrefabID = [0, 1, 2, 3, 4, 5, 6, 7] },
        new() { requiredStars = 12, connectedPrefabID = [3, 6, 1, 4, 7, 2, 5, 0] },
        new() { requiredStars = 30, connectedPrefabID = [5, 2, 7, 0, 6, 3, 1, 4] },
    ];
}
