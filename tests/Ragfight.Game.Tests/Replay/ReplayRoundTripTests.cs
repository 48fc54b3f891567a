/*
 * Checks that replays survive being written and read, in memory and through a file on disk, and
 * that the walk axis survives its reduction to a signed byte. ReplayFixture supplies the varied
 * recording, the conversion to and from bytes and the comparison; TinyReplay supplies a file in
 * which one input byte can be swapped.
 */
using Ragfight.Game.Replay;

namespace Ragfight.Game.Tests.Replay;

public sealed class ReplayRoundTripTests
{
    [Fact]
    public void AVariedFileReadsBackAsWritten()
    {
        ReplayFile written = ReplayFixture.Varied();

        ReplayFile read = ReplayFixture.Read(ReplayFixture.Bytes(written));

        ReplayFixture.AssertSame(written, read);
    }

    [Fact]
    public void SavingReplacesTheFileWholeAndLeavesNoTemporaryBehind()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-replay-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string path = Path.Combine(folder, "run.rfrp");
            File.WriteAllText(path, "an older, longer file that must not survive in part");
            ReplayFile written = ReplayFixture.Varied();

            written.Save(path);

            ReplayFixture.AssertSame(written, ReplayFile.Load(path, ReplayFixture.GameVersion));
            // The folder started empty, so a temporary file left beside the replay would show up
            // in this list.
            Assert.Equal([path], Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ALocalRecordingTimeIsStoredAsUtc()
    {
        var local = new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);
        var file = new ReplayFile(ReplayFixture.GameVersion) { RecordedUtc = local };

        Assert.Equal(local.ToUniversalTime(), ReplayFixture.Read(ReplayFixture.Bytes(file)).RecordedUtc);
    }

    /// <summary>A changed input byte is no damage: the file loads, and the match's own hashes find the change.</summary>
    [Fact]
    public void AFileWithOneChangedCommandStillLoads()
    {
        // The walk byte is stored once, with frame 0, and frame 1 is a repeat of that frame, so
        // the one changed byte shows in both.
        byte[] bytes = TinyReplay.Build(("walk", [5]));

        ReplayFile read = ReplayFixture.Read(bytes);

        Assert.Equal(5, read.Matches[0].FrameAt(0).Command.Walk);
        Assert.Equal(5, read.Matches[0].FrameAt(1).Command.Walk);
    }

    [Theory]
    [InlineData(1f, 127)]
    [InlineData(-1f, -127)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 64)]
    [InlineData(-0.003f, 0)]
    [InlineData(7f, 127)]
    [InlineData(float.NegativeInfinity, -127)]
    [InlineData(float.NaN, 0)]
    public void TheWalkAxisQuantisesInto127Steps(float axis, sbyte walk)
    {
        Assert.Equal(walk, PlayerCommand.QuantiseAxis(axis));
        // One step is 1/127, so rounding is off by at most 1/254, about 0.0039, just inside the
        // tolerance. For example 0.5 * 127 = 63.5 becomes 64, which reads back as 0.5039. NaN
        // counts as 0 and larger values are clamped first.
        Assert.Equal(Math.Clamp(float.IsNaN(axis) ? 0f : axis, -1f, 1f), (PlayerCommand.None with { Walk = walk }).WalkAxis, 0.004f);
    }

    [Fact]
    public void FullKeyPressesComeBackAsExactlyOne()
    {
        Assert.Equal(1f, (PlayerCommand.None with { Walk = 127 }).WalkAxis);
        Assert.Equal(-1f, (PlayerCommand.None with { Walk = -127 }).WalkAxis);
    }
}
