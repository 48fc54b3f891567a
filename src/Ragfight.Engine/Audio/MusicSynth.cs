namespace Ragfight.Engine.Audio;

/// <summary>
/// The looping music: 32 bars at 120 beats per minute (64 s) in A minor, with pads, bass, lead, arpeggio and drums.
/// Every note is written modulo the track length, so a tail that rings past the end lands at the start: the track is
/// exactly periodic and loops without a seam. The last bar is arranged to fade to silence, so a first start from
/// sample 0 does not click either.
/// </summary>
internal static partial class MusicSynth
{
    private const int Rate = AudioClip.LowRate;
    private const int StepsPerBar = 16;
    private const int Bars = 32;
    private const int TotalSteps = Bars * StepsPerBar;
    private const double SecondsPerStep = 0.125;
    private const float Peak = 0.5f;

    public static AudioClip Build()
    {
        var track = new float[StepStart(TotalSteps)];
        var drums = new DrumKit(track);
        for (int bar = 0; bar < Bars; bar++)
        {
            int chord = bar % _progression.Length;
            int section = bar / 8;
            bool lastBar = bar == Bars - 1;
            WritePad(track, bar, chord, lastBar);
            WriteBass(track, bar, chord, section, lastBar);
            WriteMelody(track, bar, section, lastBar);
            if (section == 3 && !lastBar)
            {
                WriteArpeggio(track, bar, chord);
            }

            WriteDrums(drums, bar, section, lastBar);
        }

        Dsp.Normalize("music", track, Peak);
        return new AudioClip("music", Rate, track, loop: true);
    }

    /// <summary>First sample of a sixteenth step; rounding per step keeps the grid exact over the whole track.</summary>
    private static int StepStart(int step) => (int)Math.Round(step * SecondsPerStep * Rate);

    private static void WritePad(float[] track, int bar, int chord, bool lastBar)
    {
        int first = bar * StepsPerBar;
        // The last chord lets go early so its release is over before the loop point.
        int length = lastBar ? StepsPerBar - 4 : StepsPerBar;
        foreach (int note in _progression[chord].Pad)
        {
            Play(track, Instrument.Pad, first, length, note, 0.1f);
        }
    }

    private static void WriteBass(float[] track, int bar, int chord, int section, bool lastBar)
    {
        int root = _progression[chord].Root;
        int first = bar * StepsPerBar;
        if (section == 0)
        {
            // Intro: one note per beat, giving the first bars room.
            for (int beat = 0; beat < 4; beat++)
            {
                Play(track, Instrument.Bass, first + (beat * 4), 3, root, 0.34f);
            }

            return;
        }

        int steps = lastBar ? 10 : StepsPerBar;
        for (int s = 0; s < steps; s += 2)
        {
            int note = s is 6 or 14 ? root + 12 : root;
            Play(track, Instrument.Bass, first + s, 2, note, s % 4 == 0 ? 0.36f : 0.28f);
        }
    }

    private static void WriteMelody(float[] track, int bar, int section, bool lastBar)
    {
        if (section == 0)
        {
            return;
        }

        Bar[] melody = section == 2 ? _melodyB : _melodyA;
        float level = section == 3 ? 0.13f : 0.16f;
        int first = bar * StepsPerBar;
        foreach (Phrase p in melody[bar % melody.Length].Notes)
        {
            // In the last bar only the notes whose echoes die before the loop point are played.
            if (lastBar && p.Step + p.Length > 8)
            {
                continue;
            }

            Play(track, Instrument.Lead, first + p.Step, p.Length, p.Note, level);
            // Two darker, quieter repeats a dotted eighth apart stand in for a delay effect.
            Play(track, Instrument.Lead with { CutoffHz = 1800f }, first + p.Step + 3, p.Length, p.Note, level * 0.3f);
            Play(track, Instrument.Lead with { CutoffHz = 1200f }, first + p.Step + 6, p.Length, p.Note, level * 0.12f);
        }
    }

    private static void WriteArpeggio(float[] track, int bar, int chord)
    {
        int[] pad = _progression[chord].Pad;
        int first = bar * StepsPerBar;
        for (int s = 0; s < StepsPerBar; s++)
        {
            int note = pad[_arpeggioOrder[s % _arpeggioOrder.Length]] + 12;
            Play(track, Instrument.Pluck, first + s, 1, note, s % 4 == 0 ? 0.09f : 0.06f);
        }
    }

    private static void WriteDrums(DrumKit drums, int bar, int section, bool lastBar)
    {
        int first = bar * StepsPerBar;
        int end = lastBar ? 12 : StepsPerBar;
        for (int s = 0; s < end; s++)
        {
            int step = first + s;
            bool kick = s is 0 or 8 || (section == 2 && s == 10) || (section >= 1 && s == 14 && bar % 2 == 1);
            if (kick)
            {
                drums.Kick(StepStart(step), s == 0 ? 1f : 0.85f);
            }

            if (section >= 1 && s is 4 or 12)
            {
                drums.Snare(StepStart(step), 0.6f);
            }

            bool hats = section >= 1 || bar >= 4;
            if (hats && s % 2 == 0)
            {
                drums.Hat(StepStart(step), s % 4 == 0 ? 0.22f : 0.14f, open: s == 14 && section == 2);
            }
            else if (hats && section == 2)
            {
                drums.Hat(StepStart(step), 0.07f, open: false);
            }
        }

        if (lastBar)
        {
            // A short snare roll hands over to the downbeat of the first bar.
            for (int s = 8; s < 12; s++)
            {
                drums.Snare(StepStart(first + s), 0.3f + (0.08f * (s - 8)));
            }
        }
    }

    private static void Play(float[] track, in Instrument inst, int step, int lengthSteps, int midi, float level)
    {
        int start = StepStart(step % TotalSteps);
        int length = StepStart(step + lengthSteps) - StepStart(step);
        RenderNote(track, inst, start, length, Dsp.NoteHz(midi), level);
    }

    private static void RenderNote(float[] track, in Instrument inst, int start, int length, float hz, float level)
    {
        int n = track.Length;
        int attack = Math.Max(1, (int)(inst.Attack * Rate));
        int release = Math.Max(1, (int)(inst.Release * Rate));
        int total = length + release;
        float decayFactor = MathF.Exp(-1f / (inst.Decay * Rate));
        float lpA = OnePole.Coefficient(inst.CutoffHz, Rate);
        float step = hz / Rate;
        float vibratoStep = 5.5f / Rate;
        int vibratoStart = (int)(0.18f * Rate);
        var lp = default(OnePole);
        float phase = 0f;
        float vibratoPhase = 0f;
        float decay = 1f;
        float held = 0f;
        float sustain = inst.Sustain;
        float bright = inst.BrightMix;
        int index = start;
        for (int i = 0; i < total; i++)
        {
            float env;
            if (i < attack)
            {
                env = (float)i / attack;
            }
            else
            {
                env = sustain + ((1f - sustain) * decay);
                decay *= decayFactor;
            }

            if (i < length)
            {
                held = env;
            }
            else
            {
                env = held * (1f - ((float)(i - length) / release));
            }

            float stepNow = step;
            if (inst.VibratoDepth > 0f && i > vibratoStart)
            {
                stepNow *= 1f + (inst.VibratoDepth * Dsp.Sine(vibratoPhase));
                vibratoPhase = Dsp.Advance(vibratoPhase, vibratoStep);
            }

            float body = inst.Wave == Waveform.Sine ? Dsp.Sine(phase) : Dsp.Triangle(phase);
            float edge = inst.Wave == Waveform.Sine ? Dsp.Triangle(phase) : Dsp.Saw(phase, stepNow);
            float s = lp.LowPass(body + (bright * edge), lpA);
            track[index] += s * env * level;
            phase = Dsp.Advance(phase, stepNow);
            if (++index == n)
            {
                index = 0;
            }
        }
    }
}
