namespace Ragfight.Engine.Audio;

/// <summary>
/// Builds the game's clips from oscillators, filtered noise and envelopes. Every noise source is seeded, so each run
/// yields the same samples. Effects are 44100 Hz; the music is 22050 Hz, which halves its cost and memory and is
/// plenty for its soft voices.
/// </summary>
public static partial class ClipSynth
{
    private const int Rate = AudioClip.HighRate;

    /// <summary>Synthesises every clip of the game (about 0.1–0.3 s on one core).</summary>
    public static SoundBank BuildAll() => new()
    {
        Pistol = Gunshot("pistol", GunshotSpec.Pistol),
        Rifle = Gunshot("rifle", GunshotSpec.Rifle),
        Shotgun = Gunshot("shotgun", GunshotSpec.Shotgun),
        Sniper = Gunshot("sniper", GunshotSpec.Sniper),
        Smg = Gunshot("smg", GunshotSpec.Smg),
        Launcher = Gunshot("launcher", GunshotSpec.Launcher),
        Laser = Gunshot("laser", GunshotSpec.Laser),
        Punch = Punch(),
        Hit = Hit(),
        Headshot = Headshot(),
        Explosion = Explosion(),
        Jump = Jump(),
        Land = Land(),
        Pickup = Pickup(),
        Click = Click(),
        Coin = Coin(),
        CountdownBeep = Beep("countdown-beep", 880f, 0.18f, 0.35f),
        GoBeep = Beep("go-beep", 1320f, 0.45f, 0.45f),
        Victory = Victory(),
        Defeat = Defeat(),
        Music = MusicSynth.Build(),
    };

    /// <summary>One gunshot from its recipe; out-of-range values are clamped to the ranges on <see cref="GunshotSpec"/>.</summary>
    public static AudioClip Gunshot(string name, GunshotSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        float duration = Math.Clamp(spec.Duration, 0.05f, 3f);
        var b = new float[(int)(duration * Rate)];
        uint seed = spec.Seed * 7919u;
        SynthVoice.Noise(b, Rate, 0f, duration, seed + 1, NoiseBand.High, spec.CrackHighPassHz, spec.CrackHighPassHz, 0f, 0.7f, 0.0003f, spec.CrackDecay, spec.CrackLevel);
        SynthVoice.Noise(b, Rate, 0f, duration, seed + 2, NoiseBand.Low, spec.BodyCutoffStartHz, spec.BodyCutoffEndHz, spec.BodySweep, 0.8f, 0.0005f, spec.BodyDecay, spec.BodyLevel);
        SynthVoice.Tone(b, Rate, 0f, duration, Waveform.Sine, spec.ThumpStartHz, spec.ThumpEndHz, spec.ThumpDecay * 0.6f, 0.001f, spec.ThumpDecay, spec.ThumpLevel);
        SynthVoice.Noise(b, Rate, 0.004f, duration, seed + 3, NoiseBand.Low, spec.TailCutoffHz, spec.TailCutoffHz, 0f, 0.6f, 0.01f, spec.TailDecay, spec.TailLevel);
        if (spec.ToneLevel > 0f)
        {
            SynthVoice.Tone(b, Rate, 0f, duration, Waveform.Square, spec.ToneStartHz, spec.ToneEndHz, spec.ToneSweep, 0.002f, spec.ToneDecay, spec.ToneLevel * 0.5f);
            SynthVoice.Tone(b, Rate, 0f, duration, Waveform.Sine, spec.ToneStartHz * 1.5f, spec.ToneEndHz * 1.5f, spec.ToneSweep, 0.002f, spec.ToneDecay * 0.7f, spec.ToneLevel * 0.4f);
        }

        SynthVoice.Drive(b, Math.Clamp(spec.Drive, 1f, 4f));
        SynthVoice.Echo(b, Rate, spec.EchoDelay, Math.Clamp(spec.EchoLevel, 0f, 0.8f));
        return Dsp.Finish(name, b, Rate, Math.Clamp(spec.Peak, 0.05f, 0.95f), 0.0005f, 0.02f);
    }
}
