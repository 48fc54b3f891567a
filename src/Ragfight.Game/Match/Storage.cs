using Ragfight.Engine.Core;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Match;

/// <summary>The scene's data lists; for now the adventure chapters (the shop's lists join them later).</summary>
public sealed class Storage : Component
{
    /// <summary>The data lists of the scene being run on this thread (<see cref="Scene.Current"/>), or null.</summary>
    public static Storage? instance => Scene.Current?.Services.Get<Storage>();

    /// <summary>The chapters in order; index = chapter id.</summary>
    public List<AdventureData> adventures = [];

    /// <summary>Chapter and level of adventure level <paramref name="n"/> counted from 0 over all chapters; past the last, the last (logged).</summary>
    public (int Chapter, int Level) LevelAt(int n)
    {
        int left = Math.Max(n, 0);
        for (int c = 0; c < adventures.Count; c++)
        {
            int count = adventures[c].connectedPrefabID.Length;
            if (left < count)
            {
                return (c, left);
            }

            left -= count;
        }

        if (adventures.Count == 0)
        {
            Log.Warning("adventure: no chapters; playing chapter 0 level 0");
            return (0, 0);
        }

        int last = adventures.Count - 1;
        Log.Warning($"adventure: there is no level {n}; playing the last one");
        return (last, Math.Max(adventures[last].connectedPrefabID.Length - 1, 0));
    }

    /// <summary>Stars earned over every chapter: the sum each chapter's <see cref="AdventureData.requiredStars"/> is held against.</summary>
    public int EarnedStars()
    {
        int all = 0;
        for (int c = 0; c < adventures.Count; c++)
        {
            all += PersistenData.GetAdventureStarCount(c);
        }

        return all;
    }

    /// <summary>Stars the whole adventure holds: three a level.</summary>
    public int AvailableStars()
    {
        int all = 0;
        foreach (AdventureData chapter in adventures)
        {
            all += AdventureData.StarsPerLevel * chapter.connectedPrefabID.Length;
        }

        return all;
    }

    protected override void Awake() => Scene.Services.Set(this);

    protected override void OnDestroy() => Scene.Services.Remove(this);
}
