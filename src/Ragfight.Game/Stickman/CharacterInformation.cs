using System.Numerics;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Control;
using Ragfight.Game.Persistence;
using Ragfight.Game.UI;

namespace Ragfight.Game.Stickman;

/// <summary>
/// The hub of one fighter, on its root: shared state (alive, grounded, wall and jump bookkeeping, freeze, score),
/// its main bodies, sounds and the power-up effects. Timers named since… grow by the frame time.
/// </summary>
public sealed class CharacterInformation : Component
{
    private readonly List<Rigidbody> _bodyScratch = [];
    private readonly List<PartCheckCollision> _checkerScratch = [];
    private CharacterParticles? _particles;
    private CharacterHealth? _health;

    /// <summary>
    /// Starts false; CharacterHealth.Respawn sets it and CharacterHealth.Die clears it, and damage
    /// is ignored while it is false.
    /// </summary>
    public bool isAlive;
    public bool isGrounded;
    public float sinceGrounded;
    public float sinceWall = 1f;

    /// <summary>Seconds since the fighter last became able to stand; negative while it is down.</summary>
    public float isFallen;

    public float shortestDistanceFromHeadToGround;
    public float sinceJumped;
    public bool freeze;
    public int jumpTick;

    /// <summary>Normal of the last wall touch; zero when no wall jump is available.</summary>
    public Vector3 wallNormal;

    public PartCheckCollision[] groundCheckers = [];
    public Transform? headTransform;
    public Rigidbody? mainRig;
    public Rigidbody? holderRig;
    public Rigidbody[] rigidbodies = [];
    public CharacterRenderer? characterRenderer;
    public Coroutine? cImmo;
    /// <summary>
    /// A demo fighter still flashes and plays its hit sound, but CharacterHealth subtracts no
    /// health from it.
    /// </summary>
    public bool isDemo;
    public int kills;
    /// <summary>
    /// Accepted head hits dealt by this fighter, whether or not they killed.
    /// </summary>
    public int headShots;
    public int waves;
    public AudioSource? source;
    public AudioClip? gethit;
    public AudioClip? jump;
    public AudioClip? pickup;
    public AudioClip? swing;
    public AudioClip? die;
    public MenuVisualEffectController? menuVisual;
    public AimHelper? aimHelper;
    public GameObject? crown;

    public void SetColor(Color c)
    {
        // Passing true also makes this the renderer's base colour, so a hit flash fades back to
        // it.
        characterRenderer?.SetColor(c, true);
        _particles?.SetParticleColors(c);
    }

    public void ShowHit() => characterRenderer?.FlashColorOnHit();

    public void PlayGetHit() => PlayClip(gethit);

    public void PlayJump() => PlayClip(jump);

    public void PlayPickup() => PlayClip(pickup);

    public void PlaySwing() => PlayClip(swing);

    public void PlayDie() => PlayClip(die);

    public void Heal()
    {
        if (mainRig is not null)
        {
            _particles?.PlayHealthEffect(mainRig.Position);
        }

        characterRenderer?.FlashHeal();
        Health?.HealStickman();
    }

    /// <summary>Makes a death read where it happens: the burst at the body (or at the screen edge it left by) and the dimmed look.</summary>
    public void ShowDeath()
    {
        _particles?.PlayDeathEffect(mainRig?.Position ?? Transform.Position);
        characterRenderer?.ShowDown();
    }

    /// <summary>No damage for <paramref name="duration"/> seconds of game time; a new call restarts the full duration.</summary>
    public void Immortal(float duration)
    {
        // The old coroutine must not reach its end, where it would switch damage back on too
        // early: with 3 s granted at second 0 and again at second 2, protection lasts until second
        // 5, not 3.
        if (cImmo is not null)
        {
            StopCoroutine(cImmo);
        }

        cImmo = StartCoroutine(coroImmortal(duration));
    }

    public void Freeze(bool enableCollider)
    {
        freeze = true;
        foreach (Rigidbody rb in rigidbodies)
        {
            // The array was filled in Awake, so it can still list bodies that have since left the
            // scene.
            if (rb.GameObject.InScene)
            {
                rb.IsKinematic = true;
                SetCollider(rb, enableCollider);
            }
        }
    }

    /// <summary>Releases the fighter; the freeze power-up's icy look goes with it.</summary>
    public void DeFreeze()
    {
        freeze = false;
        characterRenderer?.SetIced(false);
        foreach (Rigidbody rb in rigidbodies)
        {
            if (rb.GameObject.InScene)
            {
                rb.IsKinematic = false;
                SetCollider(rb, true);
            }
        }
    }

    public void CheckIfGrounded()
    {
        isGrounded = false;
        Vector3 head = headTransform?.Position ?? Transform.Position;
        foreach (PartCheckCollision checker in groundCheckers)
        {
            if (!checker.isGrounded)
            {
                continue;
            }

            float d = Vector3.Distance(head, checker.collisionPosition);
            // While isGrounded is still false, a contact replaces the distance kept from an
            // earlier frame: with 0.9 stored and contacts at 1.4 and 1.2, the result is 1.2. With
            // no contact the old value stays.
            if (d < shortestDistanceFromHeadToGround || !isGrounded)
            {
                shortestDistanceFromHeadToGround = d;
            }

            // Feet may still touch the floor just after take-off, so contacts do not count as
            // ground for the first 0.2 s of a jump.
            if (sinceJumped > 0.2f)
            {
                isGrounded = true;
            }
        }
    }

    protected override void Awake()
    {
        crown?.SetActive(false);
        source = GameObject.AddComponent<AudioSource>();
        source.Loop = false;
        _bodyScratch.Clear();
        GameObject.GetComponentsInChildren(_bodyScratch, includeInactive: true);
        rigidbodies = [.. _bodyScratch];
        _bodyScratch.Clear();
        aimHelper = GetComponentInChildren<AimHelper>(includeInactive: true);
        characterRenderer ??= GetComponentInChildren<CharacterRenderer>(includeInactive: true);
        _particles = GetComponentInChildren<CharacterParticles>(includeInactive: true);
    }

    protected override void Start()
    {
        _checkerScratch.Clear();
        GameObject.GetComponentsInChildren(_checkerScratch, includeInactive: true);
        groundCheckers = [.. _checkerScratch];
        _checkerScratch.Clear();
        foreach (Rigidbody rb in rigidbodies)
        {
            rb.MaxAngularVelocity = 20f;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!isAlive)
        {
            // Reset each frame, so a dead fighter stays near -10 until Respawn puts it at 0 and it
            // can climb from there.
            isFallen = -10f;
        }

        CheckIfGrounded();
        isFallen += dt;
        sinceJumped += dt;
        sinceWall += dt;
        sinceGrounded = isGrounded ? 0f : sinceGrounded + dt;
        Match.Game? game = Match.Game.instance;
        // Only the local player's fighter earns run progress; a speed of 5 adds 0.02 per frame.
        if (game?.playerController?.info == this && mainRig is not null)
        {
            // Counted per frame without the frame time, as the mission table expects.
            game.dailyMission?.AddMissionProgress(MissionType.Run, mainRig.Velocity.Length() / 250f);
        }
    }

    /// <summary>The fighter's health, looked up when first needed (it may be added after the hub).</summary>
    private CharacterHealth? Health => _health ??= GetComponent<CharacterHealth>();

    private static void SetCollider(Rigidbody rb, bool enabled)
    {
        Collider? collider = rb.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = enabled;
        }
    }

    private void PlayClip(AudioClip? clip)
    {
        // The menu can mute a fighter only while its controller is in the scene; without one, just
        // the sound setting decides.
        if (menuVisual is not null && menuVisual.GameObject.InScene && !menuVisual.CanPlaySound())
        {
            return;
        }

        if (PersistenData.Sound && clip is not null)
        {
            source?.PlayOneShot(clip, 1f);
        }
    }

    private IEnumerator<Wait> coroImmortal(float duration)
    {
        CharacterHealth? health = Health;
        _particles?.PlayImmoEffect(duration);
        if (health is not null)
        {
            health.CanTakeDamage = false;
        }

        yield return Wait.Seconds(duration);
        _particles?.StopImmoEffect();
        if (health is not null)
        {
            health.CanTakeDamage = true;
        }

        cImmo = null;
    }
}
