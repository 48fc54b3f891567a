/*
 * Spells out a complete one-match replay as a sequence of named fields, so tests can damage one
 * field or ask where it starts. Build and OffsetOf both run Write, which lays the fields down in
 * file order and is the single description of the layout. File builds the same content as objects,
 * so the two must be changed together. The small encoders (Int32, Int64, Float, Varint, Signed,
 * Text) serve Write and also let tests craft replacement bytes.
 */
using System.Buffers.Binary;
using System.Text;
using Ragfight.Game.Replay;

namespace Ragfight.Game.Tests.Replay;

/// <summary>
/// A small replay written byte by byte, field by field, independently of the writer: any field can be swapped for
/// other bytes to damage the file exactly there.
/// </summary>
internal static class TinyReplay
{
    public static readonly DateTime Recorded = new(2024, 12, 31, 23, 59, 58, DateTimeKind.Utc);
    public const ulong Hash = 0x0123_4567_89AB_CDEFUL;

    /// <summary>The file with the named fields' bytes replaced.</summary>
    public static byte[] Build(params (string Field, byte[] With)[] broken) => Write(broken, null).Bytes;

    /// <summary>
    /// Measured in the intact file. A name that no field has gives -1, so a misspelt name does not
    /// throw here.
    /// </summary>
    public static int OffsetOf(string field) => Write([], field).At;

    /// <summary>The recording the tiny file holds.</summary>
    public static ReplayFile File()
    {
        var file = new ReplayFile(ReplayFixture.GameVersion) { LaunchLine = "--hl", RecordedUtc = Recorded };
        var match = new MatchRecording
        {
            Seed = 9,
            Mode = "endless",
            Chapter = -1,
            Level = -1,
            ComputerPlays = true,
            StartAccumulator = 0.004,
            StartValues = [new("UsingWeapon", 3)],
            Result = "won",
        };
        PlayerCommand walking = PlayerCommand.None with { Walk = 127, Attack = true };
        match.Append(new ReplayFrame(1f / 60f, walking));
        match.Append(new ReplayFrame(1f / 60f, walking));
        match.Append(new ReplayFrame(Stepped, walking with { PowerUp = 0, Weapon = 3 }));
        match.AddEvent(2, MatchEvent.ContinueTaken);
        match.AddHash(new StateHash(2, 0, Hash));
        file.Matches.Add(match);
        return file;
    }

    /// <summary>The third frame's time: five float steps above 1/60 s.</summary>
    public static float Stepped => BitConverter.UInt32BitsToSingle(BitConverter.SingleToUInt32Bits(1f / 60f) + 5);

    /// <summary>
    /// Little-endian whatever the machine, as the layout demands.
    /// </summary>
    public static byte[] Int32(int value)
    {
        byte[] bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] Int64(long value)
    {
        byte[] bytes = new byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] Float(float value) => Int32(BitConverter.SingleToInt32Bits(value));

    /// <summary>
    /// Seven bits a byte, lowest group first, with the high bit set on each byte but the last: 200
    /// becomes 0xC8, 0x01. Zero still takes one byte.
    /// </summary>
    public static byte[] Varint(ulong value)
    {
        var bytes = new List<byte>();
        while (value >= 0x80)
        {
            // The cast keeps the low eight bits and the top one is forced on. The value's own bit
            // 7 is not lost, because the shift by 7 brings it round as the lowest bit of the next
            // byte.
            bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }

        bytes.Add((byte)value);
        return [.. bytes];
    }

    /// <summary>
    /// Folds the sign into the lowest bit so that small negative numbers stay short: 0, -1, 1, -2
    /// become 0, 1, 2, 3. So -1 takes one byte rather than ten.
    /// </summary>
    public static byte[] Signed(long value) => Varint((ulong)((value << 1) ^ (value >> 63)));

    /// <summary>
    /// The length counts UTF-8 bytes, not characters.
    /// </summary>
    public static byte[] Text(string text) => [.. Varint((ulong)Encoding.UTF8.GetByteCount(text)), .. Encoding.UTF8.GetBytes(text)];

    private static (byte[] Bytes, int At) Write((string Field, byte[] With)[] broken, string? find)
    {
        var bytes = new List<byte>();
        int at = -1;
        void Field(string name, byte[] value)
        {
            // Noted before the bytes are added, so this is the field's first byte.
            if (name == find)
            {
                at = bytes.Count;
            }

            foreach ((string field, byte[] with) in broken)
            {
                // The last replacement for a name wins. A replacement whose name matches no field
                // is ignored and leaves the file intact.
                value = field == name ? with : value;
            }

            bytes.AddRange(value);
        }

        Field("magic", "RFRP"u8.ToArray());
        Field("format", Int32(1));
        Field("game", Int32(ReplayFixture.GameVersion));
        Field("recorded", Int64(Recorded.Ticks));
        Field("launch line", Text("--hl"));
        Field("match count", [1]);
        Field("seed", Int32(9));
        Field("mode", Text("endless"));
        Field("chapter", Signed(-1));
        Field("level", Signed(-1));
        Field("flags", [1]);
        Field("accumulator", Int64(BitConverter.DoubleToInt64Bits(0.004)));
        Field("players", [1]);
        Field("start value count", [1]);
        Field("start value", [.. Text("UsingWeapon"), .. Signed(3)]);
        Field("frame count", [3]);

        // Frames 0 and 1: a whole float time, walk and attack changed, repeated once.
        Field("frame 0 control", [0b0000_1110]);
        Field("frame 0 time", Float(1f / 60f));
        // Two bits are set but only the walk byte follows: the attack change needs no byte of its
        // own.
        Field("frame 0 fields", [0b0000_1001]);
        Field("walk", [127]);

        // Frame 2: the time five float steps on, power-up and weapon changed.
        Field("frame 2 control", [0b0000_0101]);
        // Control kind 1 means a step on the previous time's bit pattern instead of a whole float.
        // The step of 5 is stored as the single byte 10 and gives the value of Stepped.
        Field("frame 2 step", Signed(5));
        Field("frame 2 fields", [0b0101_0000]);
        Field("power-up", [0]);
        Field("weapon", Signed(3));

        Field("event count", [1]);
        Field("event step", [2]);
        Field("event", [(byte)MatchEvent.ContinueTaken]);
        Field("hash count", [1]);
        Field("hash frame step", [2]);
        Field("hash second step", [0]);
        Field("hash", Int64((long)Hash));
        Field("result", Text("won"));
        // Adds nothing by itself; bytes put in its place trail the last match, and its offset is
        // the file's length.
        Field("end", []);
        return ([.. bytes], at);
    }
}
