using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Weapons;

/// <summary>
/// An exploding crate: blows when a projectile or another blast reaches it, or by itself when its countdown runs
/// out. It blows at most once, however many hits reach it in one step.
/// </summary>
public sealed class BombCrate : Component
{
    /// <summary>Damage of every crate blast, at its centre.</summary>
    public const float CrateDamage = 75f;

    /// <summary>Reach of every crate blast in metres.</summary>
    public const float CrateRadius = 6f;

    /// <summary>Seconds the detached blast stays after going off.</summary>
    public const float BlastRemoval = 4f;

    private bool _ready;

    /// <summary>The first blast in the crate's tree.</summary>
    public Explosion? explode;

    public float damage = CrateDamage;

    /// <summary>Counts <see cref="explodeAfter"/> down and blows by itself.</summary>
    public bool auto;

    /// <summary>Seconds left when <see cref="auto"/> is set.</summary>
    public float explodeAfter = 3f;

    /// <summary>True once it has blown.</summary>
    public bool blown;

    /// <summary>Blows the crate up, crediting <paramref name="shooter"/> (may be none); a second call does nothing.</summary>
    public void Blow(CharacterInformation? shooter)
    {
        if (blown || !GameObject.InScene)
        {
            return;
        }

        blown = true;
        Setup();

        // Off at once, so later contacts and blasts in this step no longer find it.
        Collider? own = GetComponent<Collider>();
        if (own is not null)
        {
            own.Enabled = false;
        }

        if (explode is not null && explode.GameObject.InScene)
        {
            explode.damager = shooter;
            explode.damage = damage;
            explode.cause = DamageSource.Crate;
            explode.Transform.SetParent(null);
            explode.Explode();
            Scene.Destroy(explode.GameObject, BlastRemoval);
        }

        Scene.Destroy(GameObject);
    }

    protected override void Start() => Setup();

    protected override void Update()
    {
        // A crate's own countdown waits for the fight, like every other hazard.
        if (!auto || blown || Match.Game.HoldsFireIn(Scene))
        {
            return;
        }

        explodeAfter -= Time.DeltaTime;
        if (explodeAfter <= 0f)
        {
            Blow(null);
        }
    }

    private void Setup()
    {
        if (_ready)
        {
            return;
        }

        _ready = true;
        damage = CrateDamage;
        explode ??= GetComponentInChildren<Explosion>(includeInactive: true);
        if (explode is not null)
        {
            explode.radius = CrateRadius;
            explode.damage = CrateDamage;
        }
    }
}
