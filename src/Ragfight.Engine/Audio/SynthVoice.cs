namespace Ragfight.Engine.Audio;

/// <summary>
/// The two building blocks every effect is made of, written additively into a buffer: a pitched tone with an
/// exponential glide, and a filtered noise burst with a swept cutoff. Envelopes are a short linear attack and an
/// exponential decay, updated by multiplication so the inner loops stay cheap.
/// </summary>
internal static class SynthVoice
{
    /// <summary>Adds a tone gliding from <paramref name="startHz"/> towards <paramref name="endHz"/> (e-folding <paramref name="glide"/> s).</summary>
    public static void Tone(
        float[] buffer, int sampleRate, float start, float duration, Waveform wave, float startHz, float endHz, float glide,
        float attack, float decay, float level, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * sampleRate);
        int count = Math.Min(buffer.Length - first, (int)(duration * sampleRate));
        if (count <= 0 || level == 0f)
        {
            return;
        }

        float glideFactor = glide > 0f ? MathF.Exp(-1f / (glide * sampleRate)) : 0f;
        float decayFactor = MathF.Exp(-1f / (MathF.Max(decay, 1e-4f) * sampleRate));
        int attackSamples = Math.Max(1, (int)(attack * sampleRate));
        float offset = startHz - endHz;
        float env = level;
        float phase = 0f;
        float vibratoPhase = 0f;
        float vibratoStep = vibratoHz / sampleRate;
        float invRate = 1f / sampleRate;
        for (int i = 0; i < count; i++)
        {
            float hz = endHz + offset;
            if (vibratoDepth > 0f)
            {
                hz *= 1f + (vibratoDepth * Dsp.Sine(vibratoPhase));
                vibratoPhase = Dsp.Advance(vibratoPhase, vibratoStep);
            }

            float step = MathF.Min(hz * invRate, 0.45f);
            float s = wave switch
            {
                Waveform.Sine => Dsp.Sine(phase),
                Waveform.Triangle => Dsp.Triangle(phase),
                Waveform.Square => Dsp.Square(phase, step),
                _ => Dsp.Saw(phase, step),
            };
            float a = i < attackSamples ? (float)i / attackSamples : 1f;
            buffer[first + i] += s * env * a;
            phase = Dsp.Advance(phase, step);
            offset *= glideFactor;
            env *= decayFactor;
        }
    }

    /// <summary>Adds filtered noise whose cutoff falls from <paramref name="startHz"/> towards <paramref name="endHz"/> (e-folding <paramref name="sweep"/> s).</summary>
    public static void Noise(
        float[] buffer, int sampleRate, float start, float duration, uint seed, NoiseBand band, float startHz, float endHz,
        float sweep, float q, float attack, float decay, float level)
    {
        int first = (int)(start * sampleRate);
        int count = Math.Min(buffer.Length - first, (int)(duration * sampleRate));
        if (count <= 0 || level == 0f)
        {
            return;
        }

        const int ControlBlock = 16;
        var noise = new NoiseSource(seed);
        var filter = default(StateVariableFilter);
        float sweepFactor = sweep > 0f ? MathF.Exp(-ControlBlock / (sweep * sampleRate)) : 0f;
        float decayFactor = MathF.Exp(-1f / (MathF.Max(decay, 1e-4f) * sampleRate));
        int attackSamples = Math.Max(1, (int)(attack * sampleRate));
        float offset = startHz - endHz;
        float env = level;
        float k = 1f / MathF.Max(q, 0.1f);
        for (int i = 0; i < count; i++)
        {
            if (i % ControlBlock == 0)
            {
                filter.Set(endHz + offset, q, sampleRate);
                offset *= sweepFactor;
            }

            float x = noise.Next();
            float low = filter.Process(x, out float bandOut);
            float s = band switch
            {
                NoiseBand.Low => low,
                NoiseBand.Band => bandOut,
                _ => x - (k * bandOut) - low,
            };
            float a = i < attackSamples ? (float)i / attackSamples : 1f;
            buffer[first + i] += s * env * a;
            env *= decayFactor;
        }
    }

    /// <summary>Adds delayed copies of the buffer onto itself (a slap-back), <paramref name="taps"/> repeats each weaker by <paramref name="level"/>.</summary>
    public static void Echo(float[] buffer, int sampleRate, float delay, float level, int taps = 2)
    {
        int d = (int)(delay * sampleRate);
        if (d <= 0 || level <= 0f)
        {
            return;
        }

        // Walking backwards adds only the dry signal of earlier samples, so each tap is an independent copy.
        for (int i = buffer.Length - 1; i >= d; i--)
        {
            float gain = level;
            float sum = 0f;
            for (int t = 1; t <= taps && i - (t * d) >= 0; t++)
            {
                sum += buffer[i - (t * d)] * gain;
                gain *= level;
            }

            buffer[i] += sum;
        }
    }

    /// <summary>Saturates every sample with <paramref name="drive"/> (1 leaves it clean).</summary>
    public static void Drive(float[] buffer, float drive)
    {
        if (drive <= 1.01f)
        {
            return;
        }

        float peak = Dsp.Peak(buffer);
        if (peak < 1e-6f)
        {
            return;
        }

        float norm = 1f / peak;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Dsp.Saturate(buffer[i] * norm, drive);
        }
    }
}
