using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Stickman;

/// <summary>
/// The unarmed fighting guard: every physics step each free fist is pulled towards a point in front of the chest on
/// the facing side, by a spring with damping against the torso's motion, so the fists ride along with the body and
/// settle without a hard lock. The near fist sits a little higher and further out than the far one. The pull fades
/// out while the fighter is off the ground or tipped over, lets the fists hang while the body turns round, and is off
/// at once for the dead, the frozen, a held weapon and while a punch swings.
/// </summary>
public sealed class CharacterGuard : Component
{
    public CharacterInformation? info;
    public CharacterFighting? fighting;
    public CharacterRotation? rotation;
    public Rigidbody? torso;
    public Rigidbody? leftHand;
    public Rigidbody? rightHand;
    public CharacterPunch? leftHandPunch;
    public CharacterPunch? rightHandPunch;

    /// <summary>The near fist's point from the torso's centre: x up, y ahead on the facing side (m).</summary>
    public Vector2 nearGuard = new(0.26f, 0.34f);

    /// <summary>The far fist's point from the torso's centre: x up, y ahead on the facing side (m).</summary>
    public Vector2 farGuard = new(0.18f, 0.27f);

    /// <summary>Spring of the pull in m/s² per metre off the point, 0–2000.</summary>
    public float stiffness = 300f;

    /// <summary>Damping of the fist's motion relative to the torso in m/s² per m/s, 0–100 (above 2/step it would overshoot).</summary>
    public float damping = 25f;

    /// <summary>Seconds the guard takes to come up or drop away, above 0.</summary>
    public float fadeTime = 0.25f;

    /// <summary>Seconds off the ground after which the fighter counts as airborne and the guard drops.</summary>
    public float airborneAfter = 0.15f;

    /// <summary>Torso tilt, as the world-up part of its up axis, at and below which the guard is gone (0–1).</summary>
    public float fallenUp = 0.5f;

    /// <summary>Torso up part at and above which the guard is full (fallenUp–1).</summary>
    public float uprightUp = 0.85f;

    /// <summary>
    /// Where the fists go while the body turns round, from the torso's centre (up, ahead; m): straight down, for the
    /// elbows are hinges locked into the plane and half way through a turn a bent arm cannot follow the shoulders.
    /// </summary>
    public Vector2 hang = new(-0.8f, 0f);

    /// <summary>Torso forward along the facing side (a cosine) at and below which the guard is gone while turning (−1–1).</summary>
    public float turnedAway = 0.6f;

    /// <summary>Torso forward along the facing side at and above which the guard is full (turnedAway–1).</summary>
    public float facedAhead = 0.9f;

    /// <summary>Current strength 0–1 of the guard.</summary>
    public float weight;

    /// <summary>
    /// The world point a fist is pulled to: <paramref name="offset"/> (up, ahead) from <paramref name="torsoCentre"/>,
    /// ahead meaning −z when the fighter faces screen-right and +z otherwise.
    /// </summary>
    public static Vector3 GuardPoint(Vector3 torsoCentre, bool lookingRight, Vector2 offset)
        => torsoCentre + new Vector3(0f, offset.X, lookingRight ? -offset.Y : offset.Y);

    /// <summary>The fist drawn on the near side: the right one facing +z, the left one facing screen-right.</summary>
    public static bool LeftIsNear(bool lookingRight) => lookingRight;

    /// <summary>
    /// True when <paramref name="hand"/> may get the guard's pull: unarmed, alive, unfrozen and no fist punching (the
    /// other fist held up while one jabs would pull the body back out of the blow).
    /// </summary>
    public bool Holds(Rigidbody hand)
    {
        if (info is null || !info.isAlive || info.freeze || fighting is null || fighting.hasWeapon || fighting.isSwinging)
        {
            return false;
        }

        // A punch's first step runs before its swing is flagged: a live fist already counts.
        return hand is not null && leftHandPunch is not { isSetPunch: true } && rightHandPunch is not { isSetPunch: true };
    }

    protected override void Awake()
    {
        leftHandPunch ??= leftHand?.GetComponent<CharacterPunch>();
        rightHandPunch ??= rightHand?.GetComponent<CharacterPunch>();
    }

    protected override void FixedUpdate()
    {
        if (info is null || torso is null || !info.isAlive || info.freeze)
        {
            // The dead go limp at once; a frozen body is kinematic and takes no pushes anyway.
            weight = 0f;
            return;
        }

        float dt = Time.DeltaTime;
        float step = fadeTime > 0f ? dt / fadeTime : 1f;
        float goal = Upright();
        weight = goal > weight ? MathF.Min(goal, weight + step) : MathF.Max(goal, weight - step);
        if (weight <= 0f)
        {
            return;
        }

        bool lookingRight = rotation?.lookingRight ?? false;
        bool leftNear = LeftIsNear(lookingRight);
        float facing = Facing(lookingRight);
        Pull(leftHand, lookingRight, Vector2.Lerp(hang, leftNear ? nearGuard : farGuard, facing));
        Pull(rightHand, lookingRight, Vector2.Lerp(hang, leftNear ? farGuard : nearGuard, facing));
    }

    /// <summary>How much the body allows the guard now, 0–1: grounded and upright.</summary>
    private float Upright()
    {
        if (info is null || torso is null || info.sinceGrounded > airborneAfter || info.isFallen <= 0f)
        {
            return 0f;
        }

        float span = uprightUp - fallenUp;
        float up = torso.Transform.Up.Y;
        return span > 0f ? Math.Clamp((up - fallenUp) / span, 0f, 1f) : (up >= uprightUp ? 1f : 0f);
    }

    /// <summary>How far round to the facing side the torso has turned, 0–1: the share of the guard against the hang.</summary>
    private float Facing(bool lookingRight)
    {
        if (torso is null)
        {
            return 0f;
        }

        float span = facedAhead - turnedAway;
        float ahead = torso.Transform.Forward.Z * (lookingRight ? -1f : 1f);
        return span > 0f ? Math.Clamp((ahead - turnedAway) / span, 0f, 1f) : (ahead >= facedAhead ? 1f : 0f);
    }

    private void Pull(Rigidbody? hand, bool lookingRight, Vector2 offset)
    {
        if (hand is null || torso is null || !Holds(hand))
        {
            return;
        }

        Vector3 target = GuardPoint(torso.Position, lookingRight, offset);
        Vector3 a = ((target - hand.Position) * stiffness) + ((torso.Velocity - hand.Velocity) * damping);

        // Held in the plane by its constraint anyway; a depth part would only be thrown away.
        a.X = 0f;
        a *= weight;
        hand.AddForce(a, ForceMode.Acceleration);

        // A muscle, not a push from outside: the torso takes the reaction, or the held-up arms would lean the whole
        // fighter forwards and lift it.
        torso.AddForce(-a * hand.Mass, ForceMode.Force);
    }
}
