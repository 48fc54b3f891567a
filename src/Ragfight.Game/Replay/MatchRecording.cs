namespace Ragfight.Game.Replay;

/// <summary>
/// One match as it was played: the values it started from, then every frame's time and commands, the events decided
/// outside the controls, the state hashes taken along the way and how it ended. Recording appends as the match runs;
/// a loaded recording is read back frame by frame.
/// </summary>
public sealed class MatchRecording
{
    /// <summary>The most frames one recording holds: about 77 hours at 60 frames/s.</summary>
    public const int MaxFrames = 1 << 24;

    // 16,384 frames is over four minutes at 60 frames/s: appending allocates that rarely.
    private const int ChunkFrames = 1 << 14;

    private readonly ChunkedList<float> _deltas = new(ChunkFrames);
    private readonly ChunkedList<PlayerCommand> _commands;
    private readonly List<RecordedEvent> _events = [];
    private readonly List<StateHash> _hashes = new(256);
    private double _startAccumulator;

    /// <param name="players">Command streams, 1..<see cref="ReplayFrame.MaxPlayers"/>: 1 unless in versus.</param>
    public MatchRecording(int players = 1)
    {
        if (players is < 1 or > ReplayFrame.MaxPlayers)
        {
            throw new ArgumentOutOfRangeException(nameof(players), players, $"a recording has 1..{ReplayFrame.MaxPlayers} command streams");
        }

        Players = players;
        _commands = new ChunkedList<PlayerCommand>(ChunkFrames * players);
    }

    public int Seed { get; set; }

    /// <summary>"endless", "adventure" or "versus".</summary>
    public string Mode { get; set; } = string.Empty;

    public int Chapter { get; set; }

    public int Level { get; set; }

    /// <summary>The computer steered the player's fighter.</summary>
    public bool ComputerPlays { get; set; }

    /// <summary>The scene's fixed-step accumulator (seconds, finite) when the first frame ran.</summary>
    public double StartAccumulator
    {
        get => _startAccumulator;
        set => _startAccumulator = double.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the start accumulator must be finite");
    }

    /// <summary>Saved values the match depends on, in the order given.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> StartValues { get; set; } = [];

    /// <summary>Command streams per frame.</summary>
    public int Players { get; }

    /// <summary>The text the run printed when the match ended; empty if it did not end.</summary>
    public string Result { get; set; } = string.Empty;

    public int FrameCount => _deltas.Count;

    /// <summary>In frame order.</summary>
    public IReadOnlyList<RecordedEvent> Events => _events;

    /// <summary>In frame order.</summary>
    public IReadOnlyList<StateHash> Hashes => _hashes;

    /// <summary>
    /// Adds the next frame. Its time must be finite and not negative and its commands in range, so that everything
    /// recorded can be saved and loaded back; allocates only when a chunk of frames fills.
    /// </summary>
    public void Append(in ReplayFrame frame)
    {
        if (frame.Players != Players)
        {
            throw new ArgumentException($"the frame has {frame.Players} command streams; this recording has {Players}", nameof(frame));
        }

        if (!float.IsFinite(frame.DeltaSeconds) || frame.DeltaSeconds < 0f)
        {
            throw new ArgumentException($"frame time {frame.DeltaSeconds} is not a finite, non-negative number", nameof(frame));
        }

        if (FrameCount == MaxFrames)
        {
            throw new InvalidOperationException($"a recording holds at most {MaxFrames} frames");
        }

        for (int p = 0; p < Players; p++)
        {
            if (frame[p].Problem() is { } problem)
            {
                throw new ArgumentException($"player {p}: {problem}", nameof(frame));
            }
        }

        _deltas.Add(frame.DeltaSeconds);
        for (int p = 0; p < Players; p++)
        {
            _commands.Add(frame[p]);
        }
    }

    public ReplayFrame FrameAt(int index)
    {
        float delta = _deltas[index];
        if (Players == 1)
        {
            return new ReplayFrame(delta, _commands[index]);
        }

        Span<PlayerCommand> commands = stackalloc PlayerCommand[Players];
        for (int p = 0; p < Players; p++)
        {
            commands[p] = _commands[(index * Players) + p];
        }

        return new ReplayFrame(delta, commands);
    }

    /// <summary>Records an event of frame <paramref name="frame"/>: 0..<see cref="FrameCount"/>, not before the last event's.</summary>
    public void AddEvent(int frame, MatchEvent matchEvent)
    {
        int last = _events.Count > 0 ? _events[^1].Frame : 0;
        if (frame < last || frame > FrameCount)
        {
            throw new ArgumentOutOfRangeException(nameof(frame), frame, $"an event's frame must be {last}..{FrameCount}");
        }

        if (!Enum.IsDefined(matchEvent))
        {
            throw new ArgumentOutOfRangeException(nameof(matchEvent), matchEvent, "not a match event");
        }

        _events.Add(new RecordedEvent(frame, matchEvent));
    }

    /// <summary>
    /// What the match's continue check was told the <paramref name="index"/>th time (from 0): whether a video was
    /// ready; null when the recording holds no such answer.
    /// </summary>
    public bool? ContinueAnswer(int index)
    {
        foreach (RecordedEvent recorded in _events)
        {
            if (recorded.Event is MatchEvent.ContinueOffered or MatchEvent.ContinueNotOffered && index-- == 0)
            {
                return recorded.Event == MatchEvent.ContinueOffered;
            }
        }

        return null;
    }

    /// <summary>Records a state hash: its frame 0..<see cref="FrameCount"/> and its second not before the last hash's.</summary>
    public void AddHash(StateHash hash)
    {
        StateHash last = _hashes.Count > 0 ? _hashes[^1] : default;
        if (hash.Frame < last.Frame || hash.Frame > FrameCount)
        {
            throw new ArgumentOutOfRangeException(nameof(hash), hash, $"a hash's frame must be {last.Frame}..{FrameCount}");
        }

        if (hash.Second < last.Second)
        {
            throw new ArgumentOutOfRangeException(nameof(hash), hash, $"a hash's second must be {last.Second} or later");
        }

        _hashes.Add(hash);
    }
}
