namespace Ragfight.Engine.Audio;

/// <summary>
/// A trapezoidal state-variable filter (12 dB per octave, low and band outputs), stable under fast cutoff sweeps,
/// which is why the sweeping noise bodies use it instead of stacked one-poles.
/// </summary>
internal struct StateVariableFilter
{
    private float _ic1;
    private float _ic2;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _k;

    /// <summary>Sets the cutoff in Hz and the resonance Q (0.5 is soft, 5 rings).</summary>
    public void Set(float cutoffHz, float q, int sampleRate)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f) / sampleRate);
        _k = 1f / MathF.Max(q, 0.1f);
        _a1 = 1f / (1f + (g * (g + _k)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample; returns the low-pass output and writes the band-pass one.</summary>
    public float Process(float x, out float band)
    {
        float v3 = x - _ic2;
        float v1 = (_a1 * _ic1) + (_a2 * v3);
        float v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        band = v1;
        return v2;
    }
}
