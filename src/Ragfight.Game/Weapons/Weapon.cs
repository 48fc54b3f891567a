using System.Numerics;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Weapons;

/// <summary>
/// A weapon in the arena and its kind's catalogue data. It lies loose until a fighter picks it up, then fires along
/// its muzzle when its holder attacks, and drops out of the hand and disappears once its ammunition is spent. The
/// barrel lies along the weapon's right axis and its up axis is the top of the gun; the muzzle's forward is the way
/// shots leave.
/// </summary>
public partial class Weapon : Component
{
    /// <summary>Highest upgrade level the shop stores.</summary>
    public const int MaxLevel = 9;

    /// <summary>Seconds between an emptied weapon's drop and its removal.</summary>
    public const float EmptyRemoval = 1f;

    /// <summary>Gain of the torque that keeps a held weapon the right way up, per degree (rad/s²).</summary>
    public const float UprightGain = 500f;

    public const float MaxAngularVelocity = 15f;

    /// <summary>Lying loose a weapon only turns inside the play plane, so it is never seen edge-on.</summary>
    public const RigidbodyConstraints LooseConstraints =
        RigidbodyConstraints.LockToPlayPlane | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;

    /// <summary>A loose weapon slower than this (m/s) is on the floor or against something, not in flight.</summary>
    public const float RestSpeed = 0.5f;

    /// <summary>Radians from level within which a weapon at rest counts as lying down and is left alone.</summary>
    public const float SettleAngle = 0.3f;

    /// <summary>Damping (1/s) of the settling pull's turn, enough that the weapon does not rock past level.</summary>
    public const float SettleDamping = 25f;

    /// <summary>Impulse in N·s kicking the weapon itself back on every shot.</summary>
    public const float SelfKick = 20f;

    private readonly Action _goLoose;
    private Rigidbody? _body;
    private bool _initialised;
    private bool _emptied;
    private int _looseLayer;

    public CharacterInformation? owner;

    /// <summary>Catalogue id; names the weapon's saved keys.</summary>
    public int id;

    public string itemName = "";

    /// <summary>Shop price in coins; 0 or less means not sold for coins.</summary>
    public int priceCoin;

    /// <summary>Coin price of one upgrade level.</summary>
    public int priceUpgrade;

    /// <summary>Rounds at upgrade level 0.</summary>
    public int baseAmmo = 10;

    /// <summary>Rounds added per upgrade level.</summary>
    public int upgradeAmmo;

    /// <summary>Name of the shop icon.</summary>
    public string sprName = "";

    /// <summary>Damage of each bullet or grenade (0–100).</summary>
    public float damage = 10f;

    /// <summary>Seconds between two shots at least (0–1).</summary>
    public float shootCooldown = 0.3f;

    /// <summary>Impulse in N·s pushed back into the holder's arm per shot (0–500).</summary>
    public float recoilForce;

    public Weapon_Attack_Type attackType;

    /// <summary>Bullets per shot of a <see cref="Weapon_Attack_Type.Multiple"/> weapon.</summary>
    public int multipleShotCount = 3;

    /// <summary>Bullets per shot of a <see cref="Weapon_Attack_Type.Burst"/> weapon.</summary>
    public int burstShotCount = 3;

    /// <summary>Position, rotation and forward direction of every shot; the weapon itself when none.</summary>
    public Transform? muzzleTransform;

    /// <summary>Projectile of every kind but grenades (a bouncing bullet for <see cref="Weapon_Attack_Type.Bounce"/>).</summary>
    public Func<Scene, GameObject>? bulletPrefab;

    public Func<Scene, GameObject>? grenadePrefab;

    public AudioClip? shootSound;

    /// <summary>Rounds left; set once when the weapon first runs, never refilled.</summary>
    public int currentAmmo;

    /// <summary>Seconds since the last shot.</summary>
    public float sinceShoot;

    /// <summary>The cooldown has passed; refreshed once per frame.</summary>
    public bool canShoot;

    /// <summary>The first particle effect in the weapon's tree.</summary>
    public ParticleSystem? muzzleFlash;

    /// <summary>Flash particles per shot.</summary>
    public int muzzleFlashCount = 8;

    public AudioSource? source;

    /// <summary>Spin in rad/s, inside the play plane, that a weapon let go of starts tumbling with.</summary>
    public float tumbleSpin;

    /// <summary>Upward speed in m/s a weapon dropped from a hand is tossed with, whatever it weighs.</summary>
    public float tossSpeed;

    /// <summary>Angular drag (1/s) of the weapon lying loose: its tumble dies down once it is on the floor.</summary>
    public float looseAngularDrag;

    /// <summary>
    /// Turning acceleration (rad/s² per radian beyond <see cref="SettleAngle"/>) that tips a loose weapon come to
    /// rest with its barrel steep over until it lies; 0 leaves it standing.
    /// </summary>
    public float settlePull;

    /// <summary>Every collider in the weapon's tree; weapon handling moves them between physics layers.</summary>
    public Collider[] cols = [];

    // Made with the weapon (a spawn): weapons are dropped in play, most of them only once.
    public Weapon() => _goLoose = GoLoose;

    /// <summary>"Weapon" and <see cref="id"/>: this weapon's bought-item entry and the key of its upgrade level.</summary>
    public string PrefKey => PersistenData.WeaponItemKey(id);

    /// <summary>Saved upgrade level, 0 to 9 (default 0); a hand-edited value outside is clamped on reading too.</summary>
    public int Level
    {
        get => Math.Clamp(PersistenData.ReadInt(PrefKey, 0), 0, MaxLevel);
        set => PersistenData.WriteInt(PrefKey, Math.Clamp(value, 0, MaxLevel));
    }

    /// <summary>Rounds a fresh weapon of this kind starts with at the saved level.</summary>
    public int MaxAmmo => baseAmmo + (upgradeAmmo * Level);

    public bool CanBuyWithCoin => priceCoin > 0;

    /// <summary>The weapon's own rigid body.</summary>
    public Rigidbody? body => _body ??= GetComponent<Rigidbody>();

    /// <summary>
    /// A fighter's touch or aim may take it: it lies loose, is still in the scene and has a round left. An emptied
    /// weapon lies loose for its last second but is never pickable.
    /// </summary>
    public bool IsPickable => owner is null && GameObject.InScene && !_emptied && (!_initialised || currentAmmo >= 1);

    /// <summary>Takes the weapon out of its holder's hand and removes it a second later.</summary>
    public void DropAndDestroy()
    {
        _emptied = true;
        CharacterFighting? fighting = owner?.GetComponent<CharacterFighting>();
        if (fighting is not null && fighting.weapon == this)
        {
            fighting.DropWeapon();
        }

        owner = null;
        Scene.Destroy(GameObject, EmptyRemoval);
    }

    /// <summary>
    /// Lets the weapon go loose: from now on it turns only inside the play plane and with the loose drag, and it
    /// turns end over end at <see cref="tumbleSpin"/>, whatever turn the hand gave it, while it moves up by
    /// <paramref name="toss"/> m/s more.
    /// A spin given as a speed, not as a push over the step, so that nothing spins past the cap inside the step and
    /// flings the weapon off a wall.
    /// </summary>
    public void StartTumble(float toss)
    {
        Rigidbody? rb = body;
        if (rb is null)
        {
            return;
        }

        rb.Constraints = LooseConstraints;
        rb.AngularDrag = looseAngularDrag;
        // Set, not added: the aim swings a held gun at 10 rad/s and more, and on top of that the tumble spun it at
        // the cap, which flung it off a wall beside its holder by metres.
        rb.AngularVelocity = Vector3.UnitX * tumbleSpin;
        rb.AddForce(Vector3.UnitY * toss, ForceMode.VelocityChange);
    }

    /// <summary>
    /// The kick of a shot on the gun itself, sized for a gun in a hand, whose grip carries it into the arm. A loose
    /// gun (a burst finishing after its last round made the holder drop it) takes none: alone it flew off at up to
    /// 100 m/s.
    /// </summary>
    private void Kick(Vector3 impulse)
    {
        if (owner is not null)
        {
            body?.AddForce(impulse, ForceMode.Impulse);
        }
    }

    /// <summary>
    /// After <paramref name="delay"/> seconds of game time a weapon still loose moves to <paramref name="layer"/>,
    /// leaving its former holder's; a later drop starts the wait again. A scheduled call with one delegate, so a
    /// drop in play allocates nothing.
    /// </summary>
    public void GoLooseAfter(float delay, int layer)
    {
        _looseLayer = layer;
        CancelInvoke(_goLoose);
        Invoke(_goLoose, delay);
    }

    private void GoLoose()
    {
        // Picked up again meanwhile, it belongs on its new holder's layer.
        if (owner is null)
        {
            CharacterFighting.SetWeaponLayer(_looseLayer, this);
        }
    }

    protected override void Awake()
    {
        source = GameObject.AddComponent<AudioSource>();
        source.Loop = false;
        var found = new List<Collider>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        cols = [.. found];
        Renderer? first = GetComponentInChildren<Renderer>(includeInactive: true);
        if (first is not null)
        {
            first.SortOrder = Math.Max(first.SortOrder, 100);
        }
    }

    protected override void Start() => Initialise();

    protected override void Update()
    {
        sinceShoot += Time.DeltaTime;
        canShoot = shootCooldown < sinceShoot;
        UpdateBurst(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        Rigidbody? rb = body;
        if (rb is null)
        {
            return;
        }

        // Held, it may roll about its barrel to stay upright.
        RigidbodyConstraints wanted = owner is null ? LooseConstraints : RigidbodyConstraints.LockToPlayPlane;
        if (rb.Constraints != wanted)
        {
            rb.Constraints = wanted;
        }

        if (owner is not null)
        {
            KeepUpright(rb, owner);
        }
        else
        {
            Settle(rb);
        }
    }

    /// <summary>
    /// Tips a weapon resting on its butt and grip, or on its muzzle, over until its barrel is within
    /// <see cref="SettleAngle"/> of level. Solid in three dimensions it would fall onto its side; kept in the play
    /// plane it could stand there like a post. A damped pull, so it lies down without rocking; nothing in flight.
    /// </summary>
    private void Settle(Rigidbody rb)
    {
        if (settlePull <= 0f || rb.IsKinematic || rb.Velocity.LengthSquared() > RestSpeed * RestSpeed)
        {
            return;
        }

        // Signed angle about the plane's normal from the barrel to the nearer level pose, muzzle first or last.
        Vector3 barrel = Transform.Right;
        Vector3 level = new(0f, 0f, barrel.Z >= 0f ? 1f : -1f);
        float angle = MathF.Atan2(Vector3.Cross(barrel, level).X, Vector3.Dot(barrel, level));
        float beyond = MathF.Abs(angle) - SettleAngle;
        if (beyond <= 0f)
        {
            return;
        }

        float pull = (MathF.Sign(angle) * beyond * settlePull) - (rb.AngularVelocity.X * SettleDamping);
        rb.AddTorque(Vector3.UnitX * pull, ForceMode.Acceleration);
    }

    private void Initialise()
    {
        if (_initialised)
        {
            return;
        }

        _initialised = true;
        if (body is not null)
        {
            body.MaxAngularVelocity = MaxAngularVelocity;
        }

        currentAmmo = baseAmmo + (upgradeAmmo * Level);

        // A loose weapon placed with its barrel out of the play plane would be invisible edge-on: lay it flat.
        if (owner is null && MathF.Abs(Transform.Forward.X) < 0.99f)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        }

        muzzleFlash = GetComponentInChildren<ParticleSystem>(includeInactive: true);
    }

    /// <summary>Turns the weapon about its barrel so that its top faces up on the side its holder aims at.</summary>
    private void KeepUpright(Rigidbody rb, CharacterInformation holder)
    {
        float s = 1f;
        Control.AimHelper? aim = holder.aimHelper;
        if (aim is not null)
        {
            Transform? parent = aim.Transform.Parent;
            Vector3 local = parent is null ? aim.Value : parent.InverseTransformDirection(aim.Value);
            s = StickmanMath.Sign(local.Z);
        }

        Vector3 a = Transform.Right * -s;
        Vector3 c = Vector3.Cross(a, -Vector3.UnitX);
        Vector3 up = Transform.Up;
        float angle = StickmanMath.Angle(up, c);
        Vector3 axis = Vector3.Cross(up, c);

        // Upside down the cross product vanishes: roll about the barrel instead of staying there.
        if (angle > 90f && axis.LengthSquared() < 1e-4f)
        {
            axis = Transform.Right;
        }

        // The gain would overshoot within one step (and roll the gun round for good): turn at most half the way per step.
        Vector3 torque = axis * angle * UprightGain;
        float dt = Time.FixedDeltaTime;
        float most = 0.5f * angle * (MathF.PI / 180f) / (dt * dt);
        float length = torque.Length();
        if (length > most && length > 0f)
        {
            torque *= most / length;
        }

        rb.AddTorque(torque - (Vector3.Dot(rb.AngularVelocity, Transform.Right) * Transform.Right / dt * 0.5f), ForceMode.Acceleration);
    }
}
