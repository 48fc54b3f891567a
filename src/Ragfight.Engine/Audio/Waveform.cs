namespace Ragfight.Engine.Audio;

/// <summary>Oscillator shapes of the synth, from soft to bright.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
