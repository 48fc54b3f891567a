/*
 * Measures the bytes this thread allocates while 10,000 frames are appended and read back, which
 * must be none for one player or four.
 */
using Ragfight.Game.Replay;

namespace Ragfight.Game.Tests.Replay;

[Collection(AllocationCollection.Name)]
public sealed class RecordingAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void AppendingFramesAllocatesNothing(int players)
    {
        var match = new MatchRecording(players);
        Span<PlayerCommand> commands = [PlayerCommand.None, PlayerCommand.None, PlayerCommand.None, PlayerCommand.None];
        // This append comes before the measurement so that storage set up for the first frame is
        // not counted.
        match.Append(new ReplayFrame(0.016f, commands[..players]));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
        {
            commands[i % players] = PlayerCommand.None with { Walk = (sbyte)(i % 100), Jump = i % 3 == 0 };
            match.Append(new ReplayFrame(0.016f + (i % 7 * 1e-5f), commands[..players]));
            _ = match.FrameAt(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
