/*
 * Checks that damaged replay bytes are refused with a ReplayFormatException that names the fault
 * and the byte it was found at. Most cases start from the hand-written bytes of TinyReplay: Build
 * swaps one named field, ReplayFixture.Read parses the result, and OffsetOf tells where the damage
 * begins. The first test shows that the undamaged bytes load, so a refusal in the other tests
 * comes from the damage. The last test leaves the tiny file and damages a larger one from
 * ReplayFixture at random.
 */
using Ragfight.Game.Replay;

namespace Ragfight.Game.Tests.Replay;

public sealed class ReplayRefusalTests
{
    /// <summary>
    /// The bit pattern of 1/60 s, which frames 0 and 1 carry. Frame 2 stores its time as a signed
    /// step from this pattern, so the table can aim at an exact result: a step of -bits - 1 lands
    /// on -1, below the smallest 32-bit pattern, and 0x7FC00000 - bits lands on a NaN.
    /// </summary>
    private static readonly uint _sixtiethBits = BitConverter.SingleToUInt32Bits(1f / 60f);

    /// <summary>A field of the tiny file, the bytes put in its place, and what the refusal must say.</summary>
    public static TheoryData<string, byte[], string> DamagedFields => new()
    {
        { "magic", "RFRQ"u8.ToArray(), "not a Ragfight replay" },
        { "format", TinyReplay.Int32(2), "written in replay format 2; this game reads format 1" },
        { "format", TinyReplay.Int32(0), "replay format 0 does not exist" },
        { "game", TinyReplay.Int32(8), "recorded with game version 8; this is version 7" },
        { "recorded", TinyReplay.Int64(-1), "recording time -1 is not a date" },
        { "launch line", [200, (byte)'a'], "the file ends inside the launch line" },
        { "launch line", [2, 0xC3, 0x28], "the launch line is not UTF-8 text" },
        { "match count", [2], "match 1: the file ends inside the seed" },
        { "match count", TinyReplay.Varint(uint.MaxValue), "the file ends inside the 4294967295 matches" },
        { "mode", [1, 0xFF], "match 0: the mode is not UTF-8 text" },
        { "chapter", [.. Enumerable.Repeat((byte)0x80, 10), 1], "the chapter does not fit in 64 bits" },
        { "level", TinyReplay.Signed(1L << 32), "the level 4294967296 does not fit in 32 bits" },
        { "flags", [3], "unknown match flags 0x03" },
        { "accumulator", TinyReplay.Int64(BitConverter.DoubleToInt64Bits(double.PositiveInfinity)), "start accumulator Infinity is not finite" },
        { "players", [0], "0 command streams; a match has 1..4" },
        { "players", [5], "5 command streams; a match has 1..4" },
        { "start value count", [0x7F], "the file ends inside the 127 start values" },
        { "frame count", TinyReplay.Varint((1 << 24) + 1), "the frame count 16777217 is more than 16777216" },
        { "frame count", [1], "match 0, frame 0: 2 more frames would pass the 1 the match has" },
        { "frame 0 control", [0b0000_1111], "unknown frame time kind 3" },
        { "frame 0 control", [0b1000_1110], "18 more frames would pass the 3" },
        { "frame 0 control", [0b1111_1110, .. TinyReplay.Float(1f / 60f), 0b0000_1001, 127, 0x7F], "159 more frames would pass the 3" },
        { "frame 0 time", TinyReplay.Float(float.NaN), "frame time NaN s is not a finite, non-negative number" },
        { "frame 0 time", TinyReplay.Float(-1f), "frame time -1 s is not a finite" },
        { "frame 0 time", TinyReplay.Float(float.PositiveInfinity), "frame time Infinity s is not a finite" },
        { "frame 0 fields", [0x80], "changed command fields 0x80 are none or unknown" },
        { "frame 0 fields", [0x00], "changed command fields 0x00 are none or unknown" },
        { "walk", [0x80], "match 0, frame 0: walk -128 is outside -127..127" },
        { "power-up", [3], "match 0, frame 2: power-up 3 is not -1 (none) or 0..2" },
        { "weapon", TinyReplay.Signed(-3), "weapon -3 is outside -2 (unequip)..32767" },
        { "weapon", TinyReplay.Signed(40000), "weapon 40000 is outside -2 (unequip)..32767" },
        { "frame 2 step", TinyReplay.Signed(-(long)_sixtiethBits - 1), "leaves the 32 bits of a float" },
        { "frame 2 step", TinyReplay.Signed(0x7FC0_0000 - (long)_sixtiethBits), "frame time NaN s" },
        { "event step", [4], "match 0: an event's frame step 4 is more than 3" },
        { "event", [99], "unknown match event 99" },
        { "hash count", [0x7F], "the file ends inside the 127 hashes" },
        { "hash frame step", [4], "a hash's frame step 4 is more than 3" },
        { "hash second step", TinyReplay.Varint(uint.MaxValue), "a hash's second step 4294967295 is more than 2147483647" },
        { "result", [10, (byte)'w'], "the file ends inside the result" },
        { "end", [0], "1 bytes follow the last match" },
    };

    /// <summary>
    /// Guards the base of the damage tests: the hand-written layout must equal the writer's output
    /// byte for byte, and the reader must turn it back into the same recording. A change of format
    /// has to be made in TinyReplay too, or this fails.
    /// </summary>
    [Fact]
    public void TheTinyFileIsWhatTheWriterWritesAndItLoads()
    {
        Assert.Equal(TinyReplay.Build(), ReplayFixture.Bytes(TinyReplay.File()));
        ReplayFixture.AssertSame(TinyReplay.File(), ReplayFixture.Read(TinyReplay.Build()));
    }

    /// <summary>
    /// The control byte rows follow from its layout: two low bits for the kind of frame time, one
    /// for a changed command, five for repeats. 0b1000_1110 holds 17 repeats, so with the frame
    /// itself 18 frames are asked for and only 3 exist. With all five bits set, 31, a further count
    /// follows the command: 31 + 127 + 1 = 159. In the launch line row, 200 and 'a' together form
    /// the length 72 + 97 * 128 = 12488, far past the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFields))]
    public void EachDamagedFieldIsRefusedWithWhatAndWhere(string field, byte[] with, string message)
    {
        byte[] bytes = TinyReplay.Build((field, with));

        ReplayFormatException refusal = Assert.Throws<ReplayFormatException>(() => ReplayFixture.Read(bytes));

        Assert.Contains(message, refusal.Message, StringComparison.Ordinal);
        // The offset in the message and the one in the property must agree, since the message is
        // checked against the property's value.
        Assert.EndsWith($"(at byte {refusal.Offset})", refusal.Message, StringComparison.Ordinal);
        // Nothing before the damaged field has changed, so its offset in the intact file holds
        // here too. The reader may notice the damage later than it begins, but not earlier and not
        // past the end.
        Assert.InRange(refusal.Offset, TinyReplay.OffsetOf(field), bytes.Length);
    }

    /// <summary>A few bytes must not make the reader fill gigabytes: the frames a file declares are limited.</summary>
    [Fact]
    public void FramesPastTheFilesLimitAreRefusedBeforeAnyAreRead()
    {
        // Each number passes on its own: 2 players are allowed, and 8388609 frames are under the
        // 16777216 a match may have. Only the product, 16777218 commands, is over the limit.
        byte[] bytes = TinyReplay.Build(("players", [2]), ("frame count", TinyReplay.Varint((1 << 23) + 1)));

        ReplayFormatException refusal = Assert.Throws<ReplayFormatException>(() => ReplayFixture.Read(bytes));

        Assert.Contains("8388609 frames of 2 players pass the 16777216 commands a file holds", refusal.Message, StringComparison.Ordinal);
        // The replaced players field is still one byte long, so the offset from the intact file
        // fits. A refusal at the start of the count shows that the reader did not go on into the
        // frames.
        Assert.Equal(TinyReplay.OffsetOf("frame count"), refusal.Offset);
    }

    [Fact]
    public void EveryTruncationIsRefused()
    {
        byte[] whole = TinyReplay.Build();
        // Stops one byte short of the whole file, as the whole file loads. Length 0 is included,
        // so an empty file has to be refused as well.
        for (int length = 0; length < whole.Length; length++)
        {
            ReplayFormatException refusal = Assert.Throws<ReplayFormatException>(() => ReplayFixture.Read(whole[..length]));
            // With fewer than 4 bytes the magic itself is incomplete, so the file is not
            // recognised at all; from 4 on, the cut falls into some later field.
            string expected = length < 4 ? "not a Ragfight replay" : "the file ends inside";
            Assert.True(refusal.Message.Contains(expected, StringComparison.Ordinal), $"{length} bytes: {refusal.Message}");
            Assert.InRange(refusal.Offset, 0, length);
        }
    }

    /// <summary>Random damage to a real file: every outcome is a load or a refusal, never another exception.</summary>
    [Fact]
    public void RandomDamageLoadsOrIsRefused()
    {
        byte[] whole = ReplayFixture.Bytes(ReplayFixture.Varied());
        // The fixed seed makes every run try the same damage, so a trial number in a failure
        // message can be reproduced.
        var random = new Random(20250101);
        int loaded = 0;
        int refused = 0;
        for (int trial = 0; trial < 3000; trial++)
        {
            // Every fourth trial, 750 of the 3000, also cuts the file at a random length, possibly
            // to nothing. The range makes a new array each time, so damage does not pile up in the
            // source bytes.
            byte[] bytes = whole[..(trial % 4 == 0 ? random.Next(whole.Length) : whole.Length)];
            // One to three bytes are hit. The length check covers a file cut to nothing, where
            // there is no byte to index.
            for (int flips = random.Next(1, 4); flips > 0 && bytes.Length > 0; flips--)
            {
                int at = random.Next(bytes.Length);
                // Half the hits write a random byte, which may equal the old one; the other half
                // flip a single bit, which changes the byte for certain.
                bytes[at] = random.Next(2) == 0 ? (byte)random.Next(256) : (byte)(bytes[at] ^ (1 << random.Next(8)));
            }

            try
            {
                ReplayFixture.Read(bytes);
                loaded++;
            }
            catch (ReplayFormatException)
            {
                refused++;
            }
            catch (Exception e)
            {
                // Reached only by exceptions other than the refusal, which is caught above; the
                // clause order matters for that.
                Assert.Fail($"trial {trial}: {e}");
            }
        }

        // Both outcomes happen: flips in commands and hashes load, flips in structure are refused.
        Assert.InRange(loaded, 100, 3000);
        Assert.InRange(refused, 100, 3000);
    }
}
