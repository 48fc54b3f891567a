using Ragfight.Engine.Core;

namespace Ragfight.Engine.Rendering;

/// <summary>A closed interval [Min, Max] sampled uniformly; a constant when both ends are equal.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>The constant range [<paramref name="constant"/>, <paramref name="constant"/>].</summary>
    public FloatRange(float constant)
        : this(constant, constant)
    {
    }

    /// <summary>A uniform value in the interval.</summary>
    public float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);

    /// <summary>Both ends clamped to [<paramref name="low"/>, <paramref name="high"/>] and put in order; NaN ends become <paramref name="low"/>.</summary>
    internal FloatRange Within(float low, float high)
    {
        float a = float.IsNaN(Min) ? low : Math.Clamp(Min, low, high);
        float b = float.IsNaN(Max) ? low : Math.Clamp(Max, low, high);
        return a <= b ? new FloatRange(a, b) : new FloatRange(b, a);
    }
}
