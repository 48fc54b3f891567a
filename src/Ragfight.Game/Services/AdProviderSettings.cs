namespace Ragfight.Game.Services;

/// <summary>
/// How one stand-in advert network behaves this run: whether it has a video, whether showing it fails, and whether
/// its card closes itself after <see cref="ClosesAfter"/> real seconds as if skipped (0: never).
/// </summary>
public sealed record AdProviderSettings(bool Ready, bool Fails, float ClosesAfter)
{
    /// <summary>Longest early close a file may ask for, seconds; longer is a mistake in the file.</summary>
    public const float MaxClosesAfter = 3600f;

    public static readonly AdProviderSettings Working = new(Ready: true, Fails: false, ClosesAfter: 0f);

    public static readonly AdProviderSettings Empty = new(Ready: false, Fails: false, ClosesAfter: 0f);
}
