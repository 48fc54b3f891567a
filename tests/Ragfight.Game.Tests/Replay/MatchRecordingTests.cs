/*
 * Pins what a MatchRecording accepts while it is being filled. Frames come first, then events and
 * hashes that refer to them by number and may not go backwards. Refused input throws and leaves
 * the recording as it was.
 */
using Ragfight.Game.Replay;

namespace Ragfight.Game.Tests.Replay;

public sealed class MatchRecordingTests
{
    /// <summary>What a file could not hold is refused as it is recorded, not when the file is saved or loaded.</summary>
    public static TheoryData<ReplayFrame> UnrecordableFrames => new()
    {
        new ReplayFrame(float.NaN, PlayerCommand.None),
        new ReplayFrame(float.PositiveInfinity, PlayerCommand.None),
        new ReplayFrame(-0.001f, PlayerCommand.None),
        new ReplayFrame(0.01f, [PlayerCommand.None, PlayerCommand.None]),
        new ReplayFrame(0.01f, PlayerCommand.None with { Walk = -128 }),
        new ReplayFrame(0.01f, PlayerCommand.None with { PowerUp = 3 }),
        new ReplayFrame(0.01f, PlayerCommand.None with { PowerUp = -2 }),
        new ReplayFrame(0.01f, PlayerCommand.None with { Weapon = -3 }),
    };

    [Theory]
    [MemberData(nameof(UnrecordableFrames))]
    public void AFrameTheFileCannotHoldIsRefused(ReplayFrame frame)
    {
        var match = new MatchRecording();

        Assert.Throws<ArgumentException>(() => match.Append(frame));
        // A refused frame must not be half stored, or later frame numbers would be off by one.
        Assert.Equal(0, match.FrameCount);
    }

    [Fact]
    public void EventsAndHashesGoInFrameOrderWithinTheRecordedFrames()
    {
        var match = new MatchRecording();
        match.Append(new ReplayFrame(0.01f, PlayerCommand.None));
        match.Append(new ReplayFrame(0.01f, PlayerCommand.None));
        // The two frames have indexes 0 and 1. Number 2, the frame count, is still allowed and
        // means after the last frame; 3 is too far.
        match.AddEvent(1, MatchEvent.ContinueTaken);
        match.AddHash(new StateHash(1, 1, 5));

        // Frame 0 exists, but an event for frame 1 is already in.
        Assert.Throws<ArgumentOutOfRangeException>(() => match.AddEvent(0, MatchEvent.QuitToMenu));
        Assert.Throws<ArgumentOutOfRangeException>(() => match.AddEvent(3, MatchEvent.QuitToMenu));
        Assert.Throws<ArgumentOutOfRangeException>(() => match.AddEvent(2, (MatchEvent)200));
        Assert.Throws<ArgumentOutOfRangeException>(() => match.AddHash(new StateHash(0, 1, 5)));
        // The frame number moves on here, but the second number falls from 1 to 0, and that must
        // not go backwards either.
        Assert.Throws<ArgumentOutOfRangeException>(() => match.AddHash(new StateHash(2, 0, 5)));
        Assert.Throws<ArgumentOutOfRangeException>(() => match.AddHash(new StateHash(3, 2, 5)));
        match.AddEvent(2, MatchEvent.QuitToMenu);
        match.AddHash(new StateHash(2, 2, 6));
        // Only the accepted entries are listed, so the throwing calls added nothing.
        Assert.Equal([new(1, MatchEvent.ContinueTaken), new(2, MatchEvent.QuitToMenu)], match.Events);
        Assert.Equal([new(1, 1, 5), new(2, 2, 6)], match.Hashes);
    }

    /// <summary>Frames are kept in chunks: every frame reads back across the chunk boundaries, each stream its own.</summary>
    [Fact]
    public void FramesReadBackAcrossChunks()
    {
        var match = new MatchRecording(2);
        for (int i = 0; i < 40_000; i++)
        {
            match.Append(Numbered(i));
        }

        Assert.Equal(40_000, match.FrameCount);
        for (int i = 0; i < 40_000; i++)
        {
            Assert.Equal(Numbered(i), match.FrameAt(i));
        }

        // The last index is 39,999, so the frame count itself is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => match.FrameAt(40_000));
    }

    /// <summary>
    /// Derives all values from i so that a misplaced frame shows. Weapon wraps at 30,000 to fit a
    /// short, and Walk runs from -127 to 127. Frame 30,000 has weapon 0 like frame 0, but its time
    /// is 0.03 s and its walk 38 instead of -127.
    /// </summary>
    private static ReplayFrame Numbered(int i) => new(
        i * 1e-6f,
        [PlayerCommand.None with { Weapon = (short)(i % 30_000) }, PlayerCommand.None with { Walk = (sbyte)((i % 255) - 127) }]);
}
