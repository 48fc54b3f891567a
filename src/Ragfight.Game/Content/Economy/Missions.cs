using Ragfight.Game.Persistence;

namespace Ragfight.Game.Content.Economy;

/// <summary>
/// The daily missions' designer values. The draw bounds exclude their top, so Shoot is 400 or 500 shots and Kill
/// 18 to 28 kills; every prize is the target times the kind's factor.
/// </summary>
public static class Missions
{
    /// <summary>Missions a day brings, each of a different kind (at most one per kind).</summary>
    public const int Slots = 3;

    /// <summary>
    /// Seconds between writes of progress to the save while play feeds it: running and a held trigger add some every
    /// frame, and rewriting the file that often would stall the frame. A finished mission is written at once.
    /// </summary>
    public const float ProgressSaveSeconds = 2f;

    /// <summary>Seconds after the menu opens before the badge is brought up to date.</summary>
    public const float MenuCheckDelay = 0.1f;

    private static readonly MissionKind[] _kinds =
    [
        new(18, 29, 1, 50m),
        new(4, 6, 100, 1.5m),
        new(12, 19, 1, 125m),
        new(6, 9, 1000, 0.12m),
        new(18, 29, 100, 0.5m),
        new(15, 30, 1, 30m),
        new(30, 59, 1, 25m),
    ];

    /// <summary>Number of mission kinds, the types 0 to this minus one.</summary>
    public static int KindCount => _kinds.Length;

    /// <summary>Whether <paramref name="type"/> is a kind with numbers (a damaged save can hold any number).</summary>
    public static bool IsKnown(MissionType type) => (int)type >= 0 && (int)type < _kinds.Length;

    /// <summary>The numbers of a known <paramref name="type"/> (see <see cref="IsKnown"/>).</summary>
    public static MissionKind Of(MissionType type) => _kinds[(int)type];
}
