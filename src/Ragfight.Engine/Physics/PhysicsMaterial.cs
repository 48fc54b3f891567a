namespace Ragfight.Engine.Physics;

/// <summary>
/// Surface values of a collider. A body takes the largest friction and restitution among its colliders' materials
/// (the solver combines per body, and towards the larger value).
/// </summary>
public sealed class PhysicsMaterial
{
    private float _friction = 0.2f;
    private float _restitution;

    /// <summary>Coulomb friction coefficient, 0 (ice) and up; negative or NaN is read as 0.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = value >= 0f ? value : 0f;
    }

    /// <summary>Bounciness from 0 (no bounce) to 1 (elastic); clamped.</summary>
    public float Restitution
    {
        get => _restitution;
        set => _restitution = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
