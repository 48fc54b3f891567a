namespace Ragfight.Game.Replay;

/// <summary>
/// One recorded frame: the frame time the scene was ticked with and one command per command stream (the player's
/// fighter alone in adventure and endless, up to <see cref="MaxPlayers"/> in versus).
/// </summary>
public readonly record struct ReplayFrame
{
    public const int MaxPlayers = 4;

    // Inline slots keep a frame a plain value: reading or appending one never allocates.
    private readonly PlayerCommand _command0;
    private readonly PlayerCommand _command1;
    private readonly PlayerCommand _command2;
    private readonly PlayerCommand _command3;

    /// <summary>A frame of a one-player recording.</summary>
    public ReplayFrame(float deltaSeconds, PlayerCommand command)
    {
        DeltaSeconds = deltaSeconds;
        Players = 1;
        _command0 = command;
    }

    /// <summary>A frame with one command per stream, 1..<see cref="MaxPlayers"/> of them.</summary>
    public ReplayFrame(float deltaSeconds, ReadOnlySpan<PlayerCommand> commands)
    {
        if (commands.Length is < 1 or > MaxPlayers)
        {
            throw new ArgumentOutOfRangeException(nameof(commands), commands.Length, $"a frame holds 1..{MaxPlayers} commands");
        }

        DeltaSeconds = deltaSeconds;
        Players = commands.Length;
        _command0 = commands[0];
        _command1 = commands.Length > 1 ? commands[1] : default;
        _command2 = commands.Length > 2 ? commands[2] : default;
        _command3 = commands.Length > 3 ? commands[3] : default;
    }

    /// <summary>Seconds the scene was ticked with, kept bit for bit.</summary>
    public float DeltaSeconds { get; }

    /// <summary>Command streams in this frame.</summary>
    public int Players { get; }

    /// <summary>The first stream's command: the player's fighter.</summary>
    public PlayerCommand Command => _command0;

    public PlayerCommand this[int player] => (uint)player < (uint)Players
        ? player switch
        {
            0 => _command0,
            1 => _command1,
            2 => _command2,
            _ => _command3,
        }
        : throw new ArgumentOutOfRangeException(nameof(player), player, $"this frame has {Players} command streams");

    // By bits, not by value: −0 and +0 are different frame times to a deterministic replay.
    public bool Equals(ReplayFrame other) =>
        BitConverter.SingleToUInt32Bits(DeltaSeconds) == BitConverter.SingleToUInt32Bits(other.DeltaSeconds)
        && Players == other.Players
        && _command0 == other._command0
        && _command1 == other._command1
        && _command2 == other._command2
        && _command3 == other._command3;

    public override int GetHashCode() =>
        HashCode.Combine(BitConverter.SingleToUInt32Bits(DeltaSeconds), Players, _command0, _command1, _command2, _command3);
}
