using System.Numerics;
using Ragfight.Engine.Physics;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Weapons;

/// <summary>
/// A projectile that flies freely under gravity (switched on by the weapon) and explodes on a body part, on scenery
/// once its contact budget is used up, or when its fuse runs out so that it never lies about for good.
/// </summary>
public class Grenade : Bullet
{
    private int _startBounceCount;
    private bool _boomed;

    /// <summary>Scenery contacts it bounces off before the next one sets it off.</summary>
    public int bounceCount = 2;

    /// <summary>The blast in the grenade's tree.</summary>
    public Explosion? explode;

    /// <summary>Seconds of flight after which it goes off by itself, above 0.</summary>
    public float fuse = 2.5f;

    /// <summary>Seconds since it was fired.</summary>
    public float sinceShoot;

    /// <summary>Goes off now (at most once per flight).</summary>
    public void Boom()
    {
        if (_boomed || !IsLive)
        {
            return;
        }

        _boomed = true;
        if (explode is not null && explode.GameObject.InScene)
        {
            explode.SetDamager(Credited, damage);
            explode.cause = new DamageSource(DamageCause.Grenade, weaponId);

            // A pooled grenade keeps its blast for the next flight; its particles and sound play on where it went off.
            explode.reusable = IsPooled;
            explode.Explode();
            if (!explode.reusable)
            {
                Scene.Destroy(explode.GameObject, 4f);
            }
        }

        Remove();
    }

    protected override void Awake()
    {
        base.Awake();
        _startBounceCount = bounceCount;
        explode ??= GetComponentInChildren<Explosion>(includeInactive: true);
    }

    protected override void OnLaunch()
    {
        bounceCount = _startBounceCount;
        _boomed = false;
        sinceShoot = 0f;
    }

    protected override void FixedUpdate()
    {
        if (!IsLive)
        {
            return;
        }

        sinceShoot += Time.DeltaTime;
        if (sinceShoot >= fuse)
        {
            Boom();
            return;
        }

        // A quick bounce off a moving body can start and end inside one step and never be reported as a contact;
        // the sweep finds the body parts and crates ahead, and the physics reports the scenery it rests on.
        if (Sweep(out RaycastHit hit) && IsBodyTarget(hit.Rigidbody))
        {
            OnHit(hit.Collider, hit.Point, hit.Normal);
        }
    }

    private static bool IsBodyTarget(Rigidbody? rb)
        => rb is not null && (rb.GetComponent<CharacterPart>() is not null || rb.GetComponent<BombCrate>() is not null);

    protected override void OnHit(Collider other, Vector3 point, Vector3 normal)
    {
        if (other.GameObject.CompareTag(CharacterPart.KillOnTouchTag))
        {
            Remove();
            return;
        }

        bounceCount--;
        Rigidbody? rb = other.AttachedRigidbody;
        if (rb is not null)
        {
            if (rb.GetComponent<CharacterPart>() is not null)
            {
                Boom();
            }
            else
            {
                rb.GetComponent<BombCrate>()?.Blow(Credited);
            }

            return;
        }

        if (bounceCount <= 0)
        {
            Boom();
        }
    }
}
