using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Control;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Stickman;

/// <summary>
/// A fighter's weapon handling and punching: holds at most one weapon at the shoulder turned towards the aim, fires
/// it, and with empty hands punches (alternating fists on the ground, the knee in the air).
/// </summary>
public partial class CharacterFighting : Component
{
    /// <summary>Seconds between two punch starts at least.</summary>
    public const float PunchInterval = 0.5f;

    /// <summary>Seconds off the ground after which a punch becomes the knee.</summary>
    public const float AirborneAfter = 0.3f;

    /// <summary>Seconds after a jump during which a punch is the knee.</summary>
    public const float JumpKneeWindow = 0.4f;

    /// <summary>Metres the held weapon sits ahead of the aim position, towards the aimed side.</summary>
    public const float HoldReach = 0.5f;

    public AimHelper? aimHelper;
    public Weapon? weapon;
    public Joint? holdWeaponJoint;

    /// <summary>Turning strength for the held weapon (rad/s² per degree and second of frame time), 0–10 000.</summary>
    public float rotationHoldForce = 500f;

    /// <summary>Pull strength towards the hold point (m/s² per metre and second of frame time), 0–10 000.</summary>
    public float positionHoldForce = 100f;

    /// <summary>
    /// Damping of the held weapon's motion relative to the torso (1/s² per second of frame time), 0–10 000: without it
    /// the pull alone is an undamped spring and the gun bobs at the shoulder.
    /// </summary>
    public float positionHoldDamping;

    public Rigidbody? leftHand;
    public Rigidbody? rightHand;
    public Rigidbody? leftKnee;
    public Rigidbody? torso;
    public CharacterPunch? leftHandPunch;
    public CharacterPunch? rightHandPunch;
    public CharacterPunch? leftKneePunch;

    /// <summary>Where a picked-up weapon is first placed.</summary>
    public Transform? holdPosition;

    public CharacterInformation? info;

    /// <summary>Seconds since the last punch began.</summary>
    public float sincePunch = 10f;

    /// <summary>A fist hit something solid; the punch ends at the next physics step.</summary>
    public bool stopHit;

    /// <summary>The running punch's force curve has become positive.</summary>
    public bool isSwinging;

    /// <summary>Punch strength in m/s² at curve value 1 and multiplier 1, per second of physics step.</summary>
    public float punchForce;

    /// <summary>How long one punch lasts, in seconds.</summary>
    public float punchTime = 0.5f;

    /// <summary>Force profile of a punch over its run 0..1; none punches with no force.</summary>
    public AnimationCurve? punchCurve;

    /// <summary>The next ground punch uses the left fist.</summary>
    public bool hitLeft = true;

    /// <summary>Layer a dropped weapon moves to once its former holder's grace time is over.</summary>
    public int looseLayer;

    /// <summary>Raised after every pick-up (true) and drop (false).</summary>
    public event Action<bool>? OnWeaponChange;

    /// <summary>A weapon is in hand (a removed one no longer counts).</summary>
    public bool hasWeapon => weapon is not null && weapon.GameObject.InScene;

    /// <summary>
    /// One attack: a shot with a weapon in hand, else a punch; a camera kick against the aim when it happened. None
    /// while the match holds fire: fighters stay free to move as a match ends, but nothing they do may change it.
    /// </summary>
    public bool Attack()
    {
        if (Match.Game.HoldsFireIn(Scene))
        {
            return false;
        }

        ForgetRemovedWeapon();
        bool ok = hasWeapon ? DoShoot() : DoPunch();
        if (ok && aimHelper?.aimTarget is not null && aimHelper.aimPosition is not null)
        {
            // Coincident points give no direction; the shake is skipped rather than fed NaN.
            Vector3 kick = -StickmanMath.SafeNormalize(aimHelper.aimTarget.Position - aimHelper.aimPosition.Position);
            if (kick != Vector3.Zero)
            {
                CameraShakeController.instance?.AddShake(kick);
            }
        }

        return ok;
    }

    /// <summary>Fires the held weapon at the aim target; false when it did not fire.</summary>
    public bool DoShoot()
    {
        if (!hasWeapon || aimHelper?.aimTarget is null)
        {
            return false;
        }

        return weapon!.Shoot(aimHelper.aimTarget.Position);
    }

    protected override void Awake()
    {
        leftHandPunch ??= leftHand?.GetComponent<CharacterPunch>();
        rightHandPunch ??= rightHand?.GetComponent<CharacterPunch>();
        leftKneePunch ??= leftKnee?.GetComponent<CharacterPunch>();
        PrepareGrip();
    }

    protected override void Update()
    {
        ForgetRemovedWeapon();
        if (weapon?.body is Rigidbody body && aimHelper?.aimTarget is not null && aimHelper.aimPosition is not null)
        {
            float s = StickmanMath.Sign(aimHelper.aimTarget.LocalPosition.Z);
            Vector3 hold = aimHelper.aimPosition.Position + (Transform.Forward * (s * HoldReach));
            HoldWeaponPosition(body, hold, positionHoldForce);
            Vector3 carried = torso?.Velocity ?? Vector3.Zero;
            body.AddForce((carried - body.Velocity) * (positionHoldDamping * Time.DeltaTime), ForceMode.Acceleration);
            HoldWeaponRotation(body, aimHelper.Value, rotationHoldForce);
        }

        sincePunch += Time.DeltaTime;
    }
}
