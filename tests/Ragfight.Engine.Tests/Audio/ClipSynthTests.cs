/*
 * Checks synthesised clips by measurement: length, loudness, quiet edges, a smooth loop seam,
 * repeatability, and gunshots that can be told apart. Most tests read the bank in
 * SoundBankFixture, which xUnit builds once and shares across the class, so a test must not write
 * into a clip's samples. The helpers at the end reduce a span of samples to one number, and the
 * assertions compare those numbers with tolerances.
 */
using Ragfight.Engine.Audio;
using Xunit;

namespace Ragfight.Engine.Tests.Audio;

public sealed class ClipSynthTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    /// <summary>
    /// Each name must exist in the bank, since the fixture throws for an unknown one. The seven
    /// names make 21 pairs to compare.
    /// </summary>
    private static readonly string[] _gunshots = ["pistol", "rifle", "shotgun", "sniper", "smg", "launcher", "laser"];

    [Theory]
    [InlineData("pistol", 0.3, 0.8)]
    [InlineData("rifle", 0.4, 1.2)]
    [InlineData("shotgun", 0.5, 1.5)]
    [InlineData("sniper", 0.8, 2.0)]
    [InlineData("smg", 0.1, 0.35)]
    [InlineData("launcher", 0.4, 1.5)]
    [InlineData("laser", 0.2, 0.8)]
    [InlineData("punch", 0.15, 0.5)]
    [InlineData("hit", 0.15, 0.5)]
    [InlineData("swing", 0.1, 0.4)]
    [InlineData("die", 0.4, 1.2)]
    [InlineData("headshot", 0.4, 1.2)]
    [InlineData("explosion", 1.5, 4.0)]
    [InlineData("jump", 0.1, 0.4)]
    [InlineData("land", 0.1, 0.4)]
    [InlineData("pickup", 0.15, 0.6)]
    [InlineData("click", 0.02, 0.12)]
    [InlineData("coin", 0.2, 0.8)]
    [InlineData("countdown-beep", 0.1, 0.4)]
    [InlineData("go-beep", 0.25, 0.8)]
    [InlineData("victory", 1.2, 4.0)]
    [InlineData("defeat", 1.2, 4.0)]
    public void EffectIsAudibleUnclippedClickFreeAndOfSensibleLength(string name, double minSeconds, double maxSeconds)
    {
        AudioClip clip = fixture.Named(name);
        float[] s = clip.Samples;

        Assert.Equal(AudioClip.HighRate, clip.SampleRate);
        Assert.False(clip.Loop);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.True(Rms(s) > 0.01, $"{name} is nearly silent (rms {Rms(s):0.0000})");
        // The floor rejects an effect too faint beside the others; the ceiling keeps headroom
        // below full scale at 1, where clipping would begin.
        Assert.InRange(Peak(s), 0.2f, 0.95f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        // The last 2 ms must already be quiet: a fade that only zeroes the final sample would still click.
        int tail = clip.SampleRate / 500;
        Assert.True(Peak(s.AsSpan(s.Length - tail)) < 0.05f, $"{name} is still loud in its last 2 ms");
    }

    [Fact]
    public void MusicIsALongLoopWhoseSeamIsContinuous()
    {
        AudioClip music = fixture.Bank.Music;
        float[] s = music.Samples;

        Assert.True(music.Loop);
        Assert.True(music.Length >= 60f, $"music is {music.Length} s");
        Assert.InRange(Peak(s), 0.3f, 0.95f);
        // Every 8-second stretch has something playing.
        int window = music.SampleRate * 8;
        // Windows do not overlap and only whole ones are measured: a 60 s track gives seven,
        // leaving its last 4 s unchecked here.
        for (int start = 0; start + window <= s.Length; start += window)
        {
            Assert.True(Rms(s.AsSpan(start, window)) > 0.02, $"music is nearly silent from {start / music.SampleRate} s");
        }

        Assert.True(MathF.Abs(s[0]) < 0.02f, $"music starts at {s[0]}");
        // Across the seam the wave moves no more than it does between neighbouring samples on either side of it.
        float jump = MathF.Abs(s[0] - s[^1]);
        // The largest step within 64 samples on each side sets the scale for the seam, so a loud
        // or bright passage is allowed a bigger jump than a quiet one. With a usual step of 0.01
        // the limit is 0.017; the added 0.002 keeps near silence from demanding a perfect match.
        float usualStep = MathF.Max(MaxStep(s.AsSpan(s.Length - 64)), MaxStep(s.AsSpan(0, 64)));
        Assert.True(jump <= (usualStep * 1.5f) + 0.002f, $"seam jump {jump}, usual step {usualStep}");
        // A small jump can still hide a sharp corner, so the slope running into the seam is also
        // compared with the slope leaving it.
        float slopeIn = s[^1] - s[^2];
        float slopeOut = s[1] - s[0];
        Assert.True(MathF.Abs(slopeIn - slopeOut) <= (usualStep * 1.5f) + 0.002f, $"slopes {slopeIn} and {slopeOut}");
    }

    [Fact]
    public void SynthesisIsRepeatable()
    {
        SoundBank again = ClipSynth.BuildAll();
        IReadOnlyList<AudioClip> first = fixture.Bank.All;
        IReadOnlyList<AudioClip> second = again.All;
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            // The comparison has no tolerance and also fails on unequal lengths, so any randomness
            // in synthesis must come from a fixed seed. Clips are paired by index, which makes the
            // order of the bank part of the check.
            Assert.True(first[i].Samples.AsSpan().SequenceEqual(second[i].Samples), $"{first[i].Name} differs between runs");
        }
    }

    [Fact]
    public void EveryGunshotSoundsDifferent()
    {
        var features = _gunshots.Select(n => (Name: n, F: Features(fixture.Named(n)))).ToList();
        for (int i = 0; i < features.Count; i++)
        {
            for (int j = i + 1; j < features.Count; j++)
            {
                (double len, double crossings, double rmsDb) a = features[i].F;
                (double len, double crossings, double rmsDb) b = features[j].F;
                // One clear difference is enough: over 0.05 s in length, over 15% in crossing
                // rate, or over 1.5 dB in level. The rate is relative to the larger value, so 0.10
                // against 0.12 passes, as 0.02 exceeds 0.018.
                bool differ = Math.Abs(a.len - b.len) > 0.05
                    || Math.Abs(a.crossings - b.crossings) > 0.15 * Math.Max(a.crossings, b.crossings)
                    || Math.Abs(a.rmsDb - b.rmsDb) > 1.5;
                Assert.True(differ, $"{features[i].Name} and {features[j].Name} are too alike: {a} vs {b}");
            }
        }
    }

    [Fact]
    public void ACustomGunshotFollowsItsRecipe()
    {
        AudioClip pistol = fixture.Named("pistol");
        // Only the seed changes, so the frame count must stay the same while the samples differ.
        AudioClip reseeded = ClipSynth.Gunshot("pistol-b", GunshotRecipe.Pistol with { Seed = 42 });
        // Out-of-range recipe values must be reined in, not obeyed: 50 s comes out at about 3 s,
        // and a peak of 7 stays within 0.95.
        AudioClip wild = ClipSynth.Gunshot("wild", GunshotRecipe.Pistol with { Duration = 50f, Peak = 7f, Drive = -3f });

        Assert.Equal(pistol.Frames, reseeded.Frames);
        Assert.False(pistol.Samples.AsSpan().SequenceEqual(reseeded.Samples));
        Assert.InRange(wild.Length, 2.9f, 3.01f);
        Assert.InRange(Peak(wild.Samples), 0.5f, 0.95f);
    }

    /// <summary>
    /// Length covers the whole clip, while the other two values come from its head. Crossings are
    /// divided by the sample count so that clips shorter than 100 ms compare fairly, and the level
    /// is in decibels against 1, so an RMS of 0.1 gives -20.
    /// </summary>
    private static (double Length, double Crossings, double RmsDb) Features(AudioClip clip)
    {
        // Measured over the loud first 100 ms, where the character of a shot lives.
        int n = Math.Min(clip.Frames, clip.SampleRate / 10);
        ReadOnlySpan<float> head = clip.Samples.AsSpan(0, n);
        int crossings = 0;
        for (int i = 1; i < n; i++)
        {
            // Zero counts as positive, so passing from negative through an exact zero to positive
            // is one crossing, not two.
            if ((head[i - 1] < 0f) != (head[i] < 0f))
            {
                crossings++;
            }
        }

        return (clip.Length, crossings / (double)n, 20 * Math.Log10(Rms(head)));
    }

    /// <summary>
    /// An empty span gives NaN, which fails every "greater than" check, so callers pass at least
    /// one sample.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
        {
            sum += x * x;
        }

        return Math.Sqrt(sum / s.Length);
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float x in s)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
        }

        return peak;
    }

    /// <summary>
    /// Takes differences between neighbours, so a span of fewer than two samples gives 0.
    /// </summary>
    private static float MaxStep(ReadOnlySpan<float> s)
    {
        float max = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        }

        return max;
    }
}
