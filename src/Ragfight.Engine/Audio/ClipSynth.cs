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
        Pistol = Gunshot("pistol", GunshotRecipe.Pistol),
        Rifle = Gunshot("rifle", GunshotRecipe.Rifle),
        Shotgun = Gunshot("shotgun", GunshotRecipe.Shotgun),
        Sniper = Gunshot("sniper", GunshotRecipe.Sniper),
        Smg = Gunshot("smg", GunshotRecipe.Smg),
        Launcher = Gunshot("launcher", GunshotRecipe.Launcher),
        Laser = Gunshot("laser", GunshotRecipe.Laser),
        Punch = Punch(),
        Hit = Hit(),
        Swing = Swing(),
        Die = Die(),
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

    /// <summary>One gunshot from its recipe; out-of-range values are clamped to the ranges on <see cref="GunshotRecipe"/>.</summary>
    public static AudioClip Gunshot(string name, GunshotRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        float duration = Math.Clamp(recipe.Duration, 0.05f, 3f);
        var b = new float[(int)(duration * Rate)];
        uint seed = recipe.Seed * 7919u;
        SynthVoice.Noise(b, Rate, 0f, duration, seed + 1, NoiseBand.High, recipe.CrackHighPassHz, recipe.CrackHighPassHz, 0f, 0.7f, 0.0003f, recipe.CrackDecay, recipe.CrackLevel);
        SynthVoice.Noise(b, Rate, 0f, duration, seed + 2, NoiseBand.Low, recipe.BodyCutoffStartHz, recipe.BodyCutoffEndHz, recipe.BodySweep, 0.8f, 0.0005f, recipe.BodyDecay, recipe.BodyLevel);
        SynthVoice.Tone(b, Rate, 0f, duration, Waveform.Sine, recipe.ThumpStartHz, recipe.ThumpEndHz, recipe.ThumpDecay * 0.6f, 0.001f, recipe.ThumpDecay, recipe.ThumpLevel);
        SynthVoice.Noise(b, Rate, 0.004f, duration, seed + 3, NoiseBand.Low, recipe.TailCutoffHz, recipe.TailCutoffHz, 0f, 0.6f, 0.01f, recipe.TailDecay, recipe.TailLevel);
        if (recipe.ToneLevel > 0f)
        {
            SynthVoice.Tone(b, Rate, 0f, duration, Waveform.Square, recipe.ToneStartHz, recipe.ToneEndHz, recipe.ToneSweep, 0.002f, recipe.ToneDecay, recipe.ToneLevel * 0.5f);
            SynthVoice.Tone(b, Rate, 0f, duration, Waveform.Sine, recipe.ToneStartHz * 1.5f, recipe.ToneEndHz * 1.5f, recipe.ToneSweep, 0.002f, recipe.ToneDecay * 0.7f, recipe.ToneLevel * 0.4f);
        }

        SynthVoice.Drive(b, Math.Clamp(recipe.Drive, 1f, 4f));
        SynthVoice.Echo(b, Rate, recipe.EchoDelay, Math.Clamp(recipe.EchoLevel, 0f, 0.8f));
        return Dsp.Finish(name, b, Rate, Math.Clamp(recipe.Peak, 0.05f, 0.95f), 0.0005f, 0.02f);
    }
}
