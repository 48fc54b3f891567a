using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Stickman;
using Ragfight.Game.UI;

namespace Ragfight.Game.Weapons;

/// <summary>
/// The scene's one camera shaker, usually on the camera's object. Gameplay kicks its rig, a rigid body on an object
/// of its own far from the arena (so the physics never moves the camera itself); a spring pulls the rig back to
/// where it started and the camera's shake offset is how far it is out. Rapid kicks do not pile up, and the shaking
/// dies away faster in slow motion.
/// </summary>
public sealed class CameraShakeController : Component
{
    /// <summary>Velocity change per unit of kick direction (m/s), before the damping of a moving rig.</summary>
    public const float ShakeScale = 0.01f * 5f * 100f;

    /// <summary>Rig speed above which a new kick is weakened.</summary>
    public const float DampedSpeed = 0.1f;

    /// <summary>Share of the rig's motion kept per physics step while the time scale is below 1.</summary>
    public const float SlowMotionDamping = 0.95f;

    /// <summary>
    /// Share of its heading error per second the rig turns back at to look along +x. A torque of error × 100000 (per
    /// degree) overshoots further every physics step at 1/60 s, so the turn is set as a rate that one step can follow.
    /// </summary>
    public const float ReaimRate = 15f;

    public const float RigMaxAngularVelocity = 10000f;

    /// <summary>Where a rig made by the shaker rests: far below anything in play.</summary>
    public static readonly Vector3 RigRest = new(0f, -20000f, 0f);

    private Vector3 _rest;
    private bool _resting;
    private GameObject? _ownRig;

    /// <summary>The menu's demo fight: while it runs, nothing shakes the camera.</summary>
    public MenuVisualEffectController? menuVisualEffect;

    /// <summary>The camera rig; made on an object of its own when none is given.</summary>
    public Rigidbody? rig;

    /// <summary>The camera the shake is shown on; the scene's camera when none is set.</summary>
    public Camera? shakenCamera;

    /// <summary>Stiffness of the spring that pulls the rig back to rest, 1/s² (its angular frequency squared).</summary>
    public float returnStiffness = 900f;

    /// <summary>Damping of that spring, 1/s.</summary>
    public float returnDamping = 21f;

    /// <summary>Camera offset in world units per metre the rig is out of place.</summary>
    public float offsetScale = 0.5f;

    /// <summary>The shaker of the scene being run on this thread (<see cref="Scene.Current"/>), or null.</summary>
    public static CameraShakeController? instance => Scene.Current?.Services.Get<CameraShakeController>();

    /// <summary>The same as <see cref="instance"/>.</summary>
    public static CameraShakeController? Instance => instance;

    /// <summary>
    /// Kicks the camera along <paramref name="direction"/> (its length is the strength; (0, 4, 0) for a blast,
    /// the unit aim reversed for a shot, (0, −1, 0) for a jump). A direction of zero or not finite does nothing.
    /// </summary>
    public void AddShake(Vector3 direction)
    {
        if (menuVisualEffect is not null && menuVisualEffect.IsActiveAndEnabled)
        {
            return;
        }

        if (rig is null || StickmanMath.SafeNormalize(direction) == Vector3.Zero)
        {
            return;
        }

        Vector3 kick = direction * 0.01f * 5f;
        float k = 1f;
        float v = rig.Velocity.Length();
        if (v > 0f && v * 10f > 1f)
        {
            k = 1f / (v * 10f);
        }

        rig.AddForce(kick * k * 100f, ForceMode.VelocityChange);
    }

    protected override void Awake()
    {
        CameraShakeController? registered = Scene.Services.Get<CameraShakeController>();
        if (registered is not null && registered != this && registered.GameObject.InScene)
        {
            Scene.Destroy(GameObject);
            return;
        }

        Scene.Services.Set(this);
    }

    protected override void Start()
    {
        if (Scene.Services.Get<CameraShakeController>() != this)
        {
            return;
        }

        if (rig is null)
        {
            _ownRig = Scene.CreateObject("Camera rig");
            _ownRig.Transform.SetPositionAndRotation(RigRest, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
            rig = _ownRig.AddComponent<Rigidbody>();
            rig.Mass = 1f;

            // A body needs a shape for its inertia; a trigger pushes nothing.
            SphereCollider shape = _ownRig.AddComponent<SphereCollider>();
            shape.Radius = 0.1f;
            shape.IsTrigger = true;
        }

        rig.UseGravity = false;
        rig.MaxAngularVelocity = RigMaxAngularVelocity;
        _rest = rig.Transform.Position;
        _resting = true;
        shakenCamera ??= GetComponent<Camera>() ?? Scene.FindObjectOfType<Camera>();
    }

    protected override void FixedUpdate()
    {
        if (rig is null || !_resting)
        {
            return;
        }

        if (Time.TimeScale < 1f)
        {
            rig.Velocity *= SlowMotionDamping;
            rig.AngularVelocity *= SlowMotionDamping;
        }

        Vector3 forward = rig.Transform.Forward;
        float angle = StickmanMath.Angle(forward, Vector3.UnitX) * (MathF.PI / 180f);
        Vector3 axis = StickmanMath.SafeNormalize(Vector3.Cross(forward, Vector3.UnitX));
        rig.AngularVelocity = axis * angle * ReaimRate;

        Vector3 offset = rig.Position - _rest;
        rig.AddForce((-returnStiffness * offset) - (returnDamping * rig.Velocity), ForceMode.Acceleration);
    }

    protected override void LateUpdate()
    {
        if (shakenCamera is not null && rig is not null && _resting)
        {
            shakenCamera.ShakeOffset = (rig.Position - _rest) * offsetScale;
        }
    }

    protected override void OnDestroy()
    {
        Scene.Services.Remove(this);
        Scene.Destroy(_ownRig);
    }
}
