/*
 * Builds a varied ReplayFile, takes it through ReplayWriter and ReplayReader in memory, and
 * compares two files in detail. A round trip calls Varied, Bytes and Read, then hands both files
 * to AssertSame.
 */
using Ragfight.Game.Replay;

namespace Ragfight.Game.Tests.Replay;

/// <summary>Recordings to write and read back, and a field-by-field comparison of two files.</summary>
internal static class ReplayFixture
{
    public const int GameVersion = 7;

    public static byte[] Bytes(ReplayFile file)
    {
        using var stream = new MemoryStream();
        ReplayWriter.Write(stream, file);
        return stream.ToArray();
    }

    public static ReplayFile Read(byte[] bytes) => ReplayReader.Read(new MemoryStream(bytes), GameVersion);

    /// <summary>
    /// Three matches that reach every part of the format: one player with odd frame times and every command field,
    /// long and short runs of unchanged frames, events and hashes; a four-player one; an empty one.
    /// </summary>
    public static ReplayFile Varied()
    {
        // The fixed seed makes each call build the same content. The draws share one sequence, so
        // adding or moving one changes the values after it.
        var random = new Random(1234);
        var file = new ReplayFile(GameVersion)
        {
            LaunchLine = "--headless --mode endless --seconds 60 --seed 9",
            RecordedUtc = new DateTime(2025, 3, 4, 5, 6, 7, 891, DateTimeKind.Utc),
        };

        // The start values and result include a negative number, int.MinValue and characters
        // outside ASCII, which a narrower number or text encoding would spoil.
        var solo = new MatchRecording
        {
            Seed = -123456789,
            Mode = "adventure",
            Chapter = 2,
            Level = 11,
            StartAccumulator = 0.0123456789,
            StartValues = [new("UsingWeapon", 3), new("HealPowerUps", -2), new("Item_ä_7", int.MinValue)],
            Result = "match: mode adventure, won — 3 kills",
        };
        // These include both zeros, a tiny and the largest float, and 0.0166667, which is close to
        // 1/60 but not equal, so rounding the times would be noticed.
        float[] odd = [1f / 60f, 0f, -0f, 1e-30f, 0.25f, float.MaxValue, 0.016666668f, 0.0166667f];
        for (int i = 0; i < 900; i++)
        {
            // The bit patterns run from the smallest normal float up to just below infinity, so
            // the times are positive and finite, as Append requires.
            float dt = i % 7 == 0 ? BitConverter.UInt32BitsToSingle((uint)random.Next(0x0080_0000, 0x7F80_0000))
                : odd[random.Next(odd.Length)];
            // Each fiftieth pass repeats its frame 30 to 299 times, the others 1 to 3 times.
            int run = i % 50 == 0 ? random.Next(30, 300) : random.Next(1, 4);
            // The upper bounds of Next are exclusive, so Walk stays within -127 to 127 and PowerUp
            // within -1 to 2, the ranges Append accepts.
            var command = new PlayerCommand(
                (sbyte)random.Next(-127, 128),
                random.Next(2) == 0,
                random.Next(2) == 0,
                random.Next(2) == 0,
                (sbyte)random.Next(-1, 3),
                random.Next(5) == 0,
                (short)(random.Next(6) switch { 0 => PlayerCommand.Unequip, 1 => short.MaxValue, 2 => random.Next(40), _ => PlayerCommand.NoChoice }));
            for (int r = 0; r < run; r++)
            {
                solo.Append(new ReplayFrame(dt, command));
            }

            if (i % 60 == 0)
            {
                // The hash belongs to the last frame appended so far. NextInt64 gives no negative
                // numbers, so multiplying by 3 lets the top bit be set as well.
                solo.AddHash(new StateHash(solo.FrameCount - 1, i / 60, (ulong)random.NextInt64() * 3));
            }
        }

        // The same command under +0 and then −0: not a repeat of the frame before.
        solo.Append(new ReplayFrame(0f, PlayerCommand.None));
        solo.Append(new ReplayFrame(-0f, PlayerCommand.None));
        solo.AddEvent(40, MatchEvent.CountdownStarted);
        // A second event on frame 40: equal frame numbers are allowed, and the order of the two
        // must survive.
        solo.AddEvent(40, MatchEvent.ContinueTaken);
        // The frame count is one past the last index, the highest number an event may carry.
        solo.AddEvent(solo.FrameCount, MatchEvent.QuitToMenu);

        var versus = new MatchRecording(4)
        {
            Seed = 42,
            Mode = "versus",
            Chapter = -1,
            Level = -1,
            ComputerPlays = true,
            Result = string.Empty,
        };
        Span<PlayerCommand> commands = [PlayerCommand.None, PlayerCommand.None, PlayerCommand.None, PlayerCommand.None];
        for (int i = 0; i < 400; i++)
        {
            int p = random.Next(4);
            // One random player changes per frame while the other three repeat their commands. The
            // random number is stretched from 0..1 to -1..1 before it is quantised.
            commands[p] = commands[p] with { Walk = PlayerCommand.QuantiseAxis((float)random.NextDouble() * 2f - 1f), Attack = !commands[p].Attack };
            versus.Append(new ReplayFrame(1f / 60f, commands));
        }

        versus.AddEvent(399, MatchEvent.SponsorFailed);
        versus.AddHash(new StateHash(59, 1, ulong.MaxValue));

        file.Matches.Add(solo);
        file.Matches.Add(versus);
        file.Matches.Add(new MatchRecording { Mode = "endless" });
        return file;
    }

    /// <summary>
    /// Compares in detail and stops at the first difference. A new field in the format needs a
    /// check here, or its loss would go unnoticed.
    /// </summary>
    public static void AssertSame(ReplayFile expected, ReplayFile actual)
    {
        Assert.Equal(expected.FormatVersion, actual.FormatVersion);
        Assert.Equal(expected.GameVersion, actual.GameVersion);
        Assert.Equal(expected.LaunchLine, actual.LaunchLine);
        Assert.Equal(expected.RecordedUtc, actual.RecordedUtc);
        // DateTime equality ignores the kind, so it is checked by itself.
        Assert.Equal(DateTimeKind.Utc, actual.RecordedUtc.Kind);
        Assert.Equal(expected.Matches.Count, actual.Matches.Count);
        for (int m = 0; m < expected.Matches.Count; m++)
        {
            MatchRecording want = expected.Matches[m];
            MatchRecording got = actual.Matches[m];
            Assert.Equal(
                (want.Seed, want.Mode, want.Chapter, want.Level, want.ComputerPlays, want.StartAccumulator, want.Players, want.Result),
                (got.Seed, got.Mode, got.Chapter, got.Level, got.ComputerPlays, got.StartAccumulator, got.Players, got.Result));
            Assert.Equal(want.StartValues, got.StartValues);
            Assert.Equal(want.Events, got.Events);
            Assert.Equal(want.Hashes, got.Hashes);
            Assert.Equal(want.FrameCount, got.FrameCount);
            for (int i = 0; i < want.FrameCount; i++)
            {
                ReplayFrame wrote = want.FrameAt(i);
                ReplayFrame read = got.FrameAt(i);
                // The bits are compared because 0f == -0f is true, which would hide a lost sign.
                bool same = BitConverter.SingleToUInt32Bits(wrote.DeltaSeconds) == BitConverter.SingleToUInt32Bits(read.DeltaSeconds)
                    && wrote.Players == read.Players;
                // The loop is skipped once something differs, so a frame read with fewer players
                // is not indexed past its end.
                for (int p = 0; same && p < wrote.Players; p++)
                {
                    same = wrote[p] == read[p];
                }

                if (!same)
                {
                    Assert.Fail($"match {m}, frame {i}: wrote {wrote}, read {read}");
                }
            }
        }
    }
}
