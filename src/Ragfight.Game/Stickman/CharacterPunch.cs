using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Control;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Stickman;

/// <summary>On a fist or knee: a fast contact while this limb's punch is live deals 15 damage and a strong shove.</summary>
public sealed class CharacterPunch : Component
{
    public const float PunchDamage = 15f;

    /// <summary>Slowest relative contact speed (m/s) that counts as a blow.</summary>
    public const float MinHitSpeed = 5f;

    /// <summary>A punch shorter than 1 s hurts only this long after it began.</summary>
    public const float ShortPunchWindow = 0.2f;

    public AimHelper? aimHelper;
    public CharacterFighting? fighting;
    public CharacterInformation? info;
    public float forceMultiplier = 1f;
    public bool isSetPunch;

    protected override void Awake()
    {
        fighting ??= GetComponentInParent<CharacterFighting>();
        info ??= GetComponentInParent<CharacterInformation>();
    }

    /// <summary>Judges one first contact: the bodies' relative speed in m/s and the other collider's body (null: static).</summary>
    public void OnPunchContact(float relativeSpeed, Rigidbody? other)
    {
        if (relativeSpeed < MinHitSpeed || fighting is null)
        {
            return;
        }

        CharacterFighting f = fighting;
        if (f.punchTime < 1f && f.sincePunch > ShortPunchWindow)
        {
            return;
        }

        if (f.punchTime > 1f && !f.isSwinging)
        {
            return;
        }

        if (!isSetPunch)
        {
            return;
        }

        if (other is null)
        {
            f.stopHit = true;
            f.sincePunch = 0f;
            return;
        }

        if (info is null || !info.isAlive)
        {
            return;
        }

        Vector3 aim = aimHelper?.Value ?? Vector3.Zero;
        Vector3 force = aim * (forceMultiplier * 15f) * 75f;
        CharacterPart? part = other.GetComponent<CharacterPart>();
        part?.TakeDamage(PunchDamage, info, force, DamageSource.Punch);
    }

    protected override void OnCollisionEnter(Collision collision)
        => OnPunchContact(collision.RelativeVelocity.Length(), collision.Rigidbody);
}
