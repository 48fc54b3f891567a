/*
 * Records a match for each way the continue offer can end, then replays it with and without advert
 * networks. Record drives a scene until its MatchRecorder finishes and returns the recording with
 * its saved file. Replay steps a ReplayPlayer through a recording and reports whether the offer
 * opened and whether a video was shown. The test compares state hashes, through Divergence, and
 * the result line, then runs the saved file through the headless runner. A copy with the opposite
 * answer must not play back cleanly, which shows that the answer comes from the recording.
 */
using Ragfight.Desktop.Headless;
using Ragfight.Desktop.Hosting;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Game.Content;
using Ragfight.Game.Replay;
using Ragfight.Game.Services;
using Ragfight.Game.Tests.Persistence;
using Ragfight.Game.UI;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Game.Tests.Replay;

/// <summary>
/// Whether the continue offer opens is the advert manager's answer, from outside the match: a replay takes it from
/// the recording, so a match plays back to every hash whatever videos the replaying machine has, and shows none.
/// </summary>
public sealed class ContinueReplayTests : SavedDataTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Exactly the two opposite answers: WithAnswerFlipped turns index 0 into 1 and 1 into 0.
    /// </summary>
    private static readonly MatchEvent[] _answers = [MatchEvent.ContinueOffered, MatchEvent.ContinueNotOffered];

    /// <summary>
    /// Each way is paired with the continue events its recording must hold, in order. An offer that
    /// runs out leaves only ContinueOffered, with no decline after it.
    /// </summary>
    public static TheoryData<string, MatchEvent[]> Ways => new()
    {
        { "watched", [MatchEvent.ContinueOffered, MatchEvent.ContinueVideoStarted, MatchEvent.ContinueTaken] },
        { "skipped", [MatchEvent.ContinueOffered, MatchEvent.ContinueVideoStarted, MatchEvent.ContinueDeclined] },
        { "declined", [MatchEvent.ContinueOffered, MatchEvent.ContinueDeclined] },
        { "timed out", [MatchEvent.ContinueOffered] },
        { "no video", [MatchEvent.ContinueNotOffered] },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void AWindowMatchWithAContinueCheckPlaysBackToItsHashesWithOrWithoutVideos(string way, MatchEvent[] continueEvents)
    {
        (MatchRecording recorded, string file) = Record(way);
        Assert.Equal(continueEvents, Continues(recorded));

        foreach (AdsSettings outside in new[] { AdsSettings.None, AdsSettings.Standard })
        {
            (ReplayPlayer player, bool offered, bool videoShown) = Replay(recorded, outside);
            Assert.True(player.Divergence is null, $"{way}: {player.Divergence}");
            Assert.Equal(recorded.Result, player.Line("match"));
            Assert.Equal(way != "no video", offered);
            Assert.False(videoShown);
        }

        // The answer is the recording's: told otherwise, the replay leaves it.
        (ReplayPlayer misled, _, _) = Replay(WithAnswerFlipped(recorded), AdsSettings.Standard);
        // Either sign is enough: the hashes part from the recording, or the match ends with
        // another result line.
        Assert.True(misled.Divergence is not null || misled.Line("match") != recorded.Result, way);

        var output = new StringWriter();
        // This replay starts from the saved file and uses a data folder apart from the one
        // recorded into.
        int code = ReplayRunner.RunHeadless(new LaunchOptions { Headless = true, Replay = file, DataDir = Path.Combine(Folder, "replay") }, output);
        Assert.True(code == 0, output.ToString());
    }

    /// <summary>
    /// A match as a window plays it (uneven frame times, the computer steering the player so that it dies of the fight
    /// itself), with the continue offer met <paramref name="way"/>; kept on a shelf like the window's.
    /// </summary>
    private (MatchRecording Match, string File) Record(string way)
    {
        var shelf = new ReplayShelf(Path.Combine(Folder, "data"));
        var scene = new Scene(6) { RethrowComponentExceptions = true };
        MatchGame game = MatchScene.Build(scene);
        MatchRecorder recorder = scene.FindObjectOfType<MatchRecorder>()!;
        recorder.recording = true;
        recorder.shelf = shelf;
        MatchRecording? recorded = null;
        recorder.Finished += match => recorded = match;
        GOAD ads = scene.FindObjectOfType<GOAD>()!;
        ads.settings = way == "no video" ? AdsSettings.None : AdsSettings.Standard;
        WatchVideoContinue offer = game.watchToContinue!;
        // The jitter is seeded, so frame times vary by up to 2 ms around 1/60 s but are the same
        // on each run.
        var jitter = new GameRandom(4);
        // Time is counted as 60 ticks to the second whatever the jitter, so 0.5 runs 30 ticks. A
        // condition that is never true just lets the time pass, and the final call catches one
        // that came true on the last tick.
        bool RunUntil(Func<bool> done, float seconds)
        {
            for (int i = 0; i < seconds * 60f && !done(); i++)
            {
                scene.Tick(Frame + jitter.Range(-0.002f, 0.002f));
                scene.EndFrame();
                scene.Input.BeginFrame(Engine.Rendering.CanvasFit.For(1280, 720));
            }

            return done();
        }

        RunUntil(() => false, 0.5f);
        game.RequestGameplay(MatchGame.GameplayMode.ENDLESS, -1, -1);
        // One tick, so that the gameplay request is taken up before the computer is given the
        // player.
        RunUntil(() => false, Frame);
        MatchScene.LetComputerPlay(game);
        game.RequestTouchToStart();
        Assert.True(RunUntil(() => !game.PlayerFighter!.isAlive, 200f), "the player's fighter never died");
        // Without a video this waits the whole second and must find the offer still closed.
        Assert.Equal(way != "no video", RunUntil(() => offer.IsOpen, 1f));
        // "timed out" and "no video" have no case because nothing is pressed; the wait after the
        // switch lets them end by themselves.
        switch (way)
        {
            case "watched":
                offer.WatchAdsToRevive();
                Assert.True(RunUntil(() => game.PlayerFighter!.isAlive, MatchScene.SponsorCardSeconds + 1f), "the watched video revived nobody");
                RunUntil(() => false, 2f);
                // A revived player could fight on for long, so the match is ended by leaving for
                // the menu.
                game.ingameUI!.ToMenu();
                break;
            case "skipped":
                offer.WatchAdsToRevive();
                RunUntil(() => false, 3f);
                Assert.True(ads.IsShowingRewarded);
                // Closing the card while the video is still showing counts as skipping it, which
                // is recorded as ContinueDeclined.
                ads.card!.Close();
                break;
            case "declined":
                // DeclineShownAt is taken as time left on the offer, so the subtraction gives the
                // wait until declining is possible, with half a second to spare.
                RunUntil(() => false, WatchVideoContinue.OfferSeconds - WatchVideoContinue.DeclineShownAt + 0.5f);
                offer.Decline();
                break;
        }

        Assert.True(RunUntil(() => recorded is not null, WatchVideoContinue.OfferSeconds + 5f), "the match never ended");
        return (recorded!, shelf.LastSaved!);
    }

    /// <summary>Plays <paramref name="match"/> in a scene of its own whose advert networks are <paramref name="outside"/>.</summary>
    private static (ReplayPlayer Player, bool Offered, bool VideoShown) Replay(MatchRecording match, AdsSettings outside)
    {
        // Record builds its scene with 6 and this one uses 1, so equal hashes cannot come from
        // scenes that merely started alike.
        var scene = new Scene(1) { RethrowComponentExceptions = true };
        MatchGame game = MatchScene.Build(scene);
        GOAD ads = scene.FindObjectOfType<GOAD>()!;
        ads.settings = outside;
        var host = new FrameHost(scene, new HeadlessRenderBackend(), new HeadlessInputBackend());
        host.RunFrame(Frame);
        var player = new ReplayPlayer(host, match);
        bool offered = false;
        bool shown = false;
        while (!player.Done)
        {
            player.Step();
            // Both are sampled after each step and kept once true, because the offer can open and
            // close again before the replay is done.
            offered |= game.watchToContinue!.IsOpen;
            shown |= ads.IsShowingRewarded;
        }

        return (player, offered, shown);
    }

    /// <summary>
    /// The countdown and quit events are left out because they are not answers to the offer;
    /// "watched", for one, ends by leaving for the menu.
    /// </summary>
    private static MatchEvent[] Continues(MatchRecording match)
        => [.. match.Events.Select(e => e.Event).Where(e => e is not MatchEvent.CountdownStarted and not MatchEvent.QuitToMenu)];

    private static MatchRecording WithAnswerFlipped(MatchRecording match)
    {
        // A property added to MatchRecording has to be copied here too, or the replay could go
        // wrong for a reason other than the flipped answer.
        var copy = new MatchRecording(match.Players)
        {
            Seed = match.Seed,
            Mode = match.Mode,
            Chapter = match.Chapter,
            Level = match.Level,
            ComputerPlays = match.ComputerPlays,
            StartAccumulator = match.StartAccumulator,
            StartValues = match.StartValues,
            Result = match.Result,
        };
        // Frames go in first, since events and hashes are refused when they point past the
        // recorded frames.
        for (int i = 0; i < match.FrameCount; i++)
        {
            copy.Append(match.FrameAt(i));
        }

        foreach (RecordedEvent e in match.Events)
        {
            copy.AddEvent(e.Frame, _answers.Contains(e.Event) ? _answers[1 - Array.IndexOf(_answers, e.Event)] : e.Event);
        }

        foreach (StateHash hash in match.Hashes)
        {
            copy.AddHash(hash);
        }

        return copy;
    }
}
