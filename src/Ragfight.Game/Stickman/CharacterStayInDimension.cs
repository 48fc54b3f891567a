using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Game.Stickman;

/// <summary>Keeps an object on the play plane x = 0 (its position, its rotation or both), after all frame updates.</summary>
public sealed class CharacterStayInDimension : Component
{
    public enum Type
    {
        position = 0,
        rotation = 1,
        positionAndRotation = 2,
    }

    public Type type;

    protected override void LateUpdate()
    {
        if (type is Type.position or Type.positionAndRotation)
        {
            Vector3 p = Transform.Position;

            // Writing an unchanged pose would still count as a teleport and drop the body's contacts.
            if (p.X != 0f)
            {
                Transform.Position = new Vector3(0f, p.Y, p.Z);
            }
        }

        if (type is Type.rotation or Type.positionAndRotation)
        {
            Vector3 f = Transform.Parent?.Forward ?? Transform.Forward;
            Vector3 look = new(0f, f.Y, f.Z);
            if (look.LengthSquared() > StickmanMath.MinLength * StickmanMath.MinLength)
            {
                Quaternion target = StickmanMath.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
                if (Quaternion.Dot(target, Transform.Rotation) < 0.9999999f)
                {
                    Transform.Rotation = target;
                }
            }
        }
    }
}
