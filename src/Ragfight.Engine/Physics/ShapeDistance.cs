using System.Numerics;
using static Ragfight.Engine.Physics.PlacedShape;

namespace Ragfight.Engine.Physics;

/// <summary>
/// Closest points of sphere, capsule and box pairs in closed form, for the contact offset's end-of-step re-check
/// that would otherwise run a full convex search per pair.
/// </summary>
internal static class ShapeDistance
{
    /// <summary>Below this (in metres) a direction between two points is too short to be a normal.</summary>
    private const float Degenerate = 1e-5f;

    /// <summary>
    /// Measures two shapes: <paramref name="onA"/> and <paramref name="onB"/> are the closest points (deepest when
    /// overlapping), <paramref name="normal"/> the unit direction from B towards A and <paramref name="separation"/>
    /// the signed gap in metres (negative when overlapping). False for a pair without a closed form (box–box, other
    /// shapes) and for poses where the normal is undefined (a centre or an axis inside the other shape's core): the
    /// caller then searches.
    /// </summary>
    public static bool TryMeasure(
        in PlacedShape a, in PlacedShape b, out Vector3 onA, out Vector3 onB, out Vector3 normal, out float separation)
    {
        if (a.Kind <= b.Kind)
        {
            return Ordered(a, b, out onA, out onB, out normal, out separation);
        }

        bool measured = Ordered(b, a, out onB, out onA, out normal, out separation);
        normal = -normal;
        return measured;
    }

    private static bool Ordered(
        in PlacedShape a, in PlacedShape b, out Vector3 onA, out Vector3 onB, out Vector3 normal, out float separation)
    {
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                return Balls(a.Centre, a.Radius, b.Centre, b.Radius, out onA, out onB, out normal, out separation);
            case (ShapeKind.Sphere, ShapeKind.Capsule):
            {
                Vector3 core = ClosestOnSegment(b.Centre - b.AxisY * b.HalfLength, b.AxisY * (2f * b.HalfLength), a.Centre);
                return Balls(a.Centre, a.Radius, core, b.Radius, out onA, out onB, out normal, out separation);
            }
            case (ShapeKind.Capsule, ShapeKind.Capsule):
            {
                Segments(a, b, out Vector3 coreA, out Vector3 coreB);
                return Balls(coreA, a.Radius, coreB, b.Radius, out onA, out onB, out normal, out separation);
            }
            case (ShapeKind.Sphere, ShapeKind.Box):
                return BallBox(a.Centre, a.Radius, b, out onA, out onB, out normal, out separation);
            case (ShapeKind.Capsule, ShapeKind.Box):
            {
                Vector3 start = a.Centre - a.AxisY * a.HalfLength;
                Vector3 along = a.AxisY * (2f * a.HalfLength);
                Vector3 core = start + along * SegmentBoxParameter(start, along, b);
                return BallBox(core, a.Radius, b, out onA, out onB, out normal, out separation);
            }
            default:
                onA = onB = normal = default;
                separation = 0f;
                return false;
        }
    }

    /// <summary>Two balls (a zero radius is a point): exact as long as their centres are apart.</summary>
    private static bool Balls(
        Vector3 centreA, float radiusA, Vector3 centreB, float radiusB,
        out Vector3 onA, out Vector3 onB, out Vector3 normal, out float separation)
    {
        Vector3 d = centreA - centreB;
        float length = d.Length();
        if (!(length > Degenerate))
        {
            onA = onB = normal = default;
            separation = 0f;
            return false;
        }

        normal = d / length;
        onA = centreA - normal * radiusA;
        onB = centreB + normal * radiusB;
        separation = length - radiusA - radiusB;
        return true;
    }

    private static bool BallBox(
        Vector3 centre, float radius, in PlacedShape box,
        out Vector3 onA, out Vector3 onB, out Vector3 normal, out float separation)
    {
        Vector3 d = centre - box.Centre;
        var local = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        Vector3 q = Vector3.Clamp(local, -box.HalfSize, box.HalfSize);

        // A centre inside the box has its deepest point on a face, which the search finds.
        Vector3 surface = box.Centre + box.AxisX * q.X + box.AxisY * q.Y + box.AxisZ * q.Z;
        return Balls(centre, radius, surface, 0f, out onA, out onB, out normal, out separation);
    }

    private static Vector3 ClosestOnSegment(Vector3 start, Vector3 along, Vector3 point)
    {
        float lengthSquared = along.LengthSquared();
        if (lengthSquared <= 0f)
        {
            return start;
        }

        return start + along * Math.Clamp(Vector3.Dot(point - start, along) / lengthSquared, 0f, 1f);
    }

    /// <summary>Closest points of two capsules' core segments; parallel overlapping ones meet mid-overlap.</summary>
    private static void Segments(in PlacedShape a, in PlacedShape b, out Vector3 coreA, out Vector3 coreB)
    {
        Vector3 startA = a.Centre - a.AxisY * a.HalfLength;
        Vector3 alongA = a.AxisY * (2f * a.HalfLength);
        Vector3 startB = b.Centre - b.AxisY * b.HalfLength;
        Vector3 alongB = b.AxisY * (2f * b.HalfLength);
        float lengthA = alongA.LengthSquared();
        float lengthB = alongB.LengthSquared();
        if (lengthA <= 0f)
        {
            coreA = startA;
            coreB = ClosestOnSegment(startB, alongB, startA);
            return;
        }

        if (lengthB <= 0f)
        {
            coreB = startB;
            coreA = ClosestOnSegment(startA, alongA, startB);
            return;
        }

        Vector3 r = startA - startB;
        float c = Vector3.Dot(alongA, r);
        float f = Vector3.Dot(alongB, r);
        float dot = Vector3.Dot(alongA, alongB);
        float denominator = lengthA * lengthB - dot * dot;
        float s;
        if (denominator > 1e-6f * lengthA * lengthB)
        {
            s = Math.Clamp((dot * f - c * lengthB) / denominator, 0f, 1f);
        }
        else
        {
            // Parallel: every point of the overlap is as close; its middle holds still as the pair slides.
            float from = Math.Clamp(-c / lengthA, 0f, 1f);
            float to = Math.Clamp((dot - c) / lengthA, 0f, 1f);
            s = (from + to) * 0.5f;
        }

        float t = Math.Clamp((dot * s + f) / lengthB, 0f, 1f);
        s = Math.Clamp((dot * t - c) / lengthA, 0f, 1f);
        coreA = startA + alongA * s;
        coreB = startB + alongB * t;
    }

    /// <summary>
    /// Where along a segment (0–1) it comes closest to a box. The squared distance to the box is convex and piecewise
    /// quadratic in the parameter, with its pieces bounded where the segment crosses a face's plane; its slope is
    /// piecewise linear, so the zero of the slope is found exactly between the crossings.
    /// </summary>
    private static float SegmentBoxParameter(Vector3 start, Vector3 along, in PlacedShape box)
    {
        Vector3 d = start - box.Centre;
        var p = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        var v = new Vector3(Vector3.Dot(along, box.AxisX), Vector3.Dot(along, box.AxisY), Vector3.Dot(along, box.AxisZ));
        Vector3 h = box.HalfSize;
        if (Slope(p, v, h, 0f) >= 0f)
        {
            return 0f;
        }

        if (Slope(p, v, h, 1f) <= 0f)
        {
            return 1f;
        }

        Span<float> crossings = stackalloc float[6];
        int count = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            if (v[axis] != 0f)
            {
                count = AddCrossing(crossings, count, (h[axis] - p[axis]) / v[axis]);
                count = AddCrossing(crossings, count, (-h[axis] - p[axis]) / v[axis]);
            }
        }

        float before = 0f;
        float slopeBefore = Slope(p, v, h, 0f);
        for (int i = 0; i <= count; i++)
        {
            float at = i < count ? crossings[i] : 1f;
            float slope = Slope(p, v, h, at);
            if (slope >= 0f)
            {
                return before + (at - before) * (-slopeBefore / (slope - slopeBefore));
            }

            before = at;
            slopeBefore = slope;
        }

        return 1f;
    }

    /// <summary>Half the derivative of the squared distance from start + t·along to the box, in box axes.</summary>
    private static float Slope(Vector3 p, Vector3 v, Vector3 h, float t)
    {
        Vector3 x = p + v * t;
        return Vector3.Dot(v, x - Vector3.Clamp(x, -h, h));
    }

    /// <summary>Keeps the crossings inside (0, 1) in rising order.</summary>
    private static int AddCrossing(Span<float> crossings, int count, float t)
    {
        if (!(t > 0f && t < 1f))
        {
            return count;
        }

        int i = count;
        while (i > 0 && crossings[i - 1] > t)
        {
            crossings[i] = crossings[i - 1];
            i--;
        }

        crossings[i] = t;
        return count + 1;
    }
}
