using Ragfight.Engine.Core;

namespace Ragfight.Engine.Audio;

/// <summary>Small sample-level helpers shared by the synths: oscillators, pitch, and the finishing pass.</summary>
internal static class Dsp
{
    private const int SineTableSize = 4096;
    private static readonly float[] _sineTable = BuildSineTable();

    /// <summary>Frequency in Hz of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>sin(2π·phase) from a table; <paramref name="phase"/> in [0, 1).</summary>
    public static float Sine(float phase)
    {
        float index = phase * SineTableSize;
        int i = (int)index;
        float frac = index - i;
        i &= SineTableSize - 1;
        return _sineTable[i] + (frac * (_sineTable[i + 1] - _sineTable[i]));
    }

    /// <summary>Triangle in [-1, 1] for <paramref name="phase"/> in [0, 1); soft enough to need no band limiting.</summary>
    public static float Triangle(float phase) => 1f - (4f * MathF.Abs(phase - 0.5f));

    /// <summary>Band-limited sawtooth (polyBLEP) for <paramref name="phase"/> in [0, 1) advancing by <paramref name="step"/> per sample.</summary>
    public static float Saw(float phase, float step) => (2f * phase) - 1f - Blep(phase, step);

    /// <summary>Band-limited square with duty 0.5.</summary>
    public static float Square(float phase, float step)
    {
        float half = phase + 0.5f;
        if (half >= 1f)
        {
            half -= 1f;
        }

        return (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep(half, step);
    }

    /// <summary>Advances a phase in [0, 1) by <paramref name="step"/> (which must be below 1).</summary>
    public static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - 1f : phase;
    }

    /// <summary>Smooth saturation that leaves small signals almost linear.</summary>
    public static float Saturate(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);

    /// <summary>Largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            float a = MathF.Abs(s);
            if (a > peak)
            {
                peak = a;
            }
        }

        return peak;
    }

    /// <summary>
    /// Scales a one-shot to <paramref name="targetPeak"/> and fades both ends with a raised cosine so it starts and
    /// stops at zero; the per-clip peaks set the loudness balance between clips.
    /// </summary>
    public static AudioClip Finish(string name, float[] samples, int sampleRate, float targetPeak, float fadeInSeconds = 0.001f, float fadeOutSeconds = 0.01f)
    {
        Fade(samples, sampleRate, fadeInSeconds, fadeOutSeconds);
        Normalize(name, samples, targetPeak);
        return new AudioClip(name, sampleRate, samples);
    }

    public static void Normalize(string name, float[] samples, float targetPeak)
    {
        float peak = Peak(samples);
        if (peak < 1e-6f)
        {
            Log.Warning($"audio: clip '{name}' came out silent");
            return;
        }

        float gain = targetPeak / peak;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    private static void Fade(float[] samples, int sampleRate, float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(samples.Length / 2, Math.Max(1, (int)(fadeInSeconds * sampleRate)));
        int fadeOut = Math.Min(samples.Length / 2, Math.Max(1, (int)(fadeOutSeconds * sampleRate)));
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fadeIn));
        }

        int last = samples.Length - 1;
        for (int i = 0; i < fadeOut; i++)
        {
            samples[last - i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fadeOut));
        }
    }

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[SineTableSize + 1];
        for (int i = 0; i <= SineTableSize; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / SineTableSize);
        }

        return table;
    }
}
