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

    /// <summary>
    /// The continue check after the player's death found a video ready: the offer opened. An answer from outside,
    /// not a decision: a replay's check reads it in place of the advert manager, and <c>Apply</c> ignores it.
    /// </summary>
    ContinueOffered = 7,

    /// <summary>The continue check found no video ready: the match ended. An answer, as <see cref="ContinueOffered"/>.</summary>
    ContinueNotOffered = 8,

    /// <summary>The offer's watch button found a video ready: the offer's count holds while the video plays.</summary>
    ContinueVideoStarted = 9,
}
