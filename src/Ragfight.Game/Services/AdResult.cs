namespace Ragfight.Game.Services;

/// <summary>How a video of the fallback network ended.</summary>
public enum AdResult
{
    Failed,
    Skipped,
    Finished,
}
