namespace Ragfight.Engine.UI;

/// <summary>The easing functions behind <see cref="Ease"/>.</summary>
public static class Easing
{
    // The usual back constant: about a 10 % overshoot.
    private const float Back = 1.70158f;

    /// <summary>Eased progress for linear progress <paramref name="t"/>, clamped to [0, 1]; exactly 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        float u = 1f - t;
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (u * u),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * u * u),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - (u * u * u),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (4f * u * u * u),
            Ease.InBack => t * t * (((Back + 1f) * t) - Back),
            Ease.OutBack => 1f - (u * u * (((Back + 1f) * u) - Back)),
            _ => t,
        };
    }
}
