using Ragfight.Engine.Core;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Persistence;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Game.Tests.Match;

/// <summary>The real match scene on a fresh store, opened on the menu; helpers step it in whole 1/60 s frames.</summary>
public abstract class MatchTest : SavedDataTest
{
    protected const int FramesPerSecond = 60;

    protected MatchTest()
    {
        Scene = new Scene(seed: 5) { RethrowComponentExceptions = true };
        Flow = MatchScene.Build(Scene);
        Scene.Advance(1);
    }

    protected Scene Scene { get; }

    /// <summary>The match controller under test.</summary>
    protected MatchGame Flow { get; }

    protected CharacterInformation Player => Flow.players[0]!;

    protected string CentreText => Flow.ingameUI!.lbTime.Text;

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of real time.</summary>
    protected void Run(float seconds) => Scene.Advance((int)MathF.Round(seconds * FramesPerSecond));

    protected static CharacterHealth Health(CharacterInformation fighter) => fighter.GetComponent<CharacterHealth>()!;

    /// <summary>A match of <paramref name="mode"/> set up and its count-down run to the start of play.</summary>
    protected void StartPlaying(MatchGame.GameplayMode mode, int chapter = 0, int level = 0)
    {
        Flow.LoadGameplay(mode, chapter, level);
        Scene.Advance(1);
        Flow.TouchToStartGame();
        Run(2.8f);
    }

    protected void KillComputers(CharacterInformation? attacker)
    {
        for (int i = 1; i < MatchGame.FighterSlots; i++)
        {
            Health(Flow.players[i]!).Die(attacker);
        }
    }
}
