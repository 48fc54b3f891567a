/*
 * Drives a whole game scene with scripted input, records it, and replays the saved file without a
 * window to see that the state hashes agree. A second test covers the shelf the recordings go to:
 * how many it holds and what happens to one the player keeps. Both write below the Folder
 * inherited from SavedDataTest.
 */
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Game.Content;
using Ragfight.Game.Replay;
using Ragfight.Game.Tests.Persistence;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Game.Tests.Replay;

/// <summary>
/// A match played as in a window (the menu first, uneven frame times, keys, a pause, power-ups, a quit) is kept on
/// the shelf and plays back headless to every one of its hashes.
/// </summary>
public sealed class WindowRecordingTests : SavedDataTest
{
    [Fact]
    public void AKeyboardMatchFromTheMenuPlaysBackHeadlessToItsHashes()
    {
        var shelf = new ReplayShelf(Path.Combine(Folder, "data"));
        var scene = new Scene(9) { RethrowComponentExceptions = true };
        MatchGame game = MatchScene.Build(scene);
        MatchRecorder recorder = scene.FindObjectOfType<MatchRecorder>()!;
        // Recording is switched on and the shelf attached before the first frame, so the match is
        // captured from its start.
        recorder.recording = true;
        recorder.shelf = shelf;
        var jitter = new GameRandom(4);
        // Plays frames of about 14.7 to 18.7 ms. The next input frame begins after each tick, so
        // keys pressed between two calls count for the tick that follows. The jitter is seeded and
        // therefore the same in every run.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                scene.Tick((1f / 60f) + jitter.Range(-0.002f, 0.002f));
                scene.EndFrame();
                scene.Input.BeginFrame(Engine.Rendering.CanvasFit.For(1280, 720));
            }
        }

        Frames(200);
        game.RequestGameplay(MatchGame.GameplayMode.ENDLESS, -1, -1);
        Frames(30);
        game.RequestTouchToStart();
        Frames(200);
        scene.Input.SetKeyHeld(Key.D, true);
        Frames(70);
        scene.Input.PressKey(Key.W);
        scene.Input.SetKeyHeld(Key.J, true);
        Frames(40);
        scene.Input.SetKeyHeld(Key.D, false);
        scene.Input.SetKeyHeld(Key.J, false);
        scene.Input.PressKey(Key.Digit1);
        Frames(30);
        scene.Input.PressKey(Key.Escape);
        Frames(45);
        // The second Escape ends the pause begun 45 frames earlier; play then goes on, so the
        // recording has frames on both sides of the pause.
        scene.Input.PressKey(Key.Escape);
        scene.Input.SetKeyHeld(Key.A, true);
        Frames(90);
        scene.Input.SetKeyHeld(Key.A, false);
        game.ingameUI!.ToMenu();
        Frames(2);

        Assert.False(game.inGameplay);
        Assert.NotNull(shelf.LastSaved);
        ReplayFile file = ReplayFile.Load(shelf.LastSaved!, MatchRecorder.GameVersion);
        MatchRecording match = file.Matches[0];
        Assert.Contains(match.Events, e => e.Event == MatchEvent.QuitToMenu);
        // Playback is judged by these hashes, so a recording with hardly any would pass without
        // proving much.
        Assert.True(match.Hashes.Count >= 5);

        var output = new StringWriter();
        // Playback gets its own data folder, apart from the one the recorded game used.
        int code = ReplayRunner.RunHeadless(new LaunchOptions { Headless = true, Replay = shelf.LastSaved, DataDir = Path.Combine(Folder, "replay") }, output);
        Assert.True(code == 0, output.ToString());
    }

    /// <summary>
    /// The first replay is moved to the kept folder, then Kept + 1 more are saved, one more than
    /// the shelf holds. The shelf must drop one, still have the newest, and leave the kept one
    /// alone.
    /// </summary>
    [Fact]
    public void TheShelfKeepsTheLastTwentyAndWhatThePlayerKeeps()
    {
        var shelf = new ReplayShelf(Folder);
        var match = new MatchRecording { Mode = "endless" };
        match.Append(new ReplayFrame(1f / 60f, PlayerCommand.None));
        var start = new DateTime(2027, 1, 2, 10, 0, 0, DateTimeKind.Utc);
        shelf.Save(match, start);
        string first = shelf.LastSaved!;
        Assert.True(shelf.KeepLast());
        for (int i = 1; i < ReplayShelf.Kept + 2; i++)
        {
            // Integer division gives neighbours the same time: 2 and 3 both fall one second after
            // the start. Replays saved in the same second must therefore not overwrite each other,
            // or too few would be left.
            shelf.Save(match, start.AddSeconds(i / 2));
        }

        string[] left = Directory.GetFiles(Path.Combine(Folder, "replays"), "*" + ReplayShelf.Extension);
        Assert.Equal(ReplayShelf.Kept, left.Length);
        Assert.DoesNotContain(first, left);
        Assert.True(File.Exists(Path.Combine(Folder, "replays", "kept", Path.GetFileName(first))));
        Assert.Contains(shelf.LastSaved, left);
    }
}
