using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Weapons;

public partial class Bullet
{
    /// <summary>One contact with <paramref name="other"/> at <paramref name="point"/>, whose surface faces <paramref name="normal"/>.</summary>
    protected virtual void OnHit(Collider other, Vector3 point, Vector3 normal)
    {
        if (other.GameObject.CompareTag(CharacterPart.KillOnTouchTag))
        {
            Remove();
            return;
        }

        Rigidbody? rb = other.AttachedRigidbody;
        if (rb is not null)
        {
            if (rb.GetComponent<Weapon>() is not null)
            {
                return;
            }

            CharacterPart? part = rb.GetComponent<CharacterPart>();
            if (part is not null)
            {
                part.TakeDamage(damage, Credited, moveDirection * KnockBack, new DamageSource(DamageCause.Shot, weaponId));
                Remove();
                return;
            }

            BombCrate? crate = rb.GetComponent<BombCrate>();
            if (crate is not null)
            {
                crate.Blow(Credited);
                Remove();
                return;
            }
        }

        Impact(point, normal);
        Remove();
    }

    /// <summary>Sparks at <paramref name="point"/>, thrown off the surface.</summary>
    protected void Impact(Vector3 point, Vector3 normal)
    {
        if (hitpar is null)
        {
            return;
        }

        hitpar.Transform.Position = point;
        Vector3 away = StickmanMath.SafeNormalize(normal);
        if (away != Vector3.Zero)
        {
            hitpar.Direction = hitpar.Transform.InverseTransformDirection(away);
        }

        hitpar.Emit(hitparCount);
    }

    /// <summary>
    /// Casts over the stretch flown since the last step and the one ahead; true with the first collider met that is
    /// neither a weapon (bullets fly through them) nor the projectile itself.
    /// </summary>
    protected bool Sweep(out RaycastHit hit)
    {
        hit = default;
        Rigidbody? rb = body;
        Vector3 position = Transform.Position;
        Vector3 end = position + (Velocity * Time.DeltaTime);
        Vector3 from = _sweepFrom;
        _sweepFrom = position;
        Vector3 path = end - from;
        float length = path.Length();
        if (!(length > StickmanMath.MinLength) || !float.IsFinite(length))
        {
            return false;
        }

        Vector3 direction = path / length;
        PhysicsWorld world = Scene.Physics;
        for (int i = 0; i <= MaxSweepSkips; i++)
        {
            if (!world.Raycast(from, direction, length, hitMask, out hit))
            {
                return false;
            }

            // Its own shape lies on the path when its layer meets itself (a shot with no shooter).
            if ((rb is null || hit.Rigidbody != rb) && hit.Rigidbody?.GetComponent<Weapon>() is null)
            {
                return true;
            }

            float hop = hit.Distance + SkipHop;
            from += direction * hop;
            length -= hop;
            if (length <= 0f)
            {
                return false;
            }
        }

        return false;
    }

    protected override void FixedUpdate()
    {
        if (!IsLive)
        {
            return;
        }

        Velocity = Transform.Forward * speed;
        if (Sweep(out RaycastHit hit))
        {
            OnHit(hit.Collider, hit.Point, hit.Normal);
        }

        MoveByItself();
    }

    protected override void LateUpdate()
    {
        if (!IsLive || trail is null)
        {
            return;
        }

        Vector3 head = Transform.Position;
        Vector3 heading = StickmanMath.SafeNormalize(Velocity);
        if (heading == Vector3.Zero)
        {
            heading = Transform.Forward;
        }

        // The streak never reaches back past the muzzle.
        float length = MathF.Min(trailLength, Vector3.Distance(head, _launchPoint));
        trail.SetPosition(0, head);
        trail.SetPosition(1, head - (heading * length));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsLive)
        {
            return;
        }

        ContactPoint contact = collision.PointCount > 0 ? collision.GetContact(0) : default;
        Vector3 point = collision.PointCount > 0 ? contact.Point : Transform.Position;
        OnHit(collision.Collider, point, collision.Normal);
    }

    /// <summary>Every layer that <paramref name="layer"/> collides with, less loose weapons (bullets fly through them).</summary>
    private int MaskFor(int layer)
    {
        PhysicsWorld world = Scene.Physics;
        int mask = 0;
        for (int other = 0; other < 32; other++)
        {
            if (!world.GetIgnoreLayerCollision(layer, other))
            {
                mask |= 1 << other;
            }
        }

        return mask & ~(1 << PhysicsLayers.LooseWeapon);
    }
}
