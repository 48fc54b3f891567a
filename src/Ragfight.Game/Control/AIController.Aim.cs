using System.Numerics;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Control;

/// <summary>
/// Human aim: the computer does not hold its sights on the exact centre of its target. The point it aims at sits a
/// random offset in the play plane from the target's body, up to <see cref="aimError"/> away and redrawn every
/// <see cref="aimRedrawSeconds"/>, so some shots miss and fights last. A fresh target is not shot at for
/// <see cref="reactionSeconds"/>: the time to notice it and bring the weapon round. Endless waves get ever tougher
/// opponents: each wave cleared tightens the aim.
/// </summary>
public sealed partial class AIController
{
    /// <summary>Largest distance (m) of the aim point from the target's body, ≥ 0; 0 aims perfectly.</summary>
    public float aimError;

    /// <summary>Share of <see cref="aimError"/> that each wave cleared in the endless mode takes away.</summary>
    public float aimSharpeningPerWave;

    /// <summary>The least share of <see cref="aimError"/> left however many waves are cleared.</summary>
    public float aimErrorFloorShare = 1f;

    /// <summary>Endless waves cleared before the current one (0 in the adventure mode); set with each wave.</summary>
    public int wavesCleared;

    /// <summary>Seconds between two draws of the aim offset, &gt; 0.</summary>
    public float aimRedrawSeconds = 0.3f;

    /// <summary>Seconds after a change of target before the first shot at it, ≥ 0.</summary>
    public float reactionSeconds;

    /// <summary>Share of <see cref="aimError"/> and <see cref="reactionSeconds"/> this opponent has: 1 as built, below 1 sharper (an adventure chapter's skill).</summary>
    public float skillShare = 1f;

    private CharacterInformation? _reactedTo;
    private float _reactionLeft;
    private float _redrawLeft;

    /// <summary>The current aim offset from the target's body (world, x always 0).</summary>
    public Vector3 AimOffset { get; private set; }

    /// <summary>Still taking in a new target: no shot yet.</summary>
    public bool Reacting => _reactionLeft > 0f;

    /// <summary>Runs the aim clocks by a frame: a new target restarts the reaction, and the offset is redrawn when due.</summary>
    internal void UpdateAim(float deltaTime)
    {
        if (targetEnemy != _reactedTo)
        {
            _reactedTo = targetEnemy;
            _reactionLeft = reactionSeconds * skillShare;
        }
        else
        {
            _reactionLeft -= deltaTime;
        }

        _redrawLeft -= deltaTime;
        if (_redrawLeft <= 0f)
        {
            _redrawLeft = aimRedrawSeconds > 0f ? aimRedrawSeconds : float.PositiveInfinity;
            AimOffset = DrawAimOffset();
        }
    }

    /// <summary>How far the aim may stray now: <see cref="aimError"/> by the skill share, tighter with every endless wave cleared.</summary>
    internal float AimErrorNow => aimError * skillShare * MathF.Max(aimErrorFloorShare, 1f - (aimSharpeningPerWave * wavesCleared));

    /// <summary>A point drawn evenly over the disc of radius <see cref="AimErrorNow"/> in the play plane.</summary>
    private Vector3 DrawAimOffset()
    {
        float error = AimErrorNow;
        if (!(error > 0f))
        {
            return Vector3.Zero;
        }

        float r = error * MathF.Sqrt(Random.Value);
        float a = Random.Range(0f, MathF.Tau);
        return new Vector3(0f, r * MathF.Sin(a), r * MathF.Cos(a));
    }
}
