namespace Ragfight.Game.Content.Economy;

/// <summary>
/// One daily mission kind's numbers: its target is a whole draw from <see cref="Min"/> up to, not including,
/// <see cref="MaxExclusive"/>, times <see cref="Step"/>; its prize is the target times <see cref="PrizeFactor"/>.
/// </summary>
public readonly record struct MissionKind(int Min, int MaxExclusive, int Step, decimal PrizeFactor)
{
    /// <summary>The smallest target this kind draws.</summary>
    public int LowestTarget => Min * Step;

    /// <summary>The largest target this kind draws.</summary>
    public int HighestTarget => (MaxExclusive - 1) * Step;

    /// <summary>Whether <paramref name="target"/> is one this kind can draw; anything else in a save was damaged or edited.</summary>
    public bool CanDraw(float target)
    {
        if (!float.IsFinite(target) || target < LowestTarget || target > HighestTarget)
        {
            return false;
        }

        float steps = target / Step;
        return steps == MathF.Floor(steps);
    }

    /// <summary>The coins for finishing a mission of <paramref name="target"/>: rounded to the nearest, halves to even.</summary>
    public int Prize(float target) => (int)Math.Round((decimal)target * PrizeFactor, MidpointRounding.ToEven);
}
