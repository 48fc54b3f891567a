using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Stickman;

/// <summary>
/// A body part that can be hit: forwards damage to the fighter's health with a knock-back, dies in kill zones, and
/// picks up a loose weapon it touches.
/// </summary>
public sealed class CharacterPart : Component
{
    public const string KillOnTouchTag = "KillOnTouch";

    /// <summary>What a kill zone deals (and a fall below every floor): more than any health.</summary>
    public const float KillZoneDamage = 1000f;

    private CharacterParticles? _particles;

    public CharacterFighting? fighting;
    public Rigidbody? rig;
    public CharacterHealth? health;
    public bool isHead;

    /// <summary>
    /// A hit: damage through the health (which may discard it), then the knock-back and the hit effect regardless.
    /// None lands while the match holds fire: a punch still swinging as a wave is cleared or a match decided would
    /// otherwise change the result.
    /// </summary>
    public void TakeDamage(float damage, CharacterInformation? info, Vector3 force, DamageSource source = default)
    {
        if (Match.Game.HoldsFireIn(Scene))
        {
            return;
        }

        Resolve();
        if (health is not null)
        {
            health.lastSource = source;
            health.TakeDamage(damage, info, isHead);
        }

        rig?.AddForce(force, ForceMode.Impulse);

        // A zero push has no direction: the effect then keeps the rotation it has.
        _particles?.PlayTakeDamageEffect(Transform.Position, StickmanMath.SafeNormalize(force));
    }

    protected override void Start()
    {
        Resolve();
        if (rig is not null)
        {
            rig.MaxAngularVelocity = 30f;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Resolve();
        if (health?.info is null || !health.info.isAlive)
        {
            return;
        }

        GameObject other = collision.GameObject;
        if (other.CompareTag(KillOnTouchTag))
        {
            // A body still flying from the blow that cleared the wave or decided the match lands harmless.
            if (Match.Game.HoldsFireIn(Scene))
            {
                return;
            }

            health.lastSource = DamageSource.Fall;
            health.TakeDamage(KillZoneDamage, null, false);
            float? angle = other.Name switch
            {
                "Left" => 180f,
                "Right" => 0f,
                "Top" => 90f,
                "Bottom" => -90f,
                _ => null,
            };
            if (angle is float x && collision.PointCount > 0)
            {
                _particles?.PlayFalloutEffect(collision.GetContact(0).Point, new Vector3(x, 0f, 0f));
            }

            return;
        }

        Rigidbody? otherBody = collision.Rigidbody;
        Weapon? weapon = otherBody?.GetComponent<Weapon>();
        if (weapon is not null && fighting is not null && !fighting.hasWeapon && weapon.IsPickable)
        {
            fighting.PickupWeapon(weapon, false);
        }
    }

    private void Resolve()
    {
        if (health is not null && rig is not null)
        {
            return;
        }

        fighting ??= GetComponentInParent<CharacterFighting>();
        health ??= GetComponentInParent<CharacterHealth>();
        rig ??= GetComponent<Rigidbody>();
        _particles ??= health?.GetComponentInChildren<CharacterParticles>(includeInactive: true);
    }
}
