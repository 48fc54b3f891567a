using Ragfight.Engine.Core;
using Ragfight.Game.Match;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Desktop.Hosting;

/// <summary>
/// Opens the window on a match's pre-game screen instead of the menu (<c>--mode</c>, <c>--level</c>): once the match
/// controller has shown the menu on its first frame, the chosen match is set up, and this component goes.
/// </summary>
public sealed class MatchAtStart : Component
{
    private int _frames;

    public bool endless;

    /// <summary>Adventure level counted from 0 over all chapters.</summary>
    public int level;

    /// <summary>Chapter and level of adventure level <paramref name="n"/> counted over all chapters; past the last, the last (logged).</summary>
    public static (int Chapter, int Level) Locate(IReadOnlyList<AdventureData> chapters, int n)
    {
        int left = Math.Max(n, 0);
        for (int c = 0; c < chapters.Count; c++)
        {
            int count = chapters[c].connectedPrefabID.Length;
            if (left < count)
            {
                return (c, left);
            }

            left -= count;
        }

        if (chapters.Count == 0)
        {
            Log.Warning("start: no adventure chapters; playing chapter 0 level 0");
            return (0, 0);
        }

        int last = chapters.Count - 1;
        Log.Warning($"start: there is no level {n}; playing the last one");
        return (last, Math.Max(chapters[last].connectedPrefabID.Length - 1, 0));
    }

    protected override void Update()
    {
        // The controller opens the menu in its own first frame; the match replaces it after that.
        if (++_frames < 2)
        {
            return;
        }

        MatchGame? game = Scene.FindObjectOfType<MatchGame>();
        if (game is null)
        {
            Log.Warning("start: no match controller in the scene; staying on the menu");
        }
        else if (endless)
        {
            game.LoadGameplay(MatchGame.GameplayMode.ENDLESS, -1, -1);
        }
        else
        {
            (int chapter, int lvl) = Locate(game.storage?.adventures ?? [], level);
            game.LoadGameplay(MatchGame.GameplayMode.ADVENTURE, chapter, lvl);
        }

        Scene.Destroy(GameObject);
    }
}
