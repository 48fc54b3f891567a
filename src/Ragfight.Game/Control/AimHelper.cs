using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Control;

/// <summary>
/// A fighter's aim: a movable target point; <see cref="Value"/> is the unit direction from the helper to it. Punches
/// swing and held weapons point along it.
/// </summary>
public sealed class AimHelper : Component
{
    /// <summary>The point aimed at.</summary>
    public Transform? aimTarget;

    /// <summary>Where a held weapon sits and where the default aim starts from.</summary>
    public Transform? aimPosition;

    /// <summary>Distance of the target point in joystick aiming, in metres.</summary>
    public float aimAccuracy = 5f;

    /// <summary>Unit direction from the helper to <see cref="aimTarget"/>; zero when they coincide or there is no target.</summary>
    public Vector3 Value => aimTarget is null ? Vector3.Zero : StickmanMath.SafeNormalize(aimTarget.Position - Transform.Position);

    /// <summary>Moves the target point to <paramref name="targetPosition"/> (world).</summary>
    public void TargetAim(Vector3 targetPosition)
    {
        if (aimTarget is not null)
        {
            aimTarget.Position = targetPosition;
        }
    }

    /// <summary>Aims along a stick deflection (+x right, +y up): the target sits <see cref="aimAccuracy"/> away that way.</summary>
    public void JoystickAim(Vector2 value)
    {
        if (aimTarget is not null)
        {
            aimTarget.LocalPosition = StickmanMath.SafeNormalize(new Vector3(0f, value.Y, -value.X)) * aimAccuracy;
        }
    }
}
