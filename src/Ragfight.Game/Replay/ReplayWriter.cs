/*
 * Encodes a ReplayFile as the byte stream ReplayReader takes back, so a change of order or
 * encoding here needs the same change there. Write checks the total size, writes the header and
 * calls WriteMatch for each match. WriteFrames folds runs of equal frames into one record and
 * stores times and commands as differences from the record before, using WriteCommand for each
 * changed player. BinaryWriter supplies the little-endian numbers and the UTF-8 text with its byte
 * count in front.
 */
using System.Text;
using static Ragfight.Game.Replay.ReplayLayout;

namespace Ragfight.Game.Replay;

/// <summary>Writes replay files in the current format (the layout is on <see cref="ReplayLayout"/>).</summary>
public static class ReplayWriter
{
    /// <summary>Writes <paramref name="file"/>; refuses one with more than <see cref="ReplayFile.MaxCommands"/>, as reading would.</summary>
    public static void Write(Stream stream, ReplayFile file)
    {
        // Added up before the first byte is written, so a refused file leaves the stream
        // untouched.
        long commands = 0;
        foreach (MatchRecording match in file.Matches)
        {
            commands += (long)match.FrameCount * match.Players;
        }

        if (commands > ReplayFile.MaxCommands)
        {
            throw new InvalidOperationException($"{commands} recorded commands are more than the {ReplayFile.MaxCommands} a replay file holds");
        }

        // Disposing the writer flushes it, while the stream stays open for its owner.
        using var output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        output.Write(Magic);
        output.Write(ReplayFile.CurrentFormat);
        output.Write(file.GameVersion);
        // The reader labels the ticks as UTC, so local time is converted; a time of unspecified
        // kind is written as it stands.
        DateTime recorded = file.RecordedUtc.Kind == DateTimeKind.Local ? file.RecordedUtc.ToUniversalTime() : file.RecordedUtc;
        output.Write(recorded.Ticks);
        output.Write(file.LaunchLine);
        WriteCount(output, file.Matches.Count);
        foreach (MatchRecording match in file.Matches)
        {
            WriteMatch(output, match);
        }
    }

    private static void WriteMatch(BinaryWriter output, MatchRecording match)
    {
        output.Write(match.Seed);
        output.Write(match.Mode);
        WriteSigned(output, match.Chapter);
        WriteSigned(output, match.Level);
        output.Write(match.ComputerPlays ? ComputerPlaysFlag : (byte)0);
        output.Write(match.StartAccumulator);
        output.Write((byte)match.Players);
        WriteCount(output, match.StartValues.Count);
        foreach (KeyValuePair<string, int> value in match.StartValues)
        {
            output.Write(value.Key);
            WriteSigned(output, value.Value);
        }

        WriteFrames(output, match);

        WriteCount(output, match.Events.Count);
        int frame = 0;
        foreach (RecordedEvent recorded in match.Events)
        {
            // Events must be in frame order: a negative step would be encoded as a number above
            // int.MaxValue, which the reader refuses.
            WriteCount(output, recorded.Frame - frame);
            output.Write((byte)recorded.Event);
            frame = recorded.Frame;
        }

        WriteCount(output, match.Hashes.Count);
        // The first hash is written relative to frame 0 and second 0, where ReadHashes starts too.
        StateHash last = default;
        foreach (StateHash hash in match.Hashes)
        {
            WriteCount(output, hash.Frame - last.Frame);
            WriteCount(output, hash.Second - last.Second);
            output.Write(hash.Value);
            last = hash;
        }

        output.Write(match.Result);
    }

    private static void WriteFrames(BinaryWriter output, MatchRecording match)
    {
        int count = match.FrameCount;
        int players = match.Players;
        WriteCount(output, count);
        Span<PlayerCommand> previous = stackalloc PlayerCommand[players];
        previous.Fill(PlayerCommand.None);
        uint previousBits = 0;
        int index = 0;
        while (index < count)
        {
            ReplayFrame frame = match.FrameAt(index);
            int next = index + 1;
            // Finds the end of the run of equal frames: from index 4 with next stopping at 7, the
            // record covers frames 4 to 6 and repeats is 2.
            while (next < count && match.FrameAt(next) == frame)
            {
                next++;
            }

            int repeats = next - index - 1;
            uint bits = BitConverter.SingleToUInt32Bits(frame.DeltaSeconds);
            ulong step = ZigZag((long)bits - previousBits);
            // Comparing bits, not floats, brings each time back exactly. A step is used while its
            // folded value is below 2^21, that is from -1048576 to 1048575, which takes at most 3
            // bytes against 4 for the raw float.
            int timeKind = bits == previousBits ? TimeUnchanged
                : CountLength(step) <= LongestTimeStep ? TimeStepped
                : TimeRaw;
            int changed = 0;
            for (int p = 0; p < players; p++)
            {
                if (frame[p] != previous[p])
                {
                    changed |= 1 << p;
                }
            }

            // A stepped time with changed commands and 5 repeats gives 1 + 4 + (5 << 3) = 45.
            output.Write((byte)(timeKind | (changed != 0 ? CommandsChanged : 0) | (Math.Min(repeats, RepeatInControl) << RepeatShift)));
            if (timeKind == TimeStepped)
            {
                output.Write7BitEncodedInt64((long)step);
            }
            else if (timeKind == TimeRaw)
            {
                output.Write(bits);
            }

            if (changed != 0)
            {
                if (players > 1)
                {
                    output.Write((byte)changed);
                }

                for (int p = 0; p < players; p++)
                {
                    if ((changed & (1 << p)) != 0)
                    {
                        WriteCommand(output, previous[p], frame[p]);
                        // Kept in step with the commands the reader holds, since the next record's
                        // differences are taken from them.
                        previous[p] = frame[p];
                    }
                }
            }

            // 31 in the control byte announces a further count, so it follows even when it is 0:
            // 31 repeats write 0 and 40 write 9.
            if (repeats >= RepeatInControl)
            {
                WriteCount(output, repeats - RepeatInControl);
            }

            previousBits = bits;
            index = next;
        }
    }

    private static void WriteCommand(BinaryWriter output, PlayerCommand previous, PlayerCommand command)
    {
        // Jump, Crouch, Attack and Pause need no value, as their bit means a flip: if just Jump
        // changes, the whole command is the single byte 2. The values below must follow in the
        // order ReadCommand takes them.
        int fields = (command.Walk != previous.Walk ? WalkField : 0)
            | (command.Jump != previous.Jump ? JumpField : 0)
            | (command.Crouch != previous.Crouch ? CrouchField : 0)
            | (command.Attack != previous.Attack ? AttackField : 0)
            | (command.PowerUp != previous.PowerUp ? PowerUpField : 0)
            | (command.Pause != previous.Pause ? PauseField : 0)
            | (command.Weapon != previous.Weapon ? WeaponField : 0);
        output.Write((byte)fields);
        if ((fields & WalkField) != 0)
        {
            output.Write(command.Walk);
        }

        if ((fields & PowerUpField) != 0)
        {
            output.Write(command.PowerUp);
        }

        if ((fields & WeaponField) != 0)
        {
            WriteSigned(output, command.Weapon);
        }
    }

    /// <summary>
    /// The count must not be negative: -1 would become 4294967295, which the reader's limits
    /// refuse.
    /// </summary>
    private static void WriteCount(BinaryWriter output, int count) => output.Write7BitEncodedInt(count);

    /// <summary>
    /// Folding keeps small negative numbers short: -1 becomes 1, 1 becomes 2 and -3 becomes 5, one
    /// byte each.
    /// </summary>
    private static void WriteSigned(BinaryWriter output, int value) => output.Write7BitEncodedInt64((long)ZigZag(value));
}
