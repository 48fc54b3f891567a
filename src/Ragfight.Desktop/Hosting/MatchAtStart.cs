using Ragfight.Engine.Core;
using Ragfight.Game.Content;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Desktop.Hosting;

/// <summary>
/// Opens the window on a match's pre-game screen instead of the menu (<c>--mode</c>, <c>--chapter</c>, <c>--level</c>): once the match
/// controller has shown the menu on its first frame, the chosen match is set up, and this component goes. With
/// <c>--ai-player</c> the computer steers the player's fighter too, in that match and every later one of the run, to
/// watch whole computer-only matches.
/// </summary>
public sealed class MatchAtStart : Component
{
    private int _frames;

    public bool endless;

    public bool computerPlays;

    /// <summary>Adventure chapter, from 0.</summary>
    public int chapter;

    /// <summary>Level of <see cref="chapter"/>, from 0.</summary>
    public int level;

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
        else if (!endless && game.storage is null)
        {
            Log.Warning("start: the match controller has no adventure data; staying on the menu");
        }
        else
        {
            // At the frame's end, as a click on the menu would start it.
            Scene.AtFrameEnd(() => Open(game));
        }

        Scene.Destroy(GameObject);
    }

    private void Open(MatchGame game)
    {
        if (computerPlays)
        {
            // Every match spawns a fresh fighter for the player, so the hand-over is made at each start, this one included.
            game.MatchStarted += () => MatchScene.LetComputerPlay(game);
        }

        if (endless)
        {
            game.LoadGameplay(MatchGame.GameplayMode.ENDLESS, -1, -1);
        }
        else
        {
            (int c, int l) = HeadlessAdventure.Choose(game, chapter, level);
            game.LoadGameplay(MatchGame.GameplayMode.ADVENTURE, c, l);
        }
    }
}
