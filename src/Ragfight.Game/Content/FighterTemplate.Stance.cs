using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Game.Content;

public static partial class FighterTemplate
{
    /// <summary>
    /// Parts the legs into the rest stance once, right after the hip joints are built. A joint's swing cone is centred
    /// on the pose it is built from, so the legs are built straight (a cone about the vertical, the same reach forwards
    /// and back, which the stepping needs) and only posed afterwards, inside their cones.
    /// </summary>
    internal sealed class Stance : Component
    {
        /// <summary>Each leg with the degrees it turns in the plane about its hip joint; positive puts the foot towards the fighter's front.</summary>
        public (Rigidbody Thigh, Rigidbody Shin, float Degrees)[] legs = [];

        protected override void FixedUpdate()
        {
            foreach ((Rigidbody thigh, _, _) in legs)
            {
                if (thigh.IsDestroyed || thigh.GetComponent<RagdollJoint>() is not { IsBuilt: true })
                {
                    return;
                }
            }

            foreach ((Rigidbody thigh, Rigidbody shin, float degrees) in legs)
            {
                Part(thigh, shin, degrees);
            }

            Enabled = false;
        }

        private static void Part(Rigidbody thigh, Rigidbody shin, float degrees)
        {
            Vector3 pivot = thigh.GetComponent<RagdollJoint>()!.WorldAnchor;

            // About the hip's side axis, kept in the plane, so that the foot moves along the fighter's facing.
            Vector3 side = thigh.Transform.Right.X >= 0f ? Vector3.UnitX : -Vector3.UnitX;
            Quaternion turn = Quaternion.CreateFromAxisAngle(side, -degrees * (MathF.PI / 180f));
            Turn(thigh.Transform, pivot, turn);
            Turn(shin.Transform, pivot, turn);
        }

        private static void Turn(Transform t, Vector3 pivot, Quaternion turn)
        {
            t.Position = pivot + Vector3.Transform(t.Position - pivot, turn);
            t.Rotation = turn * t.Rotation;
        }
    }
}
