/*
 * Expands a match's run-length frame records into its full list of frames. ReadFrames carries two
 * pieces of state from record to record, the last time's float bits and each player's last
 * command, and ReadTime and ReadCommand apply a record's differences to them. The player count
 * must already be checked, as it sizes the command buffer and bounds the player mask. Events and
 * hashes can be read only afterwards, because their frame numbers are checked against the frames
 * appended here.
 */
using static Ragfight.Game.Replay.ReplayLayout;

namespace Ragfight.Game.Replay;

public static partial class ReplayReader
{
    private static void ReadFrames(ReplayInput input, MatchRecording match)
    {
        int at = input.Offset;
        int count = input.Count("the frame count", MatchRecording.MaxFrames);
        int players = match.Players;
        // A repeat count lets a few bytes stand for very many frames, so the bytes left are no
        // bound here. The budget is shared by the file's matches and is tested before the first
        // frame is appended.
        if ((long)count * players > input.CommandsLeft)
        {
            throw input.Error(at, $"{count} frames of {players} players pass the {ReplayFile.MaxCommands} commands a file holds");
        }

        input.CommandsLeft -= (long)count * players;
        Span<PlayerCommand> commands = stackalloc PlayerCommand[players];
        commands.Fill(PlayerCommand.None);
        uint bits = 0;
        while (match.FrameCount < count)
        {
            input.Frame = match.FrameCount;
            int start = input.Offset;
            byte control = input.Byte("a frame");
            bits = ReadTime(input, control, bits);
            if ((control & CommandsChanged) != 0)
            {
                at = input.Offset;
                // With one player the file has no mask byte: the control bit alone says that
                // player 0 changed.
                int changed = players == 1 ? 1 : input.Byte("the changed players");
                // With 2 players the mask may be 1, 2 or 3; a mask of 4 leaves 4 >> 2 = 1 and is
                // refused.
                if (changed == 0 || changed >> players != 0)
                {
                    throw input.Error(at, $"changed players 0x{changed:X2} are not some of the {players} players");
                }

                for (int p = 0; p < players; p++)
                {
                    if ((changed & (1 << p)) != 0)
                    {
                        commands[p] = ReadCommand(input, commands[p]);
                    }
                }
            }

            long repeats = control >> RepeatShift;
            if (repeats == RepeatInControl)
            {
                repeats += input.Count("a repeat count", MatchRecording.MaxFrames);
            }

            // The record's own frame takes a place too: with 10 frames due and 4 appended, 5
            // repeats fill the match and 6 are refused.
            if (repeats >= count - match.FrameCount)
            {
                throw input.Error(start, $"{repeats + 1} more frames would pass the {count} the match has");
            }

            var frame = new ReplayFrame(BitConverter.UInt32BitsToSingle(bits), commands);
            for (long r = 0; r <= repeats; r++)
            {
                match.Append(frame);
            }
        }

        // Without this, an error in the events or hashes would still name the last frame record.
        input.Frame = -1;
    }

    private static uint ReadTime(ReplayInput input, byte control, uint previous)
    {
        int at = input.Offset;
        uint bits;
        switch (control & TimeKindMask)
        {
            case TimeUnchanged:
                // Needs no check: the previous bits are the starting 0 or have passed the test
                // below.
                return previous;
            case TimeStepped:
                long step = UnZigZag(input.Varint("a frame time step"));
                // The step counts float bit patterns, not seconds: a stored 2 unfolds to +1, the
                // next larger float, and a stored 1 to -1. The sum is a long, so leaving the 32
                // bits shows instead of wrapping.
                long stepped = previous + step;
                if (step is < -uint.MaxValue or > uint.MaxValue || stepped is < 0 or > uint.MaxValue)
                {
                    throw input.Error(at, $"frame time step {step} leaves the 32 bits of a float");
                }

                bits = (uint)stepped;
                break;
            case TimeRaw:
                bits = input.UInt32("a frame time");
                break;
            default:
                // The kind is in the control byte, which lies one byte before the time.
                throw input.Error(at - 1, $"unknown frame time kind {control & TimeKindMask}");
        }

        float seconds = BitConverter.UInt32BitsToSingle(bits);
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw input.Error(at, $"frame time {seconds} s is not a finite, non-negative number");
        }

        return bits;
    }

    private static PlayerCommand ReadCommand(ReplayInput input, PlayerCommand previous)
    {
        int at = input.Offset;
        byte fields = input.Byte("a command's changed fields");
        // A player marked as changed must have at least one changed field, and bit 7 has no
        // meaning.
        if (fields == 0 || (fields & ~AllFields) != 0)
        {
            throw input.Error(at, $"changed command fields 0x{fields:X2} are none or unknown");
        }

        sbyte walk = previous.Walk;
        if ((fields & WalkField) != 0)
        {
            at = input.Offset;
            walk = input.SByte("a walk");
            Check(input, at, PlayerCommand.WalkProblem(walk));
        }

        sbyte powerUp = previous.PowerUp;
        if ((fields & PowerUpField) != 0)
        {
            at = input.Offset;
            powerUp = input.SByte("a power-up");
            Check(input, at, PlayerCommand.PowerUpProblem(powerUp));
        }

        short weapon = previous.Weapon;
        if ((fields & WeaponField) != 0)
        {
            at = input.Offset;
            long value = UnZigZag(input.Varint("a weapon"));
            // Checked as the full long, before the cast to short could cut off its high bits.
            Check(input, at, PlayerCommand.WeaponProblem(value));
            weapon = (short)value;
        }

        // A set Boolean bit flips the previous value and has no byte of its own: Jump held before
        // with its bit set is now released.
        return new PlayerCommand(
            walk,
            previous.Jump ^ ((fields & JumpField) != 0),
            previous.Crouch ^ ((fields & CrouchField) != 0),
            previous.Attack ^ ((fields & AttackField) != 0),
            powerUp,
            previous.Pause ^ ((fields & PauseField) != 0),
            weapon);
    }

    private static void Check(ReplayInput input, int at, string? problem)
    {
        if (problem is not null)
        {
            throw input.Error(at, $"{problem}");
        }
    }
}
