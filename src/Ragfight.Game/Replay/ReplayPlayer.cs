using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Game.Content;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.Replay;

/// <summary>
/// Plays one recorded match again on a host whose scene was built by the match builder: the match starts at the end
/// of the first frame as it did when recorded, then every frame runs with its recorded time step, command and
/// decisions, while the scene's recorder checks the state hashes. The recording answers the match's questions to the
/// outside world (is a video ready?) as the recorded run was answered.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly FrameHost _host;
    private readonly Match.Game _game;
    private readonly MatchRecorder _recorder;
    private readonly MatchRecording _recording;
    private int _nextEvent;

    public ReplayPlayer(FrameHost host, MatchRecording recording)
    {
        _host = host;
        _recording = recording;
        _game = host.Scene.FindObjectOfType<Match.Game>() ?? throw new InvalidOperationException("replay: the scene has no match controller");
        _recorder = host.Scene.FindObjectOfType<MatchRecorder>() ?? throw new InvalidOperationException("replay: the scene has no match recorder");
    }

    /// <summary>The next recorded frame to play.</summary>
    public int Frame { get; private set; }

    public int FrameCount => _recording.FrameCount;

    /// <summary>Every frame played, or the match left its recording.</summary>
    public bool Done => Frame >= _recording.FrameCount || Divergence is not null;

    /// <summary>Why the replay stopped following its recording; null while it follows.</summary>
    public string? Divergence => _recorder.Divergence;

    /// <summary>The recorded second where the replay left its recording, or null while it follows.</summary>
    public int? DivergedSecond => _recorder.Divergence is null ? null : _recorder.DivergedSecond;

    /// <summary>The match line of the replayed match, as the recorded run printed it.</summary>
    public string Line(string what) => MatchRecorder.MatchLine(what, _game, _recorder.MatchSeconds);

    /// <summary>Plays the next recorded frame (the first one starts the match at its end).</summary>
    public void Step()
    {
        if (Done)
        {
            return;
        }

        ReplayFrame frame = _recording.FrameAt(Frame);
        Scene scene = _host.Scene;
        if (Frame == 0)
        {
            scene.AtFrameEnd(StartMatch);
        }

        for (; _nextEvent < _recording.Events.Count && _recording.Events[_nextEvent].Frame == Frame; _nextEvent++)
        {
            MatchEvent decision = _recording.Events[_nextEvent].Event;
            scene.AtFrameEnd(() => _game.Apply(decision));
        }

        if (_game.playerController is { } controller)
        {
            controller.replayCommand = frame.Command;
        }

        _host.RunFrame(frame.DeltaSeconds);
        Frame++;
    }

    private void StartMatch()
    {
        _game.gameSession.availableMapIDs.Clear();
        foreach ((string key, int value) in _recording.StartValues)
        {
            if (key == MatchRecorder.RotationKey)
            {
                _game.gameSession.availableMapIDs.Add(value);
            }
            else
            {
                PersistenData.WriteInt(key, value);
            }
        }

        _recorder.Check(_recording);
        _game.Replaying = _recording;
        _game.nextMatchSeed = _recording.Seed;
        bool endless = _recording.Mode == "endless";
        _game.LoadGameplay(endless ? Match.Game.GameplayMode.ENDLESS : Match.Game.GameplayMode.ADVENTURE, _recording.Chapter, _recording.Level);
        if (_recording.ComputerPlays)
        {
            MatchScene.LetComputerPlay(_game);
        }

        _host.Scene.FixedStepRemainder = _recording.StartAccumulator;
    }
}
