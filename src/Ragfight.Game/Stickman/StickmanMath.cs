using System.Numerics;

namespace Ragfight.Game.Stickman;

/// <summary>Vector helpers the fighter's components share.</summary>
public static class StickmanMath
{
    /// <summary>Vectors shorter than this have no direction.</summary>
    public const float MinLength = 1e-6f;

    /// <summary>Degrees of rounding slack in angle limits, so that an angle at exactly a limit lands on the limit's side.</summary>
    public const float AngleSlack = 1e-3f;

    /// <summary>The unit vector along <paramref name="v"/>, or zero when it is shorter than <see cref="MinLength"/> (never NaN).</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length >= MinLength && float.IsFinite(length) ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// The rotation whose +z is the unit <paramref name="forward"/> and whose +y leans towards <paramref name="up"/>;
    /// when the two are parallel any right axis across the play plane (world x) is taken.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 right = SafeNormalize(Vector3.Cross(up, forward));
        if (right == Vector3.Zero)
        {
            right = Vector3.UnitX;
        }

        Vector3 trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(basis);
    }

    /// <summary>Angle in degrees (0–180) between two directions; 0 when either has no direction.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float la = a.Length();
        float lb = b.Length();
        if (la < MinLength || lb < MinLength)
        {
            return 0f;
        }

        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>+1 for 0 or more, −1 below.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;
}
