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
        List<AdventureData> chapters = storage?.adventures ?? [];
        if (adventureID < 0 || adventureID >= chapters.Count)
        {
            Log.Warning($"match: no adventure chapter {adventureID}; stars not saved");
            return;
        }

        PersistenData.SetLevelStar(adventureID, levelID, star);
        if (levelID + 1 < chapters[adventureID].connectedPrefabID.Length)
        {
            PersistenData.SetLevelStar(adventureID, levelID + 1, 0);
            return;
        }

        if (adventureID + 1 >= chapters.Count)
        {
            return;
        }

        int all = 0;
        for (int c = 0; c < chapters.Count; c++)
        {
            all += PersistenData.GetAdventureStarCount(c);
        }

        int required = chapters[adventureID + 1].requiredStars;
        Log.Info($"all: {all}");
        Log.Info($"req: {required}");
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
        List<AdventureData> chapters = storage?.adventures ?? [];
        if (adventureID < 0 || adventureID >= chapters.Count)
        {
            return false;
        }

        if (levelID + 1 < chapters[adventureID].connectedPrefabID.Length)
        {
            return PersistenData.GetAdventureStars(adventureID)[levelID + 1] >= 0;
        }

        return adventureID + 1 < chapters.Count && PersistenData.GetAdventureStars(adventureID + 1)[0] >= 0;
    }

    public bool CanHaveNextLevel()
    {
        List<AdventureData> chapters = storage?.adventures ?? [];
        return adventureID + 1 < chapters.Count
            || (adventureID >= 0 && adventureID < chapters.Count && levelID + 1 < chapters[adventureID].connectedPrefabID.Length);
    }

    /// <summary>Moves to the following level, over into the next chapter after a chapter's last.</summary>
    public void NextLevel()
    {
        List<AdventureData> chapters = storage?.adventures ?? [];
        levelID++;
        if (adventureID >= 0 && adventureID < chapters.Count
            && levelID >= chapters[adventureID].connectedPrefabID.Length && adventureID + 1 < chapters.Count)
        {
            levelID = 0;
            adventureID++;
        }
    }
}
