using Ragfight.Engine.Core;

namespace Ragfight.Game.Match;

/// <summary>The current match: its arena, the waves completed and the arena rotation.</summary>
public sealed class GameSession
{
    public int currentMapID;

    /// <summary>Waves completed in the current endless match; 0 in the first wave and in the adventure mode.</summary>
    public int sessionCount;

    /// <summary>The arena rotation; each new match appends one more copy of every arena id.</summary>
    public List<int> availableMapIDs = [];

    /// <summary>
    /// Adds every arena id of <paramref name="pool"/> (the templates' ids, in template order) to the rotation, shuffles the whole list and takes the first
    /// arena. The swap partner is drawn from the whole list each time, as the rotation has always done.
    /// </summary>
    public void ResetSessionData(IReadOnlyList<int> pool, GameRandom random)
    {
        availableMapIDs.AddRange(pool);

        for (int k = availableMapIDs.Count - 1; k >= 1; k--)
        {
            int j = random.Range(0, availableMapIDs.Count);
            (availableMapIDs[j], availableMapIDs[k]) = (availableMapIDs[k], availableMapIDs[j]);
        }

        currentMapID = GetNextMap();
        sessionCount = 0;
    }

    /// <summary>The head of the rotation, moved to its end; -1 (and a log line) when the rotation is empty.</summary>
    public int GetNextMap()
    {
        if (availableMapIDs.Count == 0)
        {
            Log.Warning("match: the arena rotation is empty");
            return -1;
        }

        int id = availableMapIDs[0];
        availableMapIDs.RemoveAt(0);
        availableMapIDs.Add(id);
        return id;
    }

    /// <summary>One more wave completed, on the next arena of the rotation.</summary>
    public void NextSession()
    {
        sessionCount++;
        currentMapID = GetNextMap();
    }
}
