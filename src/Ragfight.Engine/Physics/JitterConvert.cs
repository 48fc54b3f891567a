/*
 * Copies vectors and quaternions component by component, so no axis flip or unit change happens
 * here, and applies a body-space inverse inertia to world vectors without building a world matrix.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Ragfight.Engine.Physics;

/// <summary>The one place where our vectors become Jitter's and back; both are three (or four) packed floats.</summary>
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>World inverse inertia R·I⁻¹·Rᵀ applied to <paramref name="v"/>.</summary>
    public static Vector3 ApplyWorldInverseInertia(in JSymmetricMatrix localInverse, Quaternion rotation, Vector3 v)
    {
        // The conjugate undoes the rotation only for a unit quaternion; another length would scale
        // the result.
        Vector3 local = Vector3.Transform(v, Quaternion.Conjugate(rotation));
        // The matrix is symmetric, so M12, M13 and M23 also serve below the diagonal.
        var l = new Vector3(
            localInverse.M11 * local.X + localInverse.M12 * local.Y + localInverse.M13 * local.Z,
            localInverse.M12 * local.X + localInverse.M22 * local.Y + localInverse.M23 * local.Z,
            localInverse.M13 * local.X + localInverse.M23 * local.Y + localInverse.M33 * local.Z);
        // With a 90° turn about z and diagonal (2, 5, 1), world (1, 0, 0) becomes local (0, -1,
        // 0), then (0, -5, 0), and returns as (5, 0, 0).
        return Vector3.Transform(l, rotation);
    }
}
