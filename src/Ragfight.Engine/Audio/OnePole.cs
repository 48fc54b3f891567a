namespace Ragfight.Engine.Audio;

/// <summary>A one-pole low-pass (6 dB per octave); its complement is the matching high-pass.</summary>
internal struct OnePole
{
    private float _z;

    /// <summary>The smoothing factor for <paramref name="cutoffHz"/> at <paramref name="sampleRate"/>, in (0, 1].</summary>
    public static float Coefficient(float cutoffHz, int sampleRate)
        => 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);

    public float LowPass(float x, float coefficient)
    {
        _z += coefficient * (x - _z);
        return _z;
    }

    public float HighPass(float x, float coefficient) => x - LowPass(x, coefficient);
}
