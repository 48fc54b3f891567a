namespace Ragfight.Game.Replay;

/// <summary>A replay file that cannot be played: not a replay, another version, or damaged at <see cref="Offset"/>.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(long offset, string problem)
        : base(FormattableString.Invariant($"{problem} (at byte {offset})"))
    {
        Offset = offset;
    }

    /// <summary>The byte of the file where reading stopped.</summary>
    public long Offset { get; }
}
