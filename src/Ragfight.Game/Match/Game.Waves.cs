using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Match;

/// <summary>The endless mode's transition from a cleared wave to the next one on a new arena.</summary>
public sealed partial class Game
{
    /// <summary>Where the next arena starts its slide in (world position of its root).</summary>
    public static readonly Vector3 ArenaSlideStart = new(0f, 0f, -100f);

    /// <summary>Game seconds the transition gives the arena and fighter slides.</summary>
    public const float SlideWaitSeconds = 0.8f;

    /// <summary>Number of wave-cleared texts ("donewavecall0" to "donewavecall5").</summary>
    public const int WaveCallTexts = 6;

    public IEnumerator<Wait> coroNextWave()
    {
        EndFight();
        DropPendingOffer();
        StopCoroutine(SpawnExplodingBoxCoro);
        DestroyCrates();
        dailyMission?.AddMissionProgress(MissionType.ClearWave, 1f);
        ShowTime(Text("donewavecall" + _callRandom.Range(0, WaveCallTexts)), CountPopSeconds);
        if (!_paused)
        {
            Time.TimeScale = WaveTimeScale;
        }

        Time.FixedDeltaTime = WaveFixedStep;
        CharacterInformation? player = PlayerFighter;
        if (InPlay(player))
        {
            player!.waves++;
        }

        allowSpawn = false;
        yield return Wait.RealSeconds(WaveSlowMotionSeconds);

        // A pause during the slow motion stays a pause; the step length always comes back.
        Time.FixedDeltaTime = NormalFixedStep;
        Time.TimeScale = _paused ? 0f : 1f;
        playerController?.StopWorldFreeze();
        foreach (CharacterInformation? p in players)
        {
            if (InPlay(p))
            {
                p!.GetComponent<CharacterFighting>()?.DropWeapon();
                p.Freeze(false);
            }
        }

        foreach (Weapon w in weaponCreated)
        {
            if (w.GameObject.InScene)
            {
                Scene.Destroy(w.GameObject);
            }
        }

        weaponCreated.Clear();
        ShowTime(string.Empty, CountPopSeconds);
        gameSession.NextSession();
        CreateSession();
        DropPendingOffer();
        SlideInNextWave();
        yield return Wait.Seconds(SlideWaitSeconds);
        playingMap?.DoneTween();
        RefreshBackpack();
        StopCoroutine(countCoro);
        countCoro = StartCoroutine(coroCount(CountStepSeconds));
    }

    /// <summary>A death just before or during the transition must not end the wave that follows.</summary>
    private void DropPendingOffer()
    {
        CancelInvoke(ShowCallRespawnCall);
        watchToContinue?.HidePanel();
    }

    /// <summary>
    /// The new arena slides in from the side while every fighter stands up where its body is and slides onto its
    /// spawn point, feet on the floor (the spawn point is where the feet go, not the torso).
    /// </summary>
    private void SlideInNextWave()
    {
        Span<Vector3> targets = stackalloc Vector3[FighterSlots];
        Span<bool> placed = stackalloc bool[FighterSlots];
        for (int i = 0; i < FighterSlots; i++)
        {
            placed[i] = TrySpawnPoint(i, out targets[i]);
        }

        if (playingMap is not null)
        {
            playingMap.PrepareToTween();
            PositionTween? slide = playingMap.tweener;
            if (slide is not null)
            {
                slide.Transform.Position = ArenaSlideStart;
                slide.from = slide.Transform.LocalPosition;
                slide.to = Vector3.Zero;
                slide.ResetToBeginning();
                slide.PlayForward();
            }
        }

        for (int i = 0; i < FighterSlots; i++)
        {
            CharacterInformation? p = players[i];
            PositionTween? tween = _tweeners[i];
            FighterPose? pose = _restPoses[i];
            if (!placed[i] || !InPlay(p) || tween is null || pose is null)
            {
                continue;
            }

            pose.StandUpInPlace(p!);
            tween.from = tween.Transform.LocalPosition;
            tween.to = targets[i];
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }
}
