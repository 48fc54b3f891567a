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
    /// One punch, advanced once per physics step: the limb is driven along the aim by <paramref name="curve"/> over
    /// <paramref name="timeToPunch"/> seconds, ending early when it strikes something solid or the fighter dies.
    /// </summary>
    public IEnumerator<Wait> DoPunch(Rigidbody rig, float multiplier, float timeToPunch, AnimationCurve? curve, CharacterPunch? punchPart)
    {
        float t = 0f;
        bool swung = false;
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

        // A zero or broken duration would never advance: such a punch ends at once.
        float step = timeToPunch > 0f && float.IsFinite(timeToPunch) ? 1f / timeToPunch : float.PositiveInfinity;
        while (PunchGoesOn(t))
        {
            yield return Wait.FixedStep;
            if (!PunchGoesOn(t))
            {
                break;
            }

            float dt = Time.FixedDeltaTime;
            if (!swung && Curve(curve, t) > 0f)
            {
                swung = true;
                isSwinging = true;
            }

            t += dt * step;
            float c = Curve(curve, t);
            Vector3 d = aimHelper?.Value ?? Vector3.Zero;
            rig.AddForce(d * (dt * multiplier * punchForce * c), ForceMode.Acceleration);
            torso?.AddForce(d * (dt * multiplier * punchForce * TorsoShare * c), ForceMode.Acceleration);
            rig.Velocity *= LimbDamping;
        }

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

        StartCoroutine(DoPunch(rig, multiplier, punchTime, punchCurve, punchPart));
        return true;
    }
}
