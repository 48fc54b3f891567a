using Ragfight.Game.Replay;

namespace Ragfight.Game.Tests.Replay;

/// <summary>A minute of play is small: frames that repeat the last one cost (almost) nothing.</summary>
public sealed class ReplaySizeTests
{
    [Fact]
    public void AKeyboardMinuteInAWindowTakesUnder20KB()
    {
        // A window's frame times wander by up to ±1 ms around 1/60 s every frame.
        var random = new Random(77);
        int bytes = MinuteBytes(() => (float)((1.0 / 60.0) + ((random.NextDouble() - 0.5) * 0.002)));

        Assert.InRange(bytes, 1, 20_000);
    }

    [Fact]
    public void AHeadlessMinuteTakesUnder2KB()
    {
        int bytes = MinuteBytes(() => 1f / 60f);

        Assert.InRange(bytes, 1, 2_000);
    }

    /// <summary>60 s at 60 frames/s, a key pressed or released every 0.2–0.4 s, a state hash every second.</summary>
    private static int MinuteBytes(Func<float> frameTime)
    {
        var keys = new Random(5);
        var match = new MatchRecording
        {
            Mode = "adventure",
            StartValues = [new("UsingWeapon", 2), new("HealPowerUps", 3), new("ImmoPowerUps", 1), new("FreezePowerUps", 0)],
        };
        PlayerCommand held = PlayerCommand.None;
        int nextKey = 0;
        for (int frame = 0; frame < 3600; frame++)
        {
            PlayerCommand command = held;
            if (frame == nextKey)
            {
                held = keys.Next(4) switch
                {
                    0 => held with { Walk = (sbyte)(127 * (keys.Next(3) - 1)) },
                    1 => held with { Jump = !held.Jump },
                    2 => held with { Attack = !held.Attack },
                    _ => held with { Crouch = !held.Crouch },
                };
                command = keys.Next(10) == 0 ? held with { PowerUp = (sbyte)keys.Next(3) } : held;
                nextKey += keys.Next(12, 25);
            }

            match.Append(new ReplayFrame(frameTime(), command));
            if (frame % 60 == 59)
            {
                match.AddHash(new StateHash(frame, frame / 60, (ulong)keys.NextInt64()));
            }
        }

        var file = new ReplayFile(ReplayFixture.GameVersion) { LaunchLine = "--mode adventure --level 3" };
        file.Matches.Add(match);
        return ReplayFixture.Bytes(file).Length;
    }
}
