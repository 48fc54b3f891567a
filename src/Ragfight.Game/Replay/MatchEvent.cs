namespace Ragfight.Game.Replay;

/// <summary>
/// An outcome decided outside the fighter's controls that changes a match. The numbers are stored in replay files:
/// add new ones at the end, never renumber.
/// </summary>
public enum MatchEvent : byte
{
    ContinueTaken = 0,
    ContinueDeclined = 1,
    SponsorCompleted = 2,
    SponsorSkipped = 3,
    SponsorFailed = 4,
    QuitToMenu = 5,

    /// <summary>The pre-game screen's start: the count-down begins.</summary>
    CountdownStarted = 6,
}
