using Ragfight.Engine.Core;
using Ragfight.Engine.Storage;
using Ragfight.Game.Content;
using Ragfight.Game.Match;
using Ragfight.Game.Persistence;
using Ragfight.Game.Replay;
using Ragfight.Game.Tests.Persistence;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Game.Tests.Match;

/// <summary>A match with one seed and one arena rotation plays alike whatever the scene ran before it.</summary>
public sealed class RepeatableMatchTests : SavedDataTest
{
    private const int MatchSeed = 77;

    public enum Before
    {
        OneMenuFrame,
        HalfAMinuteOfTheDemoAtAnOddFrameTime,
        AWholeMatchAndTheMenu,
    }

    [Theory]
    [InlineData(Before.HalfAMinuteOfTheDemoAtAnOddFrameTime)]
    [InlineData(Before.AWholeMatchAndTheMenu)]
    public void AMatchPlaysAlikeWhateverCameBefore(Before before)
    {
        Assert.Equal(Play(Before.OneMenuFrame), Play(before));
    }

    /// <summary>The state hash of every second of the first 40 s of a seeded endless match with the computer playing.</summary>
    private List<ulong> Play(Before before)
    {
        PersistenData.Store = new Prefs(Path.Combine(Folder, before.ToString()));
        var scene = new Scene(3) { RethrowComponentExceptions = true };
        MatchGame game = MatchScene.Build(scene);
        scene.Advance(1);
        switch (before)
        {
            case Before.HalfAMinuteOfTheDemoAtAnOddFrameTime:
                scene.Advance(1830, 1f / 61f);
                break;
            case Before.AWholeMatchAndTheMenu:
                Start(scene, game);
                scene.Advance(40 * 60);
                scene.AtFrameEnd(() => game.LoadMenu(false));
                scene.Advance(100, 1f / 61f);
                break;
        }

        game.nextMatchSeed = MatchSeed;
        game.gameSession.availableMapIDs.Clear();
        game.gameSession.availableMapIDs.AddRange([3, 1, 2]);
        Start(scene, game);

        // What a replay restores with the match; the menu's odd frame times left a part of a step in it.
        scene.FixedStepRemainder = 0;
        var hashes = new List<ulong>();
        for (int second = 0; second < 40; second++)
        {
            scene.Advance(60);
            hashes.Add(MatchStateHash.Of(game));
        }

        return hashes;
    }

    private static void Start(Scene scene, MatchGame game)
    {
        scene.AtFrameEnd(() =>
        {
            game.LoadGameplay(MatchGame.GameplayMode.ENDLESS, -1, -1);
            MatchScene.LetComputerPlay(game);
            game.Apply(MatchEvent.CountdownStarted);
        });
        scene.Advance(1);
    }
}
