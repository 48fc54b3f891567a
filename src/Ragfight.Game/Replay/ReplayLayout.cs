namespace Ragfight.Game.Replay;

/// <summary>
/// The replay file's bytes, little-endian throughout:
/// <code>
/// "RFRP"  int32 format version  int32 game version  int64 recorded (UTC ticks)  text launch line  count matches
/// match:  int32 seed  text mode  zigzag chapter  zigzag level  byte flags  float64 start accumulator  byte players
///         count start values { text key, zigzag value }  count frames, frame records
///         count events { count frame step, byte event }  count hashes { count frame step, count second step, uint64 }
///         text result
/// count: unsigned LEB128; zigzag: a signed number folded into a count; text: a count of bytes, then UTF-8.
/// frame record: a control byte, its frame time, its commands, its repeat count.
///   control bits 0-1: the time is the last frame's; the last time's float bits plus a zigzag step; a float32.
///   control bit 2: commands changed: a byte mask of the changed players (only with more than one), then per changed
///                  player a fields byte and the changed fields in bit order (walk sbyte, power-up sbyte, weapon zigzag;
///                  a set Boolean bit flips the value).
///   control bits 3-7: frames after this one that repeat it, 0..30; 31 means 31 plus a count.
/// </code>
/// Before a match's first frame the time is 0 and every command is <see cref="PlayerCommand.None"/>.
/// </summary>
internal static class ReplayLayout
{
    public const int TimeKindMask = 0b11;
    public const int TimeUnchanged = 0;
    public const int TimeStepped = 1;
    public const int TimeRaw = 2;
    public const int CommandsChanged = 1 << 2;
    public const int RepeatShift = 3;
    public const int RepeatInControl = 31;

    /// <summary>The longest time step worth writing: one more byte and the float itself is as short.</summary>
    public const int LongestTimeStep = 3;

    public const byte ComputerPlaysFlag = 1;

    public const byte WalkField = 1 << 0;
    public const byte JumpField = 1 << 1;
    public const byte CrouchField = 1 << 2;
    public const byte AttackField = 1 << 3;
    public const byte PowerUpField = 1 << 4;
    public const byte PauseField = 1 << 5;
    public const byte WeaponField = 1 << 6;
    public const byte AllFields = (1 << 7) - 1;

    public static ReadOnlySpan<byte> Magic => "RFRP"u8;

    public static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    public static long UnZigZag(ulong value) => (long)(value >> 1) ^ -(long)(value & 1);

    public static int CountLength(ulong value)
    {
        int length = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            length++;
        }

        return length;
    }
}
