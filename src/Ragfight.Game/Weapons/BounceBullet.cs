using System.Numerics;
using Ragfight.Engine.Physics;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Weapons;

/// <summary>
/// A bullet that keeps its speed but not its heading: it bounces off whatever it meets, like a perfectly elastic,
/// frictionless ball, until its contact budget is used up. A body part it reaches takes the hit and ends it; a crate
/// it reaches blows and it flies on. The bounce is found by the same ray sweep that keeps bullets from tunnelling.
/// </summary>
public class BounceBullet : Bullet
{
    /// <summary>Bounces one step can hold (a ball driven into a corner).</summary>
    private const int MaxBouncesPerStep = 2;

    private int _startBounceCount;

    /// <summary>Contacts left; the contact that brings it to 0 or below ends the bullet.</summary>
    public int bounceCount = 3;

    /// <summary>Radius of the ball in metres: how far from a surface it turns.</summary>
    public float radius = 0.1f;

    protected override void Awake()
    {
        base.Awake();
        _startBounceCount = bounceCount;
    }

    protected override void OnLaunch() => bounceCount = _startBounceCount;

    /// <summary>No steering: the ball flies on, and the stretch ahead is swept for what it will meet this step.</summary>
    protected override void FixedUpdate()
    {
        if (!IsLive)
        {
            return;
        }

        for (int i = 0; i < MaxBouncesPerStep && IsLive; i++)
        {
            Vector3 v = Velocity;
            float travel = v.Length() * Time.DeltaTime;
            Vector3 heading = StickmanMath.SafeNormalize(v);
            if (heading == Vector3.Zero
                || !Scene.Physics.Raycast(Transform.Position, heading, travel + radius, hitMask, out RaycastHit hit))
            {
                MoveByItself();
                return;
            }

            OnHit(hit.Collider, hit.Point, hit.Normal);
            bool passedThrough = hit.Rigidbody?.GetComponent<BombCrate>() is not null;
            if (!IsLive)
            {
                return;
            }

            if (passedThrough)
            {
                MoveByItself();
                return;
            }

            Vector3 n = StickmanMath.SafeNormalize(new Vector3(0f, hit.Normal.Y, hit.Normal.Z));
            if (n == Vector3.Zero)
            {
                n = -heading;
            }

            // Off the surface at the point of contact, heading mirrored about its normal; the rest of this step's
            // travel is dropped, so the mirrored path is swept before it is flown.
            Vector3 contact = hit.Point + (n * radius);
            Transform.Position = new Vector3(0f, contact.Y, contact.Z);
            Velocity = Vector3.Reflect(v, n);
        }
    }

    /// <summary>After every push of the frame, the speed goes back to <see cref="Bullet.speed"/>.</summary>
    protected override void LateUpdate()
    {
        if (IsLive)
        {
            // A ball stopped dead has no direction and stays stopped.
            Velocity = StickmanMath.SafeNormalize(Velocity) * speed;
        }

        base.LateUpdate();
    }

    protected override void OnHit(Collider other, Vector3 point, Vector3 normal)
    {
        bounceCount--;
        if (bounceCount <= 0)
        {
            Remove();
            return;
        }

        Rigidbody? rb = other.AttachedRigidbody;
        if (rb is null)
        {
            return;
        }

        CharacterPart? part = rb.GetComponent<CharacterPart>();
        if (part is not null)
        {
            part.TakeDamage(damage, Credited, Heading() * KnockBack, new DamageSource(DamageCause.Shot, weaponId));
            Remove();
            return;
        }

        rb.GetComponent<BombCrate>()?.Blow(Credited);
    }

    /// <summary>The way it flies now (its forward when it stands still).</summary>
    private Vector3 Heading()
    {
        Vector3 v = StickmanMath.SafeNormalize(Velocity);
        return v == Vector3.Zero ? Transform.Forward : v;
    }
}
