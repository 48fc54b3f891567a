namespace Ragfight.Engine.Audio;

/// <summary>
/// A pitched voice of the music: an oscillator mix through a one-pole low-pass, with an attack/decay/sustain/release
/// envelope (seconds; sustain 0–1) and a delayed vibrato.
/// </summary>
internal readonly record struct Instrument(
    Waveform Wave, float BrightMix, float CutoffHz, float Attack, float Decay, float Sustain, float Release, float VibratoDepth = 0f)
{
    /// <summary>Soft chord pad: triangle with a little saw, slow attack.</summary>
    public static Instrument Pad { get; } = new(Waveform.Triangle, 0.25f, 1400f, 0.12f, 0.8f, 0.7f, 0.3f);

    /// <summary>Plucked bass: sine with a triangle edge.</summary>
    public static Instrument Bass { get; } = new(Waveform.Sine, 0.45f, 900f, 0.004f, 0.18f, 0.55f, 0.03f);

    /// <summary>Singing lead: triangle with a hint of square and vibrato.</summary>
    public static Instrument Lead { get; } = new(Waveform.Triangle, 0.18f, 3200f, 0.012f, 0.3f, 0.75f, 0.07f, 0.005f);

    /// <summary>Short bell-like arpeggio pluck.</summary>
    public static Instrument Pluck { get; } = new(Waveform.Triangle, 0.1f, 4000f, 0.002f, 0.09f, 0f, 0.02f);
}
