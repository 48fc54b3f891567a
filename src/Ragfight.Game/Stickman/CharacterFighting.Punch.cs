using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Stickman;

public partial class CharacterFighting
{
    /// <summary>Strength of the knee strike against a fist punch.</summary>
    public const float KneeMultiplier = 3f;

    public const float FistMultiplier = 1.5f;

    /// <summary>Share of every punch that pushes the torso, so the body leans into it.</summary>
    public const float TorsoShare = 0.03f;

    /// <summary>Velocity kept per physics step by the punching limb, so it follows the curve instead of flailing.</summary>
    public const float LimbDamping = 0.9f;

    private CharacterParticles? _particles;

    /// <summary>Running punches, oldest first; two overlap when the punch time passes the interval.</summary>
    private PunchRun[] _punches = new PunchRun[2];

    private int _punchCount;

    /// <summary>Starts a punch with empty hands: the knee in the air or just after a jump, else the next fist. False within 0.5 s of the last.</summary>
    public bool DoPunch()
    {
        if (sincePunch < PunchInterval || info is null)
        {
            return false;
        }

        leftHandPunch ??= leftHand?.GetComponent<CharacterPunch>();
        rightHandPunch ??= rightHand?.GetComponent<CharacterPunch>();
        leftKneePunch ??= leftKnee?.GetComponent<CharacterPunch>();
        if (info.sinceGrounded > AirborneAfter || info.sinceJumped < JumpKneeWindow)
        {
            return StartPunch(leftKnee, KneeMultiplier, leftKneePunch);
        }

        bool started = hitLeft
            ? StartPunch(leftHand, FistMultiplier, leftHandPunch)
            : StartPunch(rightHand, FistMultiplier, rightHandPunch);
        hitLeft = !hitLeft;
        return started;
    }

    /// <summary>
    /// Begins one punch: the limb <paramref name="rig"/> is then driven along the aim by <paramref name="curve"/> over
    /// <paramref name="timeToPunch"/> seconds, one physics step at a time from the next step on, ending early when it
    /// strikes something solid or the fighter dies.
    /// </summary>
    public void BeginPunch(Rigidbody rig, float multiplier, float timeToPunch, AnimationCurve? curve, CharacterPunch? punchPart)
    {
        sincePunch = 0f;
        if (punchPart is not null)
        {
            punchPart.isSetPunch = true;
        }

        if (aimHelper?.aimTarget is not null)
        {
            _particles ??= GetComponentInChildren<CharacterParticles>(includeInactive: true);
            _particles?.PlayPunchEffect(rig.Position, aimHelper.aimTarget.Position);
        }

        info?.PlaySwing();
        if (!PunchGoesOn(0f))
        {
            EndPunch(punchPart);
            return;
        }

        // A zero or broken duration would never advance: such a punch ends at its first step.
        float step = timeToPunch > 0f && float.IsFinite(timeToPunch) ? 1f / timeToPunch : float.PositiveInfinity;
        if (_punchCount == _punches.Length)
        {
            // Only a punch time past twice the interval overlaps more than two punches.
            Array.Resize(ref _punches, _punches.Length * 2);
        }

        _punches[_punchCount++] = new PunchRun(rig, multiplier, step, curve, punchPart);
    }

    protected override void FixedUpdate()
    {
        // Oldest first, so a strike ends the punch that began earlier before a later one sees the flag cleared.
        int i = 0;
        while (i < _punchCount)
        {
            if (StepPunch(ref _punches[i]))
            {
                i++;
                continue;
            }

            CharacterPunch? part = _punches[i].Part;
            RemovePunch(i);
            EndPunch(part);
        }
    }

    protected override void OnDisable()
    {
        // A fighter switched off mid-punch lets its limbs go rather than resuming the swing later.
        while (_punchCount > 0)
        {
            CharacterPunch? part = _punches[0].Part;
            RemovePunch(0);
            EndPunch(part);
        }
    }

    /// <summary>One physics step of a running punch; false once it has ended.</summary>
    private bool StepPunch(ref PunchRun p)
    {
        if (!PunchGoesOn(p.T))
        {
            return false;
        }

        float dt = Time.FixedDeltaTime;
        if (!p.Swung && Curve(p.Curve, p.T) > 0f)
        {
            p.Swung = true;
            isSwinging = true;
        }

        p.T += dt * p.Step;
        float c = Curve(p.Curve, p.T);
        Vector3 d = aimHelper?.Value ?? Vector3.Zero;
        p.Rig.AddForce(d * (dt * p.Multiplier * punchForce * c), ForceMode.Acceleration);
        torso?.AddForce(d * (dt * p.Multiplier * punchForce * TorsoShare * c), ForceMode.Acceleration);
        p.Rig.Velocity *= LimbDamping;
        return PunchGoesOn(p.T);
    }

    private void RemovePunch(int index)
    {
        _punchCount--;
        Array.Copy(_punches, index + 1, _punches, index, _punchCount - index);
        _punches[_punchCount] = default;
    }

    private void EndPunch(CharacterPunch? punchPart)
    {
        stopHit = false;
        isSwinging = false;
        if (punchPart is not null)
        {
            punchPart.isSetPunch = false;
        }
    }

    private static float Curve(AnimationCurve? curve, float t) => curve?.Evaluate(t) ?? 0f;

    private bool PunchGoesOn(float t) => t < 1f && info is not null && info.isAlive && !stopHit;

    private bool StartPunch(Rigidbody? rig, float multiplier, CharacterPunch? punchPart)
    {
        if (rig is null)
        {
            Log.Warning($"fighting: '{GameObject.Name}' has no limb to punch with");
            return false;
        }

        BeginPunch(rig, multiplier, punchTime, punchCurve, punchPart);
        return true;
    }

    /// <summary>One running punch: its limb and strength, its run 0..1 and the run gained per second.</summary>
    private struct PunchRun(Rigidbody rig, float multiplier, float step, AnimationCurve? curve, CharacterPunch? part)
    {
        public readonly Rigidbody Rig = rig;
        public readonly float Multiplier = multiplier;
        public readonly float Step = step;
        public readonly AnimationCurve? Curve = curve;
        public readonly CharacterPunch? Part = part;
        public float T;
        public bool Swung;
    }
}
