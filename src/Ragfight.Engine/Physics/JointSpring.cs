namespace Ragfight.Engine.Physics;

/// <summary>
/// A joint spring: <see cref="Stiffness"/> in N·m/rad and <see cref="Damper"/> in N·m·s/rad. It softens a limit as
/// softness = 1/(damper + h·stiffness), bias = h·stiffness·softness (h the substep length); both zero means a hard limit.
/// </summary>
public readonly record struct JointSpring(float Stiffness, float Damper)
{
    public bool IsHard => !(Stiffness > 0f) && !(Damper > 0f);

    internal (float Softness, float Bias) ToSoftness(float substep)
    {
        float k = float.IsFinite(Stiffness) ? MathF.Max(0f, Stiffness) : 0f;
        float c = float.IsFinite(Damper) ? MathF.Max(0f, Damper) : 0f;
        float softness = 1f / (c + substep * k);
        return (softness, substep * k * softness);
    }
}
