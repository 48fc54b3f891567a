using System.Numerics;
using Ragfight.Engine.Physics;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Control;

/// <summary>
/// The last resort: a fighter that wants to move (or lies) but has stayed on one spot for a while is caught in
/// something its other rules do not know (a heap of bodies, a corner it keeps jumping into, a step it cannot feel).
/// It springs towards the arena's middle, as a person would try something else, and the other way if that failed;
/// if nothing works, it stands up where it is.
/// </summary>
public sealed partial class AIController
{
    /// <summary>Metres the body must leave its spot by to count as getting somewhere.</summary>
    public const float StuckDrift = 0.3f;

    /// <summary>Seconds on one spot, wanting to move, before the fighter springs free (and between tries).</summary>
    public const float StuckSeconds = 4f;

    /// <summary>Sideways speed (m/s) of the spring towards the middle, on top of a jump.</summary>
    public const float UnstickShove = 3f;

    private SpotTimer _stuck;

    /// <summary>Where the last spring started and which way it went: from the same spot again, the other way.</summary>
    private Vector3 _sprungFrom = new(float.NaN);
    private float _sprungSide;

    /// <summary>
    /// Counts time on one spot while not content to stand there; past <see cref="StuckSeconds"/>, springs. Past
    /// <see cref="StandUpSeconds"/> on the spot, content or not, it moves on: a fighter lying or off its feet stands up
    /// there, one on its feet springs (a gunner that has held one spot that long is in a standoff it cannot win from
    /// there, and a fighter that is content only now and then is caught, not content). True when it acted.
    /// </summary>
    internal bool TryUnstick(float deltaTime)
    {
        if (info?.mainRig is null)
        {
            return false;
        }

        Vector3 at = info.mainRig.Position;
        if (_pinned.Track(at, StuckDrift, deltaTime) >= StandUpSeconds && info.sinceJumped >= JumpInterval)
        {
            _pinned.Reset();
            _stuck.Reset();
            if (!IsDown || !StandUpInPlace())
            {
                Spring(at);
            }

            return true;
        }

        if (canAttack && !IsLying)
        {
            _stuck.Reset();
            return false;
        }

        if (_stuck.Track(at, StuckDrift, deltaTime) < StuckSeconds || info.sinceJumped < JumpInterval)
        {
            return false;
        }

        _stuck.Reset();
        Spring(at);
        return true;
    }

    /// <summary>A jump from where it stands or lies, with a shove along the arena and the head swung up.</summary>
    private void Spring(Vector3 at)
    {
        info!.sinceGrounded = 0f;
        info.wallNormal = Vector3.Zero;
        AIJump();
        var shove = new Vector3(0f, 0f, SpringSide(at) * UnstickShove);
        foreach (Rigidbody rb in info.rigidbodies)
        {
            rb.AddForce(shove, ForceMode.VelocityChange);
        }

        _headRig ??= info.headTransform?.GameObject.GetComponent<Rigidbody>();
        _headRig?.AddForce(new Vector3(0f, GetUpSwing, 0f), ForceMode.VelocityChange);
    }

    /// <summary>
    /// Which way along the arena (±1) a spring from <paramref name="at"/> goes: towards the middle, unless the last
    /// spring (to get up or to get free) started on this same spot; that way came back here (a ceiling, a lip
    /// overhead, a corner), so the other way.
    /// </summary>
    private float SpringSide(Vector3 at)
    {
        float side = Vector3.Distance(at, _sprungFrom) <= StuckDrift ? -_sprungSide : StickmanMath.Sign(-at.Z);
        _sprungFrom = at;
        _sprungSide = side;
        return side;
    }
}
