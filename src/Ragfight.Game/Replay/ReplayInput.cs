using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Ragfight.Game.Replay;

/// <summary>
/// The bytes of a replay being read, and where: every read checks what is left, and every failure names the part
/// being read and its byte offset.
/// </summary>
internal sealed class ReplayInput
{
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _bytes;
    private readonly int _length;

    public ReplayInput(byte[] bytes, int length)
    {
        _bytes = bytes;
        _length = length;
    }

    public int Offset { get; private set; }

    public int Remaining => _length - Offset;

    /// <summary>Commands the matches not read yet may still hold.</summary>
    public long CommandsLeft { get; set; } = ReplayFile.MaxCommands;

    /// <summary>The match being read (−1 in the file header), for messages.</summary>
    public int Match { get; set; } = -1;

    /// <summary>The frame being read (−1 outside the frames), for messages.</summary>
    public int Frame { get; set; } = -1;

    public ReplayFormatException Error(long offset, FormattableString problem)
    {
        string where = Match < 0 ? string.Empty
            : Frame < 0 ? FormattableString.Invariant($"match {Match}: ")
            : FormattableString.Invariant($"match {Match}, frame {Frame}: ");
        return new ReplayFormatException(offset, where + problem.ToString(CultureInfo.InvariantCulture));
    }

    public byte Byte(string what) => Take(1, what)[0];

    public sbyte SByte(string what) => (sbyte)Take(1, what)[0];

    public int Int32(string what) => BinaryPrimitives.ReadInt32LittleEndian(Take(4, what));

    public uint UInt32(string what) => BinaryPrimitives.ReadUInt32LittleEndian(Take(4, what));

    public long Int64(string what) => BinaryPrimitives.ReadInt64LittleEndian(Take(8, what));

    public ulong UInt64(string what) => BinaryPrimitives.ReadUInt64LittleEndian(Take(8, what));

    public double Double(string what) => BinaryPrimitives.ReadDoubleLittleEndian(Take(8, what));

    /// <summary>An unsigned LEB128 number of at most 64 bits.</summary>
    public ulong Varint(string what)
    {
        int start = Offset;
        ulong value = 0;
        for (int shift = 0; ; shift += 7)
        {
            byte b = Byte(what);
            if (shift == 63 && b > 1)
            {
                throw Error(start, $"{what} does not fit in 64 bits");
            }

            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }
    }

    /// <summary>A count of 0..<paramref name="max"/>.</summary>
    public int Count(string what, int max)
    {
        int start = Offset;
        ulong value = Varint(what);
        return value <= (ulong)max ? (int)value : throw Error(start, $"{what} {value} is more than {max}");
    }

    /// <summary>A count of items that each take at least a byte, so no more than the bytes left.</summary>
    public int ItemCount(string items)
    {
        int start = Offset;
        ulong value = Varint($"the {items} count");
        return value <= (ulong)Remaining ? (int)value
            : throw Error(start, $"the file ends inside the {value} {items} ({Remaining} bytes left)");
    }

    public int Signed(string what)
    {
        int start = Offset;
        long value = ReplayLayout.UnZigZag(Varint(what));
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : throw Error(start, $"{what} {value} does not fit in 32 bits");
    }

    public string Text(string what)
    {
        int start = Offset;
        int length = Count(what, int.MaxValue);
        try
        {
            return _strictUtf8.GetString(Take(length, what));
        }
        catch (DecoderFallbackException)
        {
            throw Error(start, $"{what} is not UTF-8 text");
        }
    }

    private ReadOnlySpan<byte> Take(int count, string what)
    {
        if (count > Remaining)
        {
            throw Error(Offset, $"the file ends inside {what}");
        }

        var taken = new ReadOnlySpan<byte>(_bytes, Offset, count);
        Offset += count;
        return taken;
    }
}
