using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Stickman;

/// <summary>Pushes the knee of the more upright leg sideways so that both legs come back under the body; every frame.</summary>
public sealed class CharacterBalance : Component
{
    public CharacterInformation? info;
    public Rigidbody? leftKnee;
    public Rigidbody? rightKnee;
    public Rigidbody? leftLeg;
    public Rigidbody? rightLeg;
    public float balanceForce = 1f;

    protected override void Start() => info ??= GetComponent<CharacterInformation>();

    protected override void Update()
    {
        if (info is null || !(info.isFallen > 0f) || !info.isGrounded)
        {
            return;
        }

        // One leg missing leaves the step undefined: do nothing rather than guess.
        if (leftLeg is null || rightLeg is null)
        {
            return;
        }

        Vector3 leftUp = leftLeg.Transform.Up;
        Vector3 rightUp = rightLeg.Transform.Up;
        float aL = StickmanMath.Angle(leftUp, Vector3.UnitY);
        float aR = StickmanMath.Angle(rightUp, Vector3.UnitY);
        Rigidbody? pushed = aL < aR ? leftKnee : rightKnee;
        Vector3 u = leftUp + rightUp;
        Vector3 f = new Vector3(u.X, 0f, u.Z) * (10000f * balanceForce * Time.DeltaTime);
        pushed?.AddForce(f, ForceMode.Acceleration);
    }
}
