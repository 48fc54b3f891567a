using Ragfight.Engine.Core;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Match;

/// <summary>Adventure progress: stars of a won level, unlocking the next level or chapter, and moving on to it.</summary>
public sealed partial class Game
{
    public int GetAdventureID() => adventureID;

    /// <summary>Keeps the level's best stars and unlocks the next level, or the next chapter when enough stars are gathered.</summary>
    public void SetStarAndUnlockNext(int star)
    {
        List<AdventureData> chapters = AdventureChapters;
        if (!IsAdventureLevel(chapters))
        {
            Log.Warning($"match: no adventure level {adventureID}/{levelID}; stars not saved");
            return;
        }

        PersistenData.SetLevelStar(adventureID, levelID, star);
        if (!IsLastLevelOfChapter())
        {
            PersistenData.SetLevelStar(adventureID, levelID + 1, 0);
            return;
        }

        if (adventureID + 1 >= chapters.Count)
        {
            return;
        }

        int all = TotalAdventureStars();
        int required = chapters[adventureID + 1].requiredStars;
        Log.Info("all: " + all);
        Log.Info("req: " + required);
        if (all < required)
        {
            Log.Info("notunlocknow!");
            return;
        }

        Log.Info("unlock!");
        PersistenData.SetLevelStar(adventureID + 1, 0, 0);
    }

    /// <summary>Whether the level after this one (in this chapter, or the next chapter's first) is open.</summary>
    public bool IsNextLevelUnlocked()
    {
        List<AdventureData> chapters = AdventureChapters;
        if (!IsAdventureLevel(chapters))
        {
            return false;
        }

        if (!IsLastLevelOfChapter())
        {
            return PersistenData.GetAdventureStars(adventureID)[levelID + 1] >= 0;
        }

        return adventureID + 1 < chapters.Count && PersistenData.GetAdventureStars(adventureID + 1)[0] >= 0;
    }

    /// <summary>False only on the last level of the last chapter, where the adventure ends.</summary>
    public bool CanHaveNextLevel() => adventureID + 1 < AdventureChapters.Count || !IsLastLevelOfChapter();

    /// <summary>
    /// Moves to the following level, over into the next chapter after a chapter's last. Only onto an open level: a
    /// second press of the results' button before the new match starts must not skip one, nor run off the last chapter.
    /// </summary>
    public void NextLevel()
    {
        if (!IsNextLevelUnlocked())
        {
            return;
        }

        levelID++;
        if (levelID >= AdventureChapters[adventureID].connectedPrefabID.Length && adventureID + 1 < AdventureChapters.Count)
        {
            levelID = 0;
            adventureID++;
        }
    }

    /// <summary>Whether the level being played is its chapter's last (true too for a chapter and level that do not exist).</summary>
    public bool IsLastLevelOfChapter()
    {
        List<AdventureData> chapters = AdventureChapters;
        return !IsAdventureLevel(chapters) || levelID + 1 >= chapters[adventureID].connectedPrefabID.Length;
    }

    /// <summary>Stars earned over every chapter, the sum a chapter's <see cref="AdventureData.requiredStars"/> is held against.</summary>
    public int TotalAdventureStars() => storage?.EarnedStars() ?? 0;

    private List<AdventureData> AdventureChapters => storage?.adventures ?? [];

    private bool IsAdventureLevel(List<AdventureData> chapters)
        => adventureID >= 0 && adventureID < chapters.Count && levelID >= 0 && levelID < chapters[adventureID].connectedPrefabID.Length;
}
