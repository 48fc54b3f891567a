using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ragfight.Engine.Physics;

/// <summary>A collider's shape in its world pose, reduced to what the closed-form distances read.</summary>
internal readonly struct PlacedShape
{
    /// <summary>Ordered so that a pair is measured with the lower kind as its first shape.</summary>
    public enum ShapeKind
    {
        Sphere,
        Capsule,
        Box,
        Other,
    }

    public ShapeKind Kind { get; init; }

    /// <summary>World centre, in metres.</summary>
    public Vector3 Centre { get; init; }

    /// <summary>World directions of the shape's local axes (unit); a capsule runs along <see cref="AxisY"/>.</summary>
    public Vector3 AxisX { get; init; }

    public Vector3 AxisY { get; init; }

    public Vector3 AxisZ { get; init; }

    /// <summary>Sphere or capsule radius, in metres.</summary>
    public float Radius { get; init; }

    /// <summary>Half the capsule's straight part, in metres (0 for a capsule that is a sphere).</summary>
    public float HalfLength { get; init; }

    /// <summary>Half the box's edges, in metres.</summary>
    public Vector3 HalfSize { get; init; }

    public static PlacedShape Of(Collider c) => Of(c.Shape!, c.Body!);

    private static PlacedShape Of(RigidBodyShape shape, RigidBody body)
    {
        Quaternion orientation = body.Orientation.ToQ();
        Vector3 centre = body.Position.ToV();
        RigidBodyShape inner = shape;
        Vector3 x = Vector3.UnitX;
        Vector3 y = Vector3.UnitY;
        Vector3 z = Vector3.UnitZ;
        if (shape is ColliderOffsetShape offset)
        {
            // Our offset shapes only move and turn (Collider.BuildShape): the matrix's columns are the turned axes.
            JMatrix turn = offset.Transformation;
            centre += Vector3.Transform(offset.Translation.ToV(), orientation);
            x = turn.GetColumn(0).ToV();
            y = turn.GetColumn(1).ToV();
            z = turn.GetColumn(2).ToV();
            inner = offset.OriginalShape;
        }

        switch (inner)
        {
            case SphereShape sphere:
                return new PlacedShape { Kind = ShapeKind.Sphere, Centre = centre, Radius = sphere.Radius };
            case CapsuleShape capsule:
                return new PlacedShape
                {
                    Kind = ShapeKind.Capsule,
                    Centre = centre,
                    AxisY = Vector3.Transform(y, orientation),
                    Radius = capsule.Radius,
                    HalfLength = capsule.Length * 0.5f,
                };
            case BoxShape box:
                return new PlacedShape
                {
                    Kind = ShapeKind.Box,
                    Centre = centre,
                    AxisX = Vector3.Transform(x, orientation),
                    AxisY = Vector3.Transform(y, orientation),
                    AxisZ = Vector3.Transform(z, orientation),
                    HalfSize = box.Size.ToV() * 0.5f,
                };
            default:
                return new PlacedShape { Kind = ShapeKind.Other, Centre = centre };
        }
    }
}
