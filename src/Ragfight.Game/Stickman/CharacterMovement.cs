using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Stickman;

/// <summary>The walking push, the jump and the crouch, called by the controllers from the physics step.</summary>
public sealed class CharacterMovement : Component
{
    private readonly List<Rigidbody> _scratch = [];
    private CharacterFighting? _fighting;
    private CharacterParticles? _particles;

    /// <summary>Seconds after a punch during which walking is ignored.</summary>
    private const float PunchLock = 0.25f;

    public Rigidbody? rigsToMove;
    public Rigidbody[] rigidbodies = [];
    public Rigidbody[] rigsToDown = [];
    public float forceMultiplier;
    public float jumpForceMultiplier;
    public float jumpTime = 0.5f;
    public CharacterStanding? standing;
    public CharacterInformation? info;
    public CharacterRotation? rotation;

    /// <summary>One walking push; only the sign of <paramref name="direction"/> counts (negative: towards −z, facing right).</summary>
    public void Move(float direction)
    {
        _fighting ??= GetComponent<CharacterFighting>();
        if (_fighting is not null && _fighting.sincePunch < PunchLock)
        {
            return;
        }

        if (rotation is not null)
        {
            rotation.lookingRight = direction < 0f;
        }

        float s = StickmanMath.Sign(direction);
        float dt = Time.DeltaTime;
        Vector3 push = new Vector3(0f, 0f, s) * (forceMultiplier * dt);
        foreach (Rigidbody rb in rigidbodies)
        {
            rb.AddForce(push, ForceMode.Acceleration);
        }

        rigsToMove?.AddForce(new Vector3(0f, 0f, s) * (700f * dt), ForceMode.Acceleration);
    }

    /// <summary>One jump: vertical speeds cancelled, then up (or off the wall and up after a wall touch).</summary>
    public void Jump()
    {
        info?.PlayJump();
        if (standing is not null)
        {
            standing.gravity = jumpTime * 0.5f;
        }

        if (info?.mainRig is not null)
        {
            _particles?.PlayJumpEffect(info.mainRig.Position);
        }

        Vector3 wall = info?.wallNormal ?? Vector3.Zero;
        foreach (Rigidbody rb in rigidbodies)
        {
            Vector3 v = rb.Velocity;
            rb.Velocity = new Vector3(v.X, 0f, v.Z);
            if (wall != Vector3.Zero)
            {
                rb.AddForce(wall * (jumpForceMultiplier * 0.35f), ForceMode.VelocityChange);
                rb.AddForce(new Vector3(0f, 1f, 0f) * (jumpForceMultiplier * 0.85f), ForceMode.VelocityChange);
            }
            else
            {
                rb.AddForce(new Vector3(0f, 1f, 0f) * jumpForceMultiplier, ForceMode.VelocityChange);
            }
        }

        if (info is not null)
        {
            info.wallNormal = Vector3.Zero;
        }

        CameraShakeController.instance?.AddShake(new Vector3(0f, -1f, 0f));
    }

    /// <summary>One crouch push down on <see cref="rigsToDown"/>; repeated every physics step while held.</summary>
    public void Sit()
    {
        Vector3 down = new Vector3(0f, -1f, 0f) * (jumpForceMultiplier * 0.85f);
        foreach (Rigidbody rb in rigsToDown)
        {
            rb.AddForce(down, ForceMode.VelocityChange);
        }
    }

    protected override void Awake()
    {
        info ??= GetComponent<CharacterInformation>();
        standing ??= GetComponent<CharacterStanding>();
        _particles = GetComponentInChildren<CharacterParticles>(includeInactive: true);
    }

    protected override void Start()
    {
        _scratch.Clear();
        GameObject.GetComponentsInChildren(_scratch, includeInactive: true);
        rigidbodies = [.. _scratch];
        _scratch.Clear();
        rotation = GetComponent<CharacterRotation>();
    }
}
