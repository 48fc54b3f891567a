namespace Ragfight.Game.Match;

/// <summary>One adventure chapter: the stars it needs and, per level, the id of the arena the level is played on.</summary>
public sealed class AdventureData
{
    /// <summary>The most stars a level can earn.</summary>
    public const int StarsPerLevel = 3;

    /// <summary>Stars over all chapters needed to open this chapter's first level.</summary>
    public int requiredStars;

    /// <summary>Arena id of each level, in level order (at most 8).</summary>
    public int[] connectedPrefabID = [];

    /// <summary>Share of the designer aim error and reaction time the chapter's computers have: below 1 they aim truer and sooner.</summary>
    public float computerSkillShare = 1f;
}
