namespace Ragfight.Engine.UI;

/// <summary>Shapes of a tween's progress over time; every one starts at 0 and ends at exactly 1.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Pulls back below 0 before going (wind-up).</summary>
    InBack,

    /// <summary>Overshoots past 1 and settles (pop-ins).</summary>
    OutBack,
}
