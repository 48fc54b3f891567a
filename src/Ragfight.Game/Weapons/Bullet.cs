using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Weapons;

/// <summary>
/// A bullet: flies straight at constant speed on the play plane, hurts the first body part it meets, sets off a bomb
/// crate, passes through weapons and ends on anything else with a small impact effect. Each physics step it sweeps a
/// ray over the stretch it covers, so no limb or wall can slip between two steps. A bullet without a body of its own
/// moves itself and never shoves what it only touches (a weapon it flies through); one with a body (a grenade) also
/// hears of its contacts from the physics.
/// </summary>
public partial class Bullet : Component
{
    /// <summary>
    /// Knock-back impulse of a hit per unit of heading (N·s). Our body parts weigh 0.5–8 kg: at 1500 N·s any round
    /// threw its target off the arena; this is a shove of about 5 m/s on the torso.
    /// </summary>
    public const float KnockBack = 40f;

    /// <summary>How far ahead on its heading a new projectile looks to flatten its heading onto the plane.</summary>
    public const float LookAhead = 5f;

    /// <summary>Held weapons a sweep looks past in one step before it leaves the rest to the contacts.</summary>
    private const int MaxSweepSkips = 3;

    /// <summary>Metres a sweep hops past a weapon it met, beyond a gun's thickness.</summary>
    private const float SkipHop = 0.3f;

    private Rigidbody? _body;
    private bool _bodyLooked;
    private Vector3 _velocity;
    private ProjectilePool? _pool;
    private Func<Scene, GameObject>? _template;
    private Vector3 _parking;
    private int _templateLayer;
    private Vector3 _sweepFrom;
    private Vector3 _launchPoint;

    /// <summary>Flight speed in m/s; set per template.</summary>
    public float speed = 100f;

    /// <summary>Heading at set-up: the direction of the knock-back.</summary>
    public Vector3 moveDirection;

    public float damage;

    /// <summary>Who fired it, credited with its hits; none for a shot that left a dropped weapon.</summary>
    public CharacterInformation? shooter;

    /// <summary>Id of the weapon that fired it, for the kill feed; none when it was not fired by a weapon.</summary>
    public int? weaponId;

    /// <summary>Impact effect in the bullet's tree; its particles live in the world, so they outlast the bullet.</summary>
    public ParticleSystem? hitpar;

    /// <summary>Sparks emitted per impact.</summary>
    public int hitparCount = 10;

    /// <summary>The streak drawn behind the bullet (world-space line, head first); none draws no streak.</summary>
    public LineRenderer? trail;

    /// <summary>Longest streak in metres.</summary>
    public float trailLength = 1f;

    /// <summary>Layers the sweep can meet: those this projectile's layer collides with.</summary>
    public int hitMask = -1;

    /// <summary>
    /// The projectile's rigid body; none for bullets that need no physics of their own (they move themselves and find
    /// what they meet by their sweep, which keeps 60 bullets in flight cheap).
    /// </summary>
    public Rigidbody? body
    {
        get
        {
            if (!_bodyLooked)
            {
                _bodyLooked = true;
                _body = GetComponent<Rigidbody>();
            }

            return _body;
        }
    }

    /// <summary>Velocity in m/s: the body's, or the bullet's own when it has no body.</summary>
    public Vector3 Velocity
    {
        get => body?.Velocity ?? _velocity;
        set
        {
            if (body is not null)
            {
                body.Velocity = value;
            }
            else
            {
                _velocity = new Vector3(0f, value.Y, value.Z);
            }
        }
    }

    /// <summary>True from launch until a contact ends it.</summary>
    public bool IsLive { get; private set; } = true;

    /// <summary>True when it came from a <see cref="ProjectilePool"/> and goes back there.</summary>
    protected bool IsPooled => _pool is not null;

    /// <summary>The attacker to credit now: the shooter while it is still in the scene.</summary>
    protected CharacterInformation? Credited => shooter is not null && shooter.GameObject.InScene ? shooter : null;

    /// <summary>Takes its shooter's layer, goes onto the play plane, flattens its heading and starts flying.</summary>
    public void SetBullet(float damage, CharacterInformation? shooter)
    {
        if (shooter?.mainRig is not null)
        {
            GameObject.Layer = shooter.mainRig.GameObject.Layer;
        }

        this.shooter = shooter;
        Vector3 p = Transform.Position;
        p = new Vector3(0f, p.Y, p.Z);
        Vector3 f = Transform.Forward;
        var flat = new Vector3(0f, f.Y, f.Z);
        Quaternion rotation = Transform.Rotation;
        if (flat.LengthSquared() > StickmanMath.MinLength * StickmanMath.MinLength)
        {
            rotation = LookRotation(StickmanMath.SafeNormalize(flat));
        }

        Transform.SetPositionAndRotation(p, rotation);
        _sweepFrom = p;
        _launchPoint = p;
        this.damage = damage;
        moveDirection = Transform.Forward;
        hitMask = MaskFor(GameObject.Layer);
        Velocity = Transform.Forward * speed;
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> (unit, on the plane) with up on the plane too.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        // On the plane the right axis is always world ±x; the up axis is forward turned a quarter inside the plane.
        Vector3 up = Vector3.Cross(forward, Vector3.UnitX);
        if (up.Y < 0f || (up.Y == 0f && up.Z < 0f))
        {
            up = -up;
        }

        Vector3 right = Vector3.Cross(up, forward);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Ends the projectile: parks it for reuse when it came from a pool, else removes it.</summary>
    public void Remove()
    {
        if (!IsLive)
        {
            return;
        }

        IsLive = false;
        if (_pool is null || _template is null)
        {
            Scene.Destroy(GameObject);
            return;
        }

        if (trail is not null)
        {
            trail.Enabled = false;
        }

        StopMotion();
        Transform.SetPositionAndRotation(_parking, Quaternion.Identity);
        _pool.Return(this, _template);
    }

    /// <summary>The projectile's place among those its pool made, from 0 in the order made.</summary>
    internal int ParkingSlot { get; private set; }

    internal void AttachToPool(ProjectilePool pool, Func<Scene, GameObject> template, int slot, Vector3 parking)
    {
        ParkingSlot = slot;
        _pool = pool;
        _template = template;
        _parking = parking;
    }

    /// <summary>Puts a new or parked projectile at the muzzle, on its template's layer, at rest and live.</summary>
    internal void Launch(Vector3 position, Quaternion rotation)
    {
        IsLive = true;
        GameObject.Layer = _templateLayer;
        shooter = null;
        weaponId = null;
        Transform.SetPositionAndRotation(position, rotation);
        _sweepFrom = position;
        _launchPoint = position;
        StopMotion();

        if (trail is not null)
        {
            trail.Enabled = true;
            trail.SetPosition(0, position);
            trail.SetPosition(1, position);
        }

        OnLaunch();
    }

    /// <summary>Resets what a kind of projectile counts during one flight.</summary>
    protected virtual void OnLaunch()
    {
    }

    /// <summary>A bullet without a body flies one step along its velocity (the sweep has looked that far ahead).</summary>
    protected void MoveByItself()
    {
        if (IsLive && body is null)
        {
            Transform.Position += _velocity * Time.DeltaTime;
        }
    }

    protected override void Awake() => _templateLayer = GameObject.Layer;

    private void StopMotion()
    {
        _velocity = Vector3.Zero;
        Rigidbody? rb = body;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.UseGravity = false;
        }
    }
}
