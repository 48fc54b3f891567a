using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Game.Persistence;
using Ragfight.Game.Replay;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Match;

/// <summary>Deaths, the continue offer, the end of a match, and pausing.</summary>
public sealed partial class Game
{
    /// <summary>Game seconds between the player's death and the continue offer (or the end).</summary>
    public const float RespawnOfferDelay = 0.5f;

    /// <summary>Seconds the result text pops up, and the wait before the result screen.</summary>
    public const float ResultTextSeconds = 3f;

    public const float ResultScreenDelay = 2.5f;

    // One delegate for scheduling and cancelling the offer: a method group would make a new one at every death.
    private Action? _showCallRespawn;

    private Action ShowCallRespawnCall => _showCallRespawn ??= ShowCallRespawn;

    private MatchRecording? _replaying;
    private int _continueChecks;

    /// <summary>
    /// The recording a replay plays the running match from; null in live play. It is the outside world then: the
    /// continue check takes its answers from it and no advert is asked for or shown.
    /// </summary>
    public MatchRecording? Replaying
    {
        get => _replaying;
        set
        {
            _replaying = value;
            _continueChecks = 0;
        }
    }

    /// <summary>Raised by every fighter's death: kill missions, the continue offer, a won level or a cleared wave.</summary>
    public void OnStickmanDie(CharacterInformation caller, CharacterInformation? attacker)
    {
        // A fighter of an abandoned match (destroyed, still referenced) decides nothing.
        if (!caller.GameObject.InScene)
        {
            return;
        }

        CharacterInformation? player = PlayerFighter;
        if (attacker is not null && attacker != caller && attacker == player)
        {
            dailyMission?.AddMissionProgress(MissionType.Kill, 1f);
        }

        bool playerAlive = InPlay(player) && player!.isAlive;
        switch (playingMode)
        {
            case GameplayMode.ENDLESS:
                if (caller == player)
                {
                    Invoke(ShowCallRespawnCall, RespawnOfferDelay);
                }
                else if (AlivePlayers <= 1 && playerAlive)
                {
                    StopCoroutine(nextGameCoro);
                    nextGameCoro = StartCoroutine(coroNextWave());
                }

                break;
            case GameplayMode.ADVENTURE:
                if (caller == player)
                {
                    isWinAdventureMode = false;
                    Invoke(ShowCallRespawnCall, RespawnOfferDelay);
                }
                else if (AlivePlayers <= 1 && playerAlive)
                {
                    isWinAdventureMode = true;
                    EndGame();
                }

                break;
        }
    }

    /// <summary>After the player's death: the continue offer when a video is ready and none was made yet, else the end.</summary>
    public void ShowCallRespawn()
    {
        CharacterInformation? player = PlayerFighter;

        // Stale calls: the menu was opened, a wave transition took over, or the player is already back.
        if (!inGameplay || !InPlay(player) || player!.isAlive || InWaveTransition)
        {
            return;
        }

        // A continue into a match with nobody left to fight could never end.
        if (alreadyShowRespawn || !AnyComputerAlive() || !ContinueVideoReady())
        {
            EndGame();
            return;
        }

        alreadyShowRespawn = true;
        playerController?.StopWorldFreeze();
        FreezeAll(true);
        if (playerController is not null)
        {
            playerController.holdAttack = false;
            playerController.canControl = false;
        }

        watchToContinue?.ShowPanel(
            () =>
            {
                playerController?.Revive();
                watchToContinue.HidePanel();
                DeFreezeAll();
            },
            () =>
            {
                EndGame();
                watchToContinue.HidePanel();
            });
    }

    /// <summary>
    /// Whether a video is ready for the continue offer: the advert manager's answer, or in a replay the recording's,
    /// in the order the checks were made. Either way the answer is raised with <see cref="Decided"/>, so a recording
    /// keeps it.
    /// </summary>
    private bool ContinueVideoReady()
    {
        bool ready;
        if (_replaying is { } recording)
        {
            bool? recorded = recording.ContinueAnswer(_continueChecks++);
            if (recorded is null)
            {
                Log.Warning("replay: the recording holds no answer for this continue check; the match ends as with no video");
            }

            ready = recorded ?? false;
        }
        else
        {
            ready = ads is not null && ads.IsRewardedReady();
        }

        Decided?.Invoke(ready ? MatchEvent.ContinueOffered : MatchEvent.ContinueNotOffered);
        return ready;
    }

    public void EndGame()
    {
        EndFight();
        DeFreezeAll();
        CharacterInformation? player = PlayerFighter;
        if (playingMode == GameplayMode.ADVENTURE)
        {
            timeEndAdventure = Time.Time;
            CharacterHealth? health = player?.GetComponent<CharacterHealth>();
            if (health is not null)
            {
                health.EndingGame = true;
            }
        }

        player?.GetComponent<CharacterStep>()?.StopRunAnimation();
        StopCoroutine(endgameCoro);
        endgameCoro = StartCoroutine(coroEndgame());
    }

    public IEnumerator<Wait> coroEndgame()
    {
        StopCoroutine(SpawnExplodingBoxCoro);
        string result = playingMode == GameplayMode.ADVENTURE
            ? Text(isWinAdventureMode ? "youwin" : "youloose")
            : Text("gameover");
        ShowTime(result, ResultTextSeconds);
        StopCoroutine(spawnWeaponCoro);
        playerController?.GameObject.SetActive(false);
        yield return Wait.Seconds(ResultScreenDelay);
        ads?.ShowInterstial();
        ShowTime(string.Empty, CountPopSeconds);
        ingameUI?.ShowPostGame();
        shopcoin?.ShowCoinTopRight(true);
        inGameplay = false;
    }

    public void PauseGame()
    {
        Time.TimeScale = 0f;
        _paused = true;
        ingameUI?.ShowPausePanel();
        _controlBeforePause = playerController?.canControl ?? false;
        playerController?.HideController(true);
        pauseTweener?.ResetToBeginning();
        pauseTweener?.PlayForward();
    }

    /// <summary>Back to normal speed; control returns only if it was on when the pause began.</summary>
    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        _paused = false;
        ingameUI?.HidePausePanel();
        joystickObject?.SetActive(true);
        if (_controlBeforePause)
        {
            playerController?.ShowController();
        }

        _controlBeforePause = false;
    }

    /// <summary>The wave is cleared or the result decided: nothing still in flight may change it.</summary>
    private void EndFight()
    {
        _fightOn = false;
        RemoveProjectiles();
    }

    private bool AnyComputerAlive()
    {
        for (int i = 1; i < FighterSlots; i++)
        {
            if (InPlay(players[i]) && players[i]!.isAlive)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A fighter below every floor is out even when it never touched the bottom kill zone: bodies heaped on the zone
    /// held those who fell onto them, alive and out of sight. So is one past the top or side zones' faces: a body
    /// thrown fast enough crosses a zone between two steps without touching it, and flew on alive for good. It dies
    /// as a kill zone would kill it.
    /// </summary>
    private void KnockOutLeavers()
    {
        if (!_fightOn || playingMap is null)
        {
            return;
        }

        Vector3 origin = playingMap.Transform.Position;
        for (int i = 0; i < players.Length; i++)
        {
            CharacterInformation? f = players[i];
            if (InPlay(f) && f!.isAlive && !f.freeze && f.mainRig is { } rig && Outside(rig.Position - origin, playingMap)
                && f.GetComponent<CharacterHealth>() is { } health)
            {
                health.lastSource = DamageSource.Fall;
                health.TakeDamage(CharacterPart.KillZoneDamage, null, false);
            }
        }
    }

    private static bool Outside(Vector3 local, Map map)
        => local.Y < map.fallOutY || local.Y > map.thrownOutY || MathF.Abs(local.Z) > map.thrownOutZ;
}
