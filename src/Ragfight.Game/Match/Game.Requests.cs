using Ragfight.Game.Replay;

namespace Ragfight.Game.Match;

/// <summary>
/// The player's decisions that start or steer a match take effect at the end of the frame they were made in, never in
/// the middle of the updates: a replay makes them at the same moment, whatever ran before them in the frame, and what
/// they destroy (the last match) is gone before the next physics step.
/// </summary>
public sealed partial class Game
{
    /// <summary>Raised as a match starts, after its seed is drawn and before its first physics step.</summary>
    public event Action? MatchStarted;

    /// <summary>Raised when the pre-game screen's start is carried out (the count-down begins).</summary>
    public event Action? CountdownStarted;

    /// <summary>Raised for every decision of <see cref="Decide"/> as it is made, and every answer the continue check got (a recording keeps them).</summary>
    public event Action<MatchEvent>? Decided;

    /// <summary>The computer steers the player's fighter in this match (a watched or benchmarked match).</summary>
    public bool computerSteersPlayer;

    // What a cleared wave's call says is for show: drawing it from the match's stream would tie play to the texts.
    private readonly Engine.Core.GameRandom _callRandom = new(0);

    /// <summary>The seed the running match's random stream started from.</summary>
    public int matchSeed;

    /// <summary>The seed the next match starts from (a replay sets it); null: the next value of the scene's stream.</summary>
    public int? nextMatchSeed;

    /// <summary>The arena rotation as the running match found it, before it drew its arena: the matches before it shaped it.</summary>
    public readonly List<int> rotationAtStart = [];

    /// <summary><see cref="LoadGameplay"/> at the end of this frame.</summary>
    public void RequestGameplay(GameplayMode mode, int adventure, int level)
        => Scene.AtFrameEnd(() => LoadGameplay(mode, adventure, level));

    /// <summary><see cref="TouchToStartGame"/> at the end of this frame, if a match is still being set up then.</summary>
    public void RequestTouchToStart() => Scene.AtFrameEnd(() => Apply(MatchEvent.CountdownStarted));

    /// <summary>A decision taken outside the fighter's controls (the continue offer): carried out at the frame's end.</summary>
    public void Decide(MatchEvent decision)
    {
        Decided?.Invoke(decision);
        Scene.AtFrameEnd(() => Apply(decision));
    }

    /// <summary>Carries out a decision now: <see cref="Decide"/>'s work, and a replay's.</summary>
    public void Apply(MatchEvent decision)
    {
        switch (decision)
        {
            case MatchEvent.CountdownStarted:
                if (inGameplay)
                {
                    TouchToStartGame();
                }

                break;
            case MatchEvent.ContinueTaken:
                watchToContinue?.TakeContinue();
                break;
            case MatchEvent.ContinueVideoStarted:
                watchToContinue?.StartVideo();
                break;
            case MatchEvent.ContinueDeclined:
                watchToContinue?.NoThanks();
                break;
            case MatchEvent.QuitToMenu:
                watchToContinue?.HidePanel();
                ResumeGame();
                LoadMenu(false);
                break;
        }
    }

    /// <summary>
    /// Every match restarts the scene's random stream from its own seed, so that it plays the same whatever the
    /// menu, the demo fight or the matches before it drew.
    /// </summary>
    private void SeedMatch()
    {
        matchSeed = nextMatchSeed ?? (int)Scene.Random.NextUInt();
        nextMatchSeed = null;
        computerSteersPlayer = false;
        rotationAtStart.Clear();
        rotationAtStart.AddRange(gameSession.availableMapIDs);
        Scene.Random.Reseed(matchSeed);
    }
}
