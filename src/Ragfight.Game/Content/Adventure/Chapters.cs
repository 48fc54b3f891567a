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
        new() { requiredStars = 0, computerSkillShare = 1.3f, connectedPrefabID = [0, 3, 2, 5, 1, 7, 4, 6] },
        new() { requiredStars = 12, computerSkillShare = 1f, connectedPrefabID = [3, 9, 12, 2, 7, 5, 1, 10] },
        new() { requiredStars = 25, computerSkillShare = 0.8f, connectedPrefabID = [9, 2, 5, 8, 7, 11, 4, 10] },
        new() { requiredStars = 38, computerSkillShare = 0.6f, connectedPrefabID = [12, 5, 8, 7, 4, 11, 6, 10] },
    ];
}
