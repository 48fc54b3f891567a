namespace Ragfight.Engine.Physics;

/// <summary>How a push given to <see cref="Rigidbody.AddForce"/> or <see cref="Rigidbody.AddTorque"/> changes velocity.</summary>
public enum ForceMode
{
    /// <summary>Continuous force in newtons (torque in N·m): Δv = F/m·dt over the next step.</summary>
    Force,

    /// <summary>Continuous acceleration in m/s² (rad/s² for torque), mass ignored: Δv = a·dt over the next step.</summary>
    Acceleration,

    /// <summary>Instant impulse in N·s (N·m·s for torque): Δv = J/m now.</summary>
    Impulse,

    /// <summary>Instant velocity change in m/s (rad/s for torque), mass ignored: Δv = v now.</summary>
    VelocityChange,
}
