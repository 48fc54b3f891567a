using System.Numerics;
using Ragfight.Engine.Physics;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Weapons;

/// <summary>
/// A bullet that keeps its speed but not its heading: the physics bounces it off whatever it meets until its
/// contact budget is used up. A body part it reaches takes the hit and ends it; a crate it reaches blows and it flies on.
/// </summary>
public class BounceBullet : Bullet
{
    private int _startBounceCount;

    /// <summary>Contacts left; the contact that brings it to 0 or below ends the bullet.</summary>
    public int bounceCount = 3;

    protected override void Awake()
    {
        base.Awake();
        _startBounceCount = bounceCount;
    }

    protected override void OnLaunch() => bounceCount = _startBounceCount;

    /// <summary>No steering: the sweep only looks for body parts and crates, which the physics might slip past.</summary>
    protected override void FixedUpdate()
    {
        if (IsLive && Sweep(out RaycastHit hit) && IsTarget(hit.Rigidbody))
        {
            OnHit(hit.Collider, hit.Point, hit.Normal);
        }
    }

    /// <summary>After the physics has picked the direction, the speed goes back to <see cref="Bullet.speed"/>.</summary>
    protected override void LateUpdate()
    {
        if (IsLive && body is not null)
        {
            // A ball stopped dead has no direction and stays stopped.
            body.Velocity = StickmanMath.SafeNormalize(body.Velocity) * speed;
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
            part.TakeDamage(damage, Credited, Heading() * KnockBack);
            Remove();
            return;
        }

        rb.GetComponent<BombCrate>()?.Blow(Credited);
    }

    private static bool IsTarget(Rigidbody? rb)
        => rb is not null && (rb.GetComponent<CharacterPart>() is not null || rb.GetComponent<BombCrate>() is not null);

    /// <summary>The way it flies now (its forward when it stands still).</summary>
    private Vector3 Heading()
    {
        Vector3 v = body is not null ? StickmanMath.SafeNormalize(body.Velocity) : Vector3.Zero;
        return v == Vector3.Zero ? Transform.Forward : v;
    }
}
