/*
 * Turns a stream into a ReplayFile in one forward pass. ReadAll first copies the stream into
 * memory, then Read checks the header and calls ReadMatch once per match, which hands the frames,
 * events and hashes to their own methods. They share one ReplayInput, whose offset moves with each
 * read, so the order of the calls is the file format and must match the order ReplayWriter writes.
 * Offsets are saved before a read so that an error points at the start of the bad value.
 */
using static Ragfight.Game.Replay.ReplayLayout;

namespace Ragfight.Game.Replay;

/// <summary>
/// Reads replay files. Anything that is not a whole, sound replay of the expected game version is refused with a
/// <see cref="ReplayFormatException"/> saying what is wrong and where; nothing in the file can make reading crash,
/// loop or allocate much more than the file's own size. There is no checksum on purpose: a file with a changed input
/// still loads, and its state hashes then show where the match went another way.
/// </summary>
public static partial class ReplayReader
{
    /// <summary>Far beyond any real recording; a longer stream is refused before it fills memory.</summary>
    public const int MaxFileBytes = 256 << 20;

    public static ReplayFile Read(Stream stream, int expectedGameVersion)
    {
        (byte[] bytes, int length) = ReadAll(stream);
        var input = new ReplayInput(bytes, length);
        // Tested on the raw bytes, so a file shorter than the magic is reported as not being a
        // replay rather than as ending too early.
        if (length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new ReplayFormatException(0, "not a Ragfight replay");
        }

        // Already compared above; this read just moves the offset past its four bytes.
        input.Int32("the magic");
        int format = input.Int32("the format version");
        if (format > ReplayFile.CurrentFormat)
        {
            // The format version starts at byte 4, right after the magic, and the game version at
            // byte 8.
            throw input.Error(4, $"written in replay format {format}; this game reads format {ReplayFile.CurrentFormat}");
        }

        if (format < 1)
        {
            throw input.Error(4, $"replay format {format} does not exist");
        }

        int gameVersion = input.Int32("the game version");
        if (gameVersion != expectedGameVersion)
        {
            throw input.Error(8, $"recorded with game version {gameVersion}; this is version {expectedGameVersion}");
        }

        var file = new ReplayFile(gameVersion);
        int at = input.Offset;
        long ticks = input.Int64("the recording time");
        // The DateTime constructor would throw an ArgumentOutOfRangeException for such ticks, not
        // the format error callers expect.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            throw input.Error(at, $"recording time {ticks} is not a date");
        }

        file.RecordedUtc = new DateTime(ticks, DateTimeKind.Utc);
        file.LaunchLine = input.Text("the launch line");
        int matches = input.ItemCount("matches");
        for (int m = 0; m < matches; m++)
        {
            // Puts the match number into the messages of errors below; it goes back to -1 once the
            // matches are done.
            input.Match = m;
            file.Matches.Add(ReadMatch(input));
        }

        input.Match = -1;
        if (input.Remaining > 0)
        {
            throw input.Error(input.Offset, $"{input.Remaining} bytes follow the last match");
        }

        return file;
    }

    private static (byte[] Bytes, int Length) ReadAll(Stream stream)
    {
        var copy = new MemoryStream();
        byte[] buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            // Counted while copying, so the limit also holds for a stream that cannot tell its
            // length, and tested before the block is added.
            if (copy.Length + read > MaxFileBytes)
            {
                throw new ReplayFormatException(MaxFileBytes, FormattableString.Invariant($"longer than {MaxFileBytes} bytes, far more than any replay"));
            }

            copy.Write(buffer, 0, read);
        }

        // GetBuffer avoids a second copy, but the array is usually longer than the data, so the
        // length must travel with it. The limit keeps that length within an int.
        return (copy.GetBuffer(), (int)copy.Length);
    }

    private static MatchRecording ReadMatch(ReplayInput input)
    {
        int seed = input.Int32("the seed");
        string mode = input.Text("the mode");
        int chapter = input.Signed("the chapter");
        int level = input.Signed("the level");
        int at = input.Offset;
        byte flags = input.Byte("the match flags");
        // Bits other than the known one are refused, which is why a plain flags != 0 below can
        // stand for ComputerPlays.
        if ((flags & ~ComputerPlaysFlag) != 0)
        {
            throw input.Error(at, $"unknown match flags 0x{flags:X2}");
        }

        at = input.Offset;
        double accumulator = input.Double("the start accumulator");
        if (!double.IsFinite(accumulator))
        {
            throw input.Error(at, $"start accumulator {accumulator} is not finite");
        }

        at = input.Offset;
        byte players = input.Byte("the player count");
        // Checked before use: the count sizes the frame reader's stack buffer and sets the width
        // of its player mask.
        if (players is < 1 or > ReplayFrame.MaxPlayers)
        {
            throw input.Error(at, $"{players} command streams; a match has 1..{ReplayFrame.MaxPlayers}");
        }

        var match = new MatchRecording(players)
        {
            Seed = seed,
            Mode = mode,
            Chapter = chapter,
            Level = level,
            ComputerPlays = flags != 0,
            StartAccumulator = accumulator,
        };
        int valueCount = input.ItemCount("start values");
        var values = new List<KeyValuePair<string, int>>();
        for (int i = 0; i < valueCount; i++)
        {
            string key = input.Text("a start value's name");
            values.Add(new(key, input.Signed($"start value {key}")));
        }

        match.StartValues = values;
        // The frames come first because both methods after it check against match.FrameCount.
        ReadFrames(input, match);
        ReadEvents(input, match);
        ReadHashes(input, match);
        match.Result = input.Text("the result");
        return match;
    }

    private static void ReadEvents(ReplayInput input, MatchRecording match)
    {
        int count = input.ItemCount("events");
        long frame = 0;
        for (int i = 0; i < count; i++)
        {
            int at = input.Offset;
            // Steps are added up: 120, 0, 30 put events at frames 120, 120 and 150. A step cannot
            // be negative, so events stay in frame order, which ReplayPlayer needs as it walks the
            // list with a single index.
            frame += input.Count("an event's frame step", match.FrameCount);
            // A frame equal to the count is accepted: with 600 frames, 600 passes and 601 does
            // not.
            if (frame > match.FrameCount)
            {
                throw input.Error(at, $"event {i} is at frame {frame}, past the {match.FrameCount} frames");
            }

            at = input.Offset;
            var matchEvent = (MatchEvent)input.Byte("an event");
            // The cast accepts any byte, so undefined values have to be caught here.
            if (!Enum.IsDefined(matchEvent))
            {
                throw input.Error(at, $"unknown match event {(byte)matchEvent}");
            }

            match.AddEvent((int)frame, matchEvent);
        }
    }

    private static void ReadHashes(ReplayInput input, MatchRecording match)
    {
        int count = input.ItemCount("hashes");
        long frame = 0;
        long second = 0;
        for (int i = 0; i < count; i++)
        {
            int at = input.Offset;
            frame += input.Count("a hash's frame step", match.FrameCount);
            if (frame > match.FrameCount)
            {
                throw input.Error(at, $"hash {i} is at frame {frame}, past the {match.FrameCount} frames");
            }

            at = input.Offset;
            // Each step may be as large as int.MaxValue, so two can pass an int; the long sum lets
            // the test below see it.
            second += input.Count("a hash's second step", int.MaxValue);
            if (second > int.MaxValue)
            {
                throw input.Error(at, $"hash {i} is at second {second}, past any match");
            }

            match.AddHash(new StateHash((int)frame, (int)second, input.UInt64("a hash")));
        }
    }
}
