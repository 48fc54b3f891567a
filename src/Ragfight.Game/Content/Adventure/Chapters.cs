using Ragfight.Game.Match;

namespace Ragfight.Game.Content.Adventure;

/// <summary>
/// The adventure chapters: the stars each needs, the arena of every level and how sharp its computers are (their
/// health rises by <see cref="MatchScene.AdventureEnemyHealthPerChapter"/> a chapter as well). A chapter asks for a
/// little over twelve stars per chapter before it, so winning most levels with two stars opens the next one without
/// replaying.
/// </summary>
public static class Chapters
{
    /// <summary>A fresh copy of the chapter list, chapter 0 first.</summary>
    public static List<AdventureData> All() =>
    [
        new() { requiredStars = 0, computerSkillShare = 1.3f, connectedPrefabID = [0, 1, 2, 3, 4, 5, 6, 7] },
        new() { requiredStars = 12, computerSkillShare = 1f, connectedPrefabID = [3, 6, 1, 4, 7, 2, 5, 0] },
        new() { requiredStars = 25, computerSkillShare = 0.8f, connectedPrefabID = [5, 2, 7, 0, 6, 3, 1, 4] },
        new() { requiredStars = 38, computerSkillShare = 0.6f, connectedPrefabID = [7, 4, 2, 6, 0, 5, 3, 1] },
    ];
}
