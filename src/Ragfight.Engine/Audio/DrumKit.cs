namespace Ragfight.Engine.Audio;

/// <summary>
/// Kick, snare and hi-hat for the music, written modulo the track length like its notes. Each drum keeps its own
/// seeded noise, so the pattern sounds the same on every run.
/// </summary>
internal sealed class DrumKit(float[] track)
{
    private const int Rate = AudioClip.LowRate;
    private NoiseSource _snareNoise = new(0x51A5E);
    private NoiseSource _hatNoise = new(0x4A7);
    private NoiseSource _kickNoise = new(0x0B0E);

    /// <summary>A sine that drops from 150 Hz to 45 Hz with a soft click on top.</summary>
    public void Kick(int start, float level)
    {
        int count = (int)(0.32f * Rate);
        float glide = MathF.Exp(-1f / (0.03f * Rate));
        float decay = MathF.Exp(-1f / (0.16f * Rate));
        float clickDecay = MathF.Exp(-1f / (0.002f * Rate));
        float offset = 105f;
        float env = level;
        float click = level * 0.25f;
        float phase = 0f;
        int index = start;
        for (int i = 0; i < count; i++)
        {
            float fade = i > count - 200 ? (count - i) / 200f : 1f;
            float clickIn = i < 8 ? i / 8f : 1f;
            float s = (Dsp.Sine(phase) * env) + (_kickNoise.Next() * click * clickIn);
            track[index] += s * fade;
            phase = Dsp.Advance(phase, (45f + offset) / Rate);
            offset *= glide;
            env *= decay;
            click *= clickDecay;
            index = Next(index);
        }
    }

    /// <summary>Band-passed noise around 1.8 kHz over a short 190 Hz body.</summary>
    public void Snare(int start, float level)
    {
        int count = (int)(0.22f * Rate);
        var filter = default(StateVariableFilter);
        filter.Set(1800f, 0.7f, Rate);
        float decay = MathF.Exp(-1f / (0.07f * Rate));
        float bodyDecay = MathF.Exp(-1f / (0.04f * Rate));
        float env = level;
        float body = level * 0.5f;
        float phase = 0f;
        int index = start;
        int attack = (int)(0.001f * Rate);
        for (int i = 0; i < count; i++)
        {
            filter.Process(_snareNoise.Next(), out float band);
            float a = i < attack ? (float)i / attack : 1f;
            float fade = i > count - 200 ? (count - i) / 200f : 1f;
            track[index] += ((band * env * 1.6f) + (Dsp.Sine(phase) * body)) * a * fade;
            phase = Dsp.Advance(phase, 190f / Rate);
            env *= decay;
            body *= bodyDecay;
            index = Next(index);
        }
    }

    /// <summary>High-passed noise, short when closed and ringing when open.</summary>
    public void Hat(int start, float level, bool open)
    {
        float tau = open ? 0.12f : 0.025f;
        int count = (int)(tau * 5f * Rate);
        var hp = default(OnePole);
        float a1 = OnePole.Coefficient(6000f, Rate);
        float decay = MathF.Exp(-1f / (tau * Rate));
        float env = level;
        int index = start;
        for (int i = 0; i < count; i++)
        {
            float a = i < 10 ? i / 10f : 1f;
            track[index] += hp.HighPass(_hatNoise.Next(), a1) * env * a;
            env *= decay;
            index = Next(index);
        }
    }

    private int Next(int index) => ++index == track.Length ? 0 : index;
}
