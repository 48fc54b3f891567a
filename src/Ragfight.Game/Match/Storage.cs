using Ragfight.Engine.Core;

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

    protected override void Awake() => Scene.Services.Set(this);

    protected override void OnDestroy() => Scene.Services.Remove(this);
}
