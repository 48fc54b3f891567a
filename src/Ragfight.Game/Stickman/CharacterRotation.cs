using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Stickman;

/// <summary>Turns the hip (and the upper legs with it) so that the fighter faces the side it walks to; every frame.</summary>
public sealed class CharacterRotation : Component
{
    /// <summary>Hip-local x of the target below which a target in front counts as this far off (a dead-ahead target gives no torque).</summary>
    public const float DeadAheadX = 2.77f;

    public Vector3 targetPosition;

    /// <summary>The fighter faces screen-right, towards −z.</summary>
    public bool lookingRight;

    public float rotationForce;
    public Rigidbody? hip;

    /// <summary>Bodies that get the hip's turning torque too, scaled by <see cref="legTorqueShare"/>: planted legs lag the turn otherwise.</summary>
    public Rigidbody[] legs = [];

    public float legTorqueShare;

    protected override void Update()
    {
        if (hip is null)
        {
            return;
        }

        Vector3 hipPosition = hip.Transform.Position;
        targetPosition = lookingRight ? hipPosition + new Vector3(0f, 0f, 10f) : hipPosition - new Vector3(0f, 0f, 10f);
        Vector3 local = hip.Transform.InverseTransformPoint(targetPosition);
        float x = local.X;
        if (local.Z > 0f && MathF.Abs(x) < DeadAheadX)
        {
            x = -DeadAheadX;
        }

        Vector3 turn = new Vector3(0f, 1f, 0f) * (Time.DeltaTime * rotationForce * -x);
        hip.AddTorque(turn, ForceMode.Acceleration);
        foreach (Rigidbody leg in legs)
        {
            leg.AddTorque(turn * legTorqueShare, ForceMode.Acceleration);
        }
    }
}
