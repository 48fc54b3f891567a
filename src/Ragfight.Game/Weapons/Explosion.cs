using System.Numerics;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Weapons;

/// <summary>
/// A one-shot blast: pushes every body in reach, hurts body parts with a linear fall-off, sets off bomb crates in
/// reach (chain reactions) and shakes the camera. Grenades and crates carry one in their tree.
/// </summary>
public sealed class Explosion : Component
{
    /// <summary>Mass in kg from which a body gets the full <see cref="force"/>; lighter ones get a share in proportion.</summary>
    public const float FullForceMass = 500f;

    /// <summary>Smallest share of the force any body gets.</summary>
    public const float MinForceShare = 0.01f;

    /// <summary>Metres the blast point is lowered for the push direction only, which throws bodies upwards.</summary>
    public const float UpwardsModifier = 1f;

    /// <summary>Seconds a detached blast lives after going off, when nothing removes it sooner.</summary>
    public const float SelfRemoval = 5f;

    /// <summary>The camera kick of a blast.</summary>
    public static readonly Vector3 ShakeDirection = new(0f, 4f, 0f);

    /// <summary>Room for every part of four fighters in reach, so a first blast grows nothing.</summary>
    private readonly List<Collider> _gathered = new(64);

    /// <summary>Who is credited with the damage; set just before the blast goes off.</summary>
    public CharacterInformation? damager;

    /// <summary>What the blast's hits are put down to (a grenade of some weapon, a crate); set with the damager.</summary>
    public DamageSource cause;

    /// <summary>The main blast effect (flash and fireball).</summary>
    public ParticleSystem? particle;

    /// <summary>Smoke that rises after the flash; none for no smoke.</summary>
    public ParticleSystem? smoke;

    /// <summary>The blast sound.</summary>
    public AudioSource? source;

    /// <summary>Reach in metres, above 0.</summary>
    public float radius = 3f;

    /// <summary>Impulse in N·s on a body of <see cref="FullForceMass"/> or more at the centre.</summary>
    public float force = 6000f;

    /// <summary>Damage at the centre; 0 or less hurts nobody.</summary>
    public float damage;

    /// <summary>Particles of <see cref="particle"/> and <see cref="smoke"/> per blast.</summary>
    public int particleCount = 24;

    /// <summary>A blast that stays in its carrier's tree to go off again (pooled grenades); others detach and go.</summary>
    public bool reusable;

    /// <summary>How many times this blast has gone off.</summary>
    public int explodeCount;

    public void SetDamager(CharacterInformation? info, float damage)
    {
        damager = info;
        this.damage = damage;
    }

    /// <summary>Goes off now.</summary>
    public void Explode()
    {
        explodeCount++;
        if (PersistenData.Sound)
        {
            source?.Play();
        }

        if (!reusable)
        {
            Transform.SetParent(null);
            Scene.Destroy(GameObject, SelfRemoval);
        }

        particle?.Emit(particleCount);
        smoke?.Emit(particleCount);
        Vector3 centre = Transform.Position;
        float reach = radius > 0f ? radius : StickmanMath.MinLength;

        // A chain reaction runs inside this loop; each crate blows at most once, so the recursion ends.
        _gathered.Clear();
        Scene.Physics.OverlapSphere(centre, reach, _gathered);
        for (int i = 0; i < _gathered.Count; i++)
        {
            Collider c = _gathered[i];
            Rigidbody? rb = c.AttachedRigidbody;
            if (rb is not null)
            {
                float share = Math.Clamp(rb.Mass / FullForceMass, MinForceShare, 1f);
                rb.AddExplosionForce(force * share, centre, reach, UpwardsModifier, ForceMode.Impulse);
            }

            CharacterPart? part = c.GameObject.GetComponent<CharacterPart>();
            if (part is not null && damage > 0f)
            {
                float d = Vector3.Distance(centre, part.Transform.Position);
                float amount = damage * (reach - d) / reach;

                // A part whose centre lies beyond the reach only brushed the sphere: no hit at all.
                if (amount > 0f)
                {
                    part.TakeDamage(amount, damager, Vector3.Zero, cause);
                }
            }

            c.GameObject.GetComponent<BombCrate>()?.Blow(damager);
        }

        _gathered.Clear();

        // The shaker left over from another scene (a finished match, a parallel test) is not this one's.
        CameraShakeController? shaker = CameraShakeController.instance;
        if (shaker is not null && shaker.Scene == Scene)
        {
            shaker.AddShake(ShakeDirection);
        }
    }
}
