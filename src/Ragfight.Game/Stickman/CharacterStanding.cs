using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Stickman;

/// <summary>
/// Lifts the grounded fighter towards its standing height, pulls it down harder the longer it is airborne, and holds
/// the knee forces on while it stands. Runs every physics step.
/// </summary>
public sealed class CharacterStanding : Component
{
    private readonly List<Rigidbody> _scratch = [];

    /// <summary>Bodies whose parent carries this tag get no extra gravity.</summary>
    public const string IgnoreTag = "IgnoreRigidbody";

    public Rigidbody? rigToLift;

    /// <summary>Head-to-ground distance (m) to lift strength (m/s² per second of step).</summary>
    public AnimationCurve standForceCurve = new();

    public float standForceMultiplier = 1f;
    public float gravityForceMultiplayer = 1f;

    /// <summary>Seconds of airtime scaling the extra gravity; 0 while grounded.</summary>
    public float gravity;

    /// <summary>
    /// Airtime (s) past which the extra gravity grows no more. A fighter lying with its shins off the floor counts as
    /// airborne for as long as it lies, and a pull that kept growing pressed its body into the floor.
    /// </summary>
    public float gravityLimit = float.PositiveInfinity;

    public Rigidbody[] rigs = [];
    public ConstantForce? leftKneeForce;
    public ConstantForce? rightKneeForce;
    public CharacterInformation? info;

    protected override void Start()
    {
        info ??= GetComponent<CharacterInformation>();
        _scratch.Clear();
        GameObject.GetComponentsInChildren(_scratch, includeInactive: true);
        rigs = [.. _scratch];
        _scratch.Clear();
    }

    protected override void FixedUpdate()
    {
        if (info is null || info.freeze || Time.TimeScale < 0.1f)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (leftKneeForce is not null && rightKneeForce is not null)
        {
            bool on = info.sinceGrounded < 0.3f && info.isFallen > 0f;
            leftKneeForce.Enabled = on;
            rightKneeForce.Enabled = on;
        }

        gravity = info.isGrounded ? 0f : MathF.Min(gravity + dt, gravityLimit);
        if (info.isFallen <= 0f)
        {
            return;
        }

        Vector3 pull = new Vector3(0f, -1f, 0f) * (dt * gravity * gravityForceMultiplayer);
        if (pull != Vector3.Zero)
        {
            foreach (Rigidbody rb in rigs)
            {
                Transform? parent = rb.Transform.Parent;
                if (parent is null || parent.GameObject.Tag != IgnoreTag)
                {
                    rb.AddForce(pull, ForceMode.Acceleration);
                }
            }
        }

        if (info.isGrounded && rigToLift is not null)
        {
            float s = (standForceCurve.Evaluate(info.shortestDistanceFromHeadToGround) * standForceMultiplier)
                + (100f * rigToLift.Velocity.Length());
            rigToLift.AddForce(new Vector3(0f, 1f, 0f) * (s * dt), ForceMode.Acceleration);
        }
    }
}
