/*
 * Builds the game's non-gunshot effects and jingles, which BuildAll collects into the sound bank.
 * A typical sound allocates a float buffer at 44100 Hz, has SynthVoice layer tones and seeded
 * noise into it at chosen offsets, and passes it to Dsp.Finish for the finished clip. Drive and
 * Soften work in place on whatever the buffer holds at that moment, so their position among the
 * layers is part of the sound. Each call synthesises a new AudioClip, and AudioSystem caches
 * uploads per instance, so callers should keep the result rather than rebuild it for each play.
 */
namespace Ragfight.Engine.Audio;

public static partial class ClipSynth
{
    private static AudioClip Punch()
    {
        var b = new float[(int)(0.32f * Rate)];
        // A quick swish of air before the fist lands.
        SynthVoice.Noise(b, Rate, 0f, 0.09f, 101, NoiseBand.Band, 700f, 2200f, 0.05f, 1.5f, 0.04f, 0.05f, 0.25f);
        // The impact starts at 0.06 s while the swish runs to 0.09 s, so the two overlap by 0.03 s
        // and no gap opens between them. Moving one layer means moving this thump and the noise
        // below it together.
        SynthVoice.Tone(b, Rate, 0.06f, 0.25f, Waveform.Sine, 150f, 55f, 0.03f, 0.001f, 0.05f, 1f);
        SynthVoice.Noise(b, Rate, 0.06f, 0.2f, 102, NoiseBand.Low, 2500f, 400f, 0.02f, 0.7f, 0.0005f, 0.025f, 0.8f);
        // Drive is nonlinear and changes the levels, so it comes after the layers it should colour
        // and before Finish, which is given the peak.
        SynthVoice.Drive(b, 2f);
        return Dsp.Finish("punch", b, Rate, 0.7f);
    }

    public static AudioClip Hit()
    {
        var b = new float[(int)(0.35f * Rate)];
        SynthVoice.Tone(b, Rate, 0f, 0.35f, Waveform.Sine, 115f, 50f, 0.05f, 0.002f, 0.07f, 1f);
        SynthVoice.Noise(b, Rate, 0f, 0.3f, 111, NoiseBand.Low, 1200f, 250f, 0.03f, 0.9f, 0.001f, 0.04f, 0.9f);
        SynthVoice.Drive(b, 2.2f);
        return Dsp.Finish("hit", b, Rate, 0.75f);
    }

    /// <summary>A fist cutting the air: two bands of noise that open and close, with no impact in it.</summary>
    public static AudioClip Swing()
    {
        var b = new float[(int)(0.26f * Rate)];
        SynthVoice.Noise(b, Rate, 0f, 0.26f, 171, NoiseBand.Band, 450f, 1700f, 0.12f, 1.3f, 0.07f, 0.06f, 0.9f);
        // A higher, quieter band that opens 0.02 s late and ends at 0.22 s, inside the 0.26 s of
        // the first. Its own seed keeps it from repeating the first layer's noise.
        SynthVoice.Noise(b, Rate, 0.02f, 0.2f, 172, NoiseBand.Band, 1400f, 3600f, 0.08f, 1.6f, 0.05f, 0.04f, 0.35f);
        Soften(b, 6000f);
        return Dsp.Finish("swing", b, Rate, 0.4f, 0.004f, 0.04f);
    }

    /// <summary>A fighter going down: a soft thud under a round tone that sighs down about two octaves.</summary>
    public static AudioClip Die()
    {
        const float Length = 0.75f;
        var b = new float[(int)(Length * Rate)];
        SynthVoice.Tone(b, Rate, 0f, 0.3f, Waveform.Sine, 130f, 48f, 0.06f, 0.002f, 0.08f, 0.9f);
        SynthVoice.Noise(b, Rate, 0f, 0.2f, 181, NoiseBand.Low, 900f, 250f, 0.05f, 0.8f, 0.002f, 0.05f, 0.4f);
        SynthVoice.Tone(b, Rate, 0.03f, Length - 0.03f, Waveform.Triangle, 620f, 150f, 0.22f, 0.006f, 0.3f, 0.7f, 5f, 0.01f);
        // The sine runs an octave below the triangle at both ends of the glide (310 to 75 Hz
        // against 620 to 150 Hz) with the same sweep value, so the pair falls as one voice.
        SynthVoice.Tone(b, Rate, 0.03f, Length - 0.03f, Waveform.Sine, 310f, 75f, 0.22f, 0.006f, 0.28f, 0.45f);
        Soften(b, 3500f);
        return Dsp.Finish("die", b, Rate, 0.6f, 0.002f, 0.08f);
    }

    private static AudioClip Headshot()
    {
        var b = new float[(int)(0.85f * Rate)];
        SynthVoice.Noise(b, Rate, 0f, 0.06f, 121, NoiseBand.High, 3500f, 3500f, 0f, 0.7f, 0.0002f, 0.003f, 1.1f);
        SynthVoice.Tone(b, Rate, 0f, 0.3f, Waveform.Sine, 160f, 60f, 0.03f, 0.001f, 0.05f, 0.8f);
        SynthVoice.Noise(b, Rate, 0f, 0.2f, 122, NoiseBand.Low, 3000f, 500f, 0.02f, 0.8f, 0.0005f, 0.03f, 0.6f);
        // Only the crack, thump and body are driven. The bell partials are added afterwards,
        // because distorting them would create extra partials and blur the ding.
        SynthVoice.Drive(b, 2f);
        // The ding: two inharmonic partials like a small struck bell.
        SynthVoice.Tone(b, Rate, 0.02f, 0.8f, Waveform.Sine, 1760f, 1760f, 0f, 0.002f, 0.25f, 0.35f);
        SynthVoice.Tone(b, Rate, 0.02f, 0.8f, Waveform.Sine, 4858f, 4858f, 0f, 0.002f, 0.08f, 0.12f);
        return Dsp.Finish("headshot", b, Rate, 0.85f, 0.0005f, 0.03f);
    }

    private static AudioClip Explosion()
    {
        const float Length = 2.8f;
        var b = new float[(int)(Length * Rate)];
        SynthVoice.Noise(b, Rate, 0f, 0.08f, 131, NoiseBand.High, 2000f, 2000f, 0f, 0.7f, 0.0003f, 0.008f, 0.6f);
        SynthVoice.Noise(b, Rate, 0f, Length, 132, NoiseBand.Low, 4000f, 180f, 0.25f, 0.7f, 0.004f, 0.5f, 1.2f);
        // A slower, lower rumble under the main blast: its cutoff only moves from 140 to 70 Hz,
        // and its longer decay of 0.9 against 0.5 lets it outlast the blast.
        SynthVoice.Noise(b, Rate, 0f, Length, 133, NoiseBand.Low, 140f, 70f, 0.8f, 1.2f, 0.02f, 0.9f, 1.6f);
        SynthVoice.Tone(b, Rate, 0f, Length, Waveform.Sine, 70f, 28f, 0.3f, 0.004f, 0.45f, 0.8f);
        SynthVoice.Drive(b, 2.5f);
        return Dsp.Finish("explosion", b, Rate, 0.92f, 0.0005f, 0.25f);
    }

    public static AudioClip Jump()
    {
        var b = new float[(int)(0.24f * Rate)];
        SynthVoice.Tone(b, Rate, 0f, 0.24f, Waveform.Triangle, 200f, 720f, 0.09f, 0.004f, 0.09f, 1f);
        SynthVoice.Noise(b, Rate, 0f, 0.1f, 141, NoiseBand.Band, 900f, 2500f, 0.05f, 1.2f, 0.01f, 0.04f, 0.2f);
        return Dsp.Finish("jump", b, Rate, 0.45f, 0.002f, 0.03f);
    }

    private static AudioClip Land()
    {
        var b = new float[(int)(0.25f * Rate)];
        SynthVoice.Tone(b, Rate, 0f, 0.25f, Waveform.Sine, 95f, 45f, 0.04f, 0.001f, 0.05f, 1f);
        SynthVoice.Noise(b, Rate, 0f, 0.2f, 151, NoiseBand.Low, 900f, 300f, 0.03f, 0.8f, 0.001f, 0.03f, 0.7f);
        return Dsp.Finish("land", b, Rate, 0.5f);
    }

    public static AudioClip Pickup()
    {
        var b = new float[(int)(0.32f * Rate)];
        SynthVoice.Tone(b, Rate, 0f, 0.1f, Waveform.Triangle, Dsp.NoteHz(88), Dsp.NoteHz(88), 0f, 0.003f, 0.08f, 0.8f);
        // Note 95 is seven semitones, a fifth, above note 88 and enters 0.03 s before that one
        // ends. The sine below doubles it an octave up, at 107.
        SynthVoice.Tone(b, Rate, 0.07f, 0.25f, Waveform.Triangle, Dsp.NoteHz(95), Dsp.NoteHz(95), 0f, 0.003f, 0.09f, 0.9f);
        SynthVoice.Tone(b, Rate, 0.07f, 0.25f, Waveform.Sine, Dsp.NoteHz(107), Dsp.NoteHz(107), 0f, 0.003f, 0.05f, 0.2f);
        return Dsp.Finish("pickup", b, Rate, 0.5f, 0.002f, 0.03f);
    }

    private static AudioClip Click()
    {
        var b = new float[(int)(0.06f * Rate)];
        SynthVoice.Noise(b, Rate, 0f, 0.02f, 161, NoiseBand.High, 3000f, 3000f, 0f, 0.7f, 0.0002f, 0.002f, 0.6f);
        SynthVoice.Tone(b, Rate, 0f, 0.06f, Waveform.Sine, 1900f, 1500f, 0.01f, 0.0005f, 0.008f, 1f);
        return Dsp.Finish("click", b, Rate, 0.35f, 0.0005f, 0.01f);
    }

    private static AudioClip Coin()
    {
        var b = new float[(int)(0.5f * Rate)];
        SynthVoice.Tone(b, Rate, 0f, 0.09f, Waveform.Square, Dsp.NoteHz(83), Dsp.NoteHz(83), 0f, 0.002f, 0.2f, 0.5f);
        // The second note is five semitones, a fourth, above the first; 0.08 s plus 0.42 s ends
        // exactly with the 0.5 s buffer, so a longer note needs a longer buffer.
        SynthVoice.Tone(b, Rate, 0.08f, 0.42f, Waveform.Square, Dsp.NoteHz(88), Dsp.NoteHz(88), 0f, 0.002f, 0.13f, 0.5f);
        SynthVoice.Tone(b, Rate, 0.08f, 0.42f, Waveform.Sine, Dsp.NoteHz(100), Dsp.NoteHz(100), 0f, 0.002f, 0.1f, 0.3f);
        Soften(b, 5000f);
        return Dsp.Finish("coin", b, Rate, 0.5f, 0.001f, 0.04f);
    }

    /// <summary>
    /// The decays scale with length, so short and long beeps keep the same shape: 0.18 s gives 0.27
    /// and 0.09. A negative length fails at the array allocation, and hz should stay below 11025 so
    /// that the octave above it remains under half the sample rate.
    /// </summary>
    private static AudioClip Beep(string name, float hz, float length, float peak)
    {
        var b = new float[(int)(length * Rate)];
        SynthVoice.Tone(b, Rate, 0f, length, Waveform.Sine, hz, hz, 0f, 0.005f, length * 1.5f, 1f);
        SynthVoice.Tone(b, Rate, 0f, length, Waveform.Sine, hz * 2f, hz * 2f, 0f, 0.005f, length * 0.5f, 0.25f);
        return Dsp.Finish(name, b, Rate, peak, 0.004f, 0.03f);
    }

    private static AudioClip Victory()
    {
        const float Length = 2.3f;
        var b = new float[(int)(Length * Rate)];
        int[] rise = [72, 76, 79, 84];
        for (int i = 0; i < rise.Length; i++)
        {
            // Notes start at 0, 0.11, 0.22 and 0.33 s and last 0.3 s each, so they ring into one
            // another and the last still sounds when the chord enters at 0.48 s.
            Note(b, i * 0.11f, 0.3f, rise[i], 0.18f, 0.7f);
        }

        // The held major chord, with a slow vibrato so it sings.
        int[] chord = [72, 76, 79, 84, 88];
        foreach (int note in chord)
        {
            Note(b, 0.48f, Length - 0.48f, note, 0.8f, 0.35f, 5.5f, 0.004f);
        }

        // The bass is two octaves below the chord's lowest note, 72.
        SynthVoice.Tone(b, Rate, 0.48f, Length - 0.48f, Waveform.Sine, Dsp.NoteHz(48), Dsp.NoteHz(48), 0f, 0.01f, 0.9f, 0.6f);
        Soften(b, 6000f);
        return Dsp.Finish("victory", b, Rate, 0.7f, 0.002f, 0.3f);
    }

    private static AudioClip Defeat()
    {
        const float Length = 2.5f;
        var b = new float[(int)(Length * Rate)];
        int[] fall = [67, 66, 65];
        for (int i = 0; i < fall.Length; i++)
        {
            // Three semitone steps, 0.36 s apart. The chord starts at 1.08 s, which is 3 × 0.36,
            // and its top note 64 completes the descent 67, 66, 65, 64. Changing the step or the
            // number of notes means moving the chord and bass too.
            Note(b, i * 0.36f, 0.4f, fall[i], 0.3f, 0.7f);
        }

        foreach (int note in (int[])[64, 60, 55])
        {
            Note(b, 1.08f, Length - 1.08f, note, 0.7f, 0.45f, 4f, 0.006f);
        }

        SynthVoice.Tone(b, Rate, 1.08f, Length - 1.08f, Waveform.Sine, Dsp.NoteHz(40), Dsp.NoteHz(40), 0f, 0.01f, 0.8f, 0.7f);
        Soften(b, 3000f);
        return Dsp.Finish("defeat", b, Rate, 0.7f, 0.002f, 0.3f);
    }

    /// <summary>A soft instrument note: triangle with a little sine octave on top.</summary>
    private static void Note(float[] b, float start, float length, int midi, float decay, float level, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        float hz = Dsp.NoteHz(midi);
        SynthVoice.Tone(b, Rate, start, length, Waveform.Triangle, hz, hz, 0f, 0.008f, decay, level, vibratoHz, vibratoDepth);
        // The octave fades sooner and stays quiet: level 0.7 and decay 0.18 give it 0.14 and
        // 0.108. It takes the same vibrato arguments so that it wavers along with the fundamental.
        SynthVoice.Tone(b, Rate, start, length, Waveform.Sine, hz * 2f, hz * 2f, 0f, 0.008f, decay * 0.6f, level * 0.2f, vibratoHz, vibratoDepth);
    }

    /// <summary>Takes the edge off bright oscillators.</summary>
    private static void Soften(float[] b, float cutoffHz)
    {
        // One filter instance must run through the whole buffer in order, since each output
        // depends on the state left by earlier samples. Overwriting in place works because each
        // input is read just once.
        var lp = default(OnePole);
        float a = OnePole.Coefficient(cutoffHz, Rate);
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = lp.LowPass(b[i], a);
        }
    }
}
