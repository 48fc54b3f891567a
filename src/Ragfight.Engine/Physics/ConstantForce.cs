using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

/// <summary>Pushes the <see cref="Rigidbody"/> on its object every fixed step while enabled, as continuous force.</summary>
public sealed class ConstantForce : Component
{
    private Rigidbody? _body;

    /// <summary>World force in newtons.</summary>
    public Vector3 Force { get; set; }

    /// <summary>World torque in N·m.</summary>
    public Vector3 Torque { get; set; }

    /// <summary>World acceleration in m/s², mass ignored.</summary>
    public Vector3 Acceleration { get; set; }

    protected internal override void Awake() => _body = GetComponent<Rigidbody>();

    protected internal override void FixedUpdate()
    {
        _body ??= GetComponent<Rigidbody>();
        if (_body is null)
        {
            return;
        }

        if (Force != Vector3.Zero)
        {
            _body.AddForce(Force);
        }

        if (Acceleration != Vector3.Zero)
        {
            _body.AddForce(Acceleration, ForceMode.Acceleration);
        }

        if (Torque != Vector3.Zero)
        {
            _body.AddTorque(Torque);
        }
    }
}
