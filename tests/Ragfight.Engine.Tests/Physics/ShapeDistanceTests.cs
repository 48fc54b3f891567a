/*
 * Compares ShapeDistance.TryMeasure with PhysicsWorld.Search on pairs of spheres, capsules and
 * boxes whose gap and normal are known by construction. Build places a named pose with a chosen
 * gap and returns the two colliders with the exact normal, and the tests measure that pair both
 * ways. Other tests cover pairs TryMeasure must decline, where PhysicsWorld.Measure has to match
 * the search, and pairs measured with their sides swapped. In all of them the normal points from
 * the second shape to the first, and a negative separation means overlap. The scene is never
 * advanced, so the shapes stay exactly where they were placed.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Xunit;

namespace Ragfight.Engine.Tests.Physics;

/// <summary>The closed-form distances against Jitter's convex search, on poses with a known surface gap.</summary>
public sealed class ShapeDistanceTests
{
    /// <summary>
    /// The distance at which the closed form and the search must reach the same yes or no answer.
    /// </summary>
    private const float Offset = 0.03f;

    /// <summary>
    /// Crosses 15 poses with 5 gaps into 75 cases. The names have to match those in Build, whose
    /// default branch serves "box-capsule turned" and would also take a misspelt name.
    /// </summary>
    public static TheoryData<string, float> Poses()
    {
        string[] poses =
        [
            "sphere-sphere", "sphere-capsule side", "sphere-capsule cap", "capsules parallel", "capsules crossed",
            "capsules skewed", "capsule ball-like-capsule", "sphere-box face", "sphere-box corner",
            "capsule-box flat", "capsule-box edge", "capsule-box end", "ball-like capsule-box", "box-capsule turned",
            "sphere-box turned in a body",
        ];
        // Covers overlap, touching and apart. The last two lie 1 mm either side of Offset. The
        // overlap of 0.02 is smaller than the smallest radius, 0.1, so the shapes' cores stay
        // apart and the normal stays defined.
        float[] gaps = [-0.02f, 0f, 0.01f, 0.029f, 0.031f];
        var data = new TheoryData<string, float>();
        foreach (string pose in poses)
        {
            foreach (float gap in gaps)
            {
                data.Add(pose, gap);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ClosedFormAgreesWithTheSearch(string pose, float gap)
    {
        Scene scene = PhysicsFixture.NewScene();
        (Collider a, Collider b, Vector3 exact, bool uniquePoints) = Build(scene, pose, gap);

        Assert.True(
            ShapeDistance.TryMeasure(PlacedShape.Of(a), PlacedShape.Of(b), out Vector3 onA, out Vector3 onB, out Vector3 normal, out float separation),
            "no closed form");
        Assert.True(PhysicsWorld.Search(a, b, out Vector3 searchA, out Vector3 searchB, out Vector3 searchNormal, out float searched));

        // The closed forms are exact; the search stops short by up to about 1.2°, and its points slide several
        // millimetres along a shallow crossing where the distance hardly changes.
        Assert.True(MathF.Abs(separation - gap) < 1e-4f, $"closed form {separation} for a gap of {gap}");
        Assert.True(Degrees(normal, exact) < 0.05f, $"normal {normal}, exact {exact}");
        // Holds for overlap too: with a negative separation the two points have passed each other,
        // and their difference runs against the normal.
        Assert.True(Vector3.Distance(onA - onB, normal * separation) < 1e-4f, "points disagree with the normal and separation");
        Assert.True(MathF.Abs(separation - searched) < 1e-3f, $"closed form {separation}, search {searched}");
        Assert.True(Degrees(normal, searchNormal) < 1.5f, $"normals {normal} and {searchNormal} differ by {Degrees(normal, searchNormal)}°");
        // A small numeric difference must not change which side of the threshold a pair falls on.
        Assert.Equal(searched <= Offset, separation <= Offset);
        // Where the cores run parallel, many point pairs are equally near and the two methods may
        // choose different ones, so the points are compared only when there is a single answer.
        if (uniquePoints)
        {
            Assert.True(Vector3.Distance(onA, searchA) < 0.01f, $"on A {onA}, search {searchA}");
            Assert.True(Vector3.Distance(onB, searchB) < 0.01f, $"on B {onB}, search {searchB}");
        }
    }

    // Where the normal is undefined by the cores, or the pair has no closed form, the search must decide.
    [Theory]
    [InlineData("sphere centre inside box")]
    [InlineData("capsule axis through box")]
    [InlineData("concentric spheres")]
    [InlineData("boxes")]
    public void HandsTheRestToTheSearch(string pose)
    {
        // In the first three poses the nearest points of the cores coincide, so no direction can
        // be taken from them: the sphere's centre (0.3, 0.1, 0) is within the box's half size of
        // 0.5, the capsule's axis runs through the box's centre, and the spheres share a centre.
        // The last pose is two boxes, which have no closed form.
        Scene scene = PhysicsFixture.NewScene();
        (Collider A, Collider B) pair = pose switch
        {
            "sphere centre inside box" => (Sphere(scene, new Vector3(0.3f, 0.1f, 0f), 0.2f), Box(scene, Vector3.Zero, Quaternion.Identity, Vector3.One)),
            "capsule axis through box" => (Capsule(scene, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f), 0.1f, 2f), Box(scene, Vector3.Zero, Quaternion.Identity, Vector3.One)),
            "concentric spheres" => (Sphere(scene, Vector3.Zero, 0.2f), Sphere(scene, Vector3.Zero, 0.3f)),
            _ => (Box(scene, Vector3.Zero, Quaternion.Identity, Vector3.One), Box(scene, new Vector3(1.02f, 0.3f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), Vector3.One)),
        };
        (Collider a, Collider b) = pair;

        Assert.False(ShapeDistance.TryMeasure(PlacedShape.Of(a), PlacedShape.Of(b), out _, out _, out _, out _));
        // Compares the two return values and fills the outputs compared below. Equality is exact
        // because Measure should hand back the search's own result, not a similar one.
        Assert.Equal(
            PhysicsWorld.Search(a, b, out _, out _, out Vector3 searchNormal, out float searched),
            PhysicsWorld.Measure(a, b, out _, out _, out Vector3 normal, out float separation));
        Assert.Equal(searched, separation);
        Assert.Equal(searchNormal, normal);
    }

    // Measuring B against A must give the same answer with the sides swapped.
    [Theory]
    [InlineData("sphere-capsule side")]
    [InlineData("capsule-box edge")]
    [InlineData("box-capsule turned")]
    public void SwappedSidesGiveTheMirroredAnswer(string pose)
    {
        Scene scene = PhysicsFixture.NewScene();
        (Collider a, Collider b, _, _) = Build(scene, pose, 0.01f);

        Assert.True(ShapeDistance.TryMeasure(PlacedShape.Of(a), PlacedShape.Of(b), out Vector3 onA, out Vector3 onB, out Vector3 normal, out float separation));
        // The first output point belongs to the first argument, so with the sides swapped it is
        // the point on B. The names are exchanged here to keep the comparisons below straight.
        Assert.True(ShapeDistance.TryMeasure(PlacedShape.Of(b), PlacedShape.Of(a), out Vector3 onB2, out Vector3 onA2, out Vector3 normal2, out float separation2));

        Assert.Equal(separation, separation2, 1e-5f);
        Assert.True(Vector3.Distance(normal, -normal2) < 1e-5f);
        Assert.True(Vector3.Distance(onA, onA2) < 1e-5f && Vector3.Distance(onB, onB2) < 1e-5f);
    }

    /// <summary>
    /// Places the two colliders in the order they are to be measured. Normal is the exact direction
    /// from B to A, and UniquePoints is false when the nearest points are not a single pair. Each
    /// pose adds the radii or half sizes and the gap along that normal, so the surface distance
    /// equals gap.
    /// </summary>
    private static (Collider A, Collider B, Vector3 Normal, bool UniquePoints) Build(Scene scene, string pose, float gap)
    {
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.3f, 0.2f, 1f)), 0.45f);
        switch (pose)
        {
            case "sphere-sphere":
            {
                // The radii add up to 0.5. B lies along direction from A, so the normal, which
                // points to A, is its negative.
                Vector3 direction = Vector3.Normalize(new Vector3(1f, 2f, -0.5f));
                return (Sphere(scene, Vector3.One, 0.3f), Sphere(scene, Vector3.One + direction * (0.5f + gap), 0.2f), -direction, true);
            }

            case "sphere-capsule side":
                // The radii add up to 0.3. The capsule's core reaches 0.5 - 0.1 = 0.4 up and down,
                // so a sphere at height 0.2 is beside it and not at a cap.
                return (Sphere(scene, new Vector3(0.3f + gap, 0.2f, 0f), 0.2f), Capsule(scene, Vector3.Zero, Quaternion.Identity, 0.1f, 1f), Vector3.UnitX, true);
            case "sphere-capsule cap":
            {
                // Along x: the collider's own axis turn makes an offset shape.
                CapsuleCollider capsule = Capsule(scene, Vector3.Zero, Quaternion.Identity, 0.1f, 1f, direction: 0);
                // Half the height, 0.5, plus the sphere's radius, 0.2, puts the centre at -0.7
                // when the gap is zero.
                return (Sphere(scene, new Vector3(-0.7f - gap, 0f, 0f), 0.2f), capsule, -Vector3.UnitX, true);
            }

            case "capsules parallel":
                // Both capsules share the tilt and are 0.25 apart, the sum of their radii. The
                // slide of 0.3 along the axis still leaves the cores side by side over a stretch,
                // so the nearest points are not unique.
                return (Capsule(scene, Vector3.Zero, tilt, 0.1f, 1f), Capsule(scene, Vector3.Transform(new Vector3(0.25f + gap, 0.3f, 0f), tilt), tilt, 0.15f, 1.2f), -Vector3.Transform(Vector3.UnitX, tilt), false);
            case "capsules crossed":
                // One core runs along X and the other along Z, 0.22 above it. Seen from above they
                // cross at a single point inside both, which fixes the nearest points.
                return (Capsule(scene, Vector3.Zero, Quaternion.Identity, 0.1f, 1f, direction: 0), Capsule(scene, new Vector3(0.1f, 0.22f + gap, 0.05f), Quaternion.Identity, 0.12f, 1f, direction: 2), -Vector3.UnitY, true);
            case "capsules skewed":
                // The cores cross at only 0.5 rad, so the distance changes slowly along them. This
                // is the shallow crossing that makes the search's points slide.
                return (Capsule(scene, Vector3.Zero, Quaternion.Identity, 0.1f, 1f, direction: 0), Capsule(scene, new Vector3(-0.1f, 0.22f + gap, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), 0.12f, 1f, direction: 0), -Vector3.UnitY, true);
            case "capsule ball-like-capsule":
                // A capsule no longer than its width has a zero-length core.
                return (Capsule(scene, Vector3.Zero, Quaternion.Identity, 0.1f, 1f), Capsule(scene, new Vector3(0.35f + gap, 0.1f, 0f), Quaternion.Identity, 0.25f, 0.4f), -Vector3.UnitX, true);
            case "sphere-box face":
            {
                Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
                Vector3 face = Vector3.Transform(Vector3.UnitY, turn);
                Vector3 along = Vector3.Transform(Vector3.UnitX, turn);
                BoxCollider box = Box(scene, new Vector3(0f, 1f, 0f), turn, new Vector3(1f, 0.5f, 0.8f));
                // Half the box's height, 0.25, plus the radius, 0.2, places the sphere over the
                // turned face. The slide of 0.2 stays within the half width of 0.5, so the face
                // and not an edge is nearest.
                return (Sphere(scene, new Vector3(0f, 1f, 0f) + face * (0.25f + 0.2f + gap) + along * 0.2f, 0.2f), box, face, true);
            }

            case "sphere-box corner":
            {
                // The corner is the box's half size. A direction with all three parts positive
                // leads away from the three faces meeting there, so the corner itself is the
                // nearest point.
                Vector3 corner = new(0.5f, 0.25f, 0.4f);
                Vector3 outward = Vector3.Normalize(new Vector3(1f, 1.5f, 0.7f));
                return (Sphere(scene, corner + outward * (0.2f + gap), 0.2f), Box(scene, Vector3.Zero, Quaternion.Identity, new Vector3(1f, 0.5f, 0.8f)), outward, true);
            }

            case "capsule-box flat":
                // The core lies flat above the top face from x = -0.2 to 0.4, inside the half
                // width of 0.5. All its points are equally near, so the points are not unique.
                return (Capsule(scene, new Vector3(0.1f, 0.5f + 0.1f + gap, 0f), Quaternion.Identity, 0.1f, 0.8f, direction: 0), Box(scene, Vector3.Zero, Quaternion.Identity, Vector3.One), Vector3.UnitY, false);
            case "capsule-box edge":
            {
                // Square to the edge's outward diagonal: the core's nearest point is over the edge, not at its ends.
                Vector3 outward = Vector3.Normalize(new Vector3(1f, 1f, 0f));
                Vector3 along = Vector3.Normalize(new Vector3(1f, -1f, 1f));
                // The centre stands over the edge point (0.5, 0.5, 0.1), at the radius plus the
                // gap. The dot product of outward and along is zero, which keeps the core square
                // to that diagonal.
                Vector3 centre = new Vector3(0.5f, 0.5f, 0.1f) + outward * (0.1f + gap);
                Quaternion turn = FromTo(Vector3.UnitY, along);
                return (Capsule(scene, centre, turn, 0.1f, 0.8f), Box(scene, Vector3.Zero, Quaternion.Identity, Vector3.One), outward, true);
            }

            case "capsule-box end":
            {
                Vector3 axis = Vector3.Normalize(new Vector3(0.6f, 1f, 0.2f));
                // The lower end of the core, placed above the top face by the radius and the gap.
                // The core's half length is 0.8 / 2 - 0.1 = 0.3, which leads from this end to the
                // centre, and the axis rises, so this end is the nearest.
                Vector3 lowEnd = new(0.1f, 0.5f + 0.1f + gap, 0.2f);
                return (Capsule(scene, lowEnd + axis * 0.3f, FromTo(Vector3.UnitY, axis), 0.1f, 0.8f), Box(scene, Vector3.Zero, Quaternion.Identity, Vector3.One), Vector3.UnitY, true);
            }

            case "sphere-box turned in a body":
            {
                // A child box turned inside a turned body: the offset shape's own rotation must compose with the body's.
                GameObject body = scene.CreateObject("body");
                body.Transform.Position = new Vector3(0f, 1f, 0f);
                body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
                body.AddComponent<Rigidbody>();
                GameObject child = scene.CreateObject("child");
                // Without keeping the world pose, the local position and rotation set next are
                // applied relative to the turned body.
                child.Transform.SetParent(body.Transform, worldPositionStays: false);
                child.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
                child.Transform.LocalRotation = tilt;
                BoxCollider box = child.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.4f, 0.6f, 1f);
                Quaternion turn = child.Transform.Rotation;
                Vector3 face = Vector3.Transform(Vector3.UnitX, turn);
                // Half the box's X size, 0.2, plus the radius, 0.1, and the gap along the face
                // normal. The slide of (0, 0.1, 0.3) stays within the half sizes 0.3 and 0.5, so
                // the face is nearest.
                Vector3 centre = child.Transform.Position + face * (0.2f + 0.1f + gap) + Vector3.Transform(new Vector3(0f, 0.1f, 0.3f), turn);
                return (Sphere(scene, centre, 0.1f), box, face, true);
            }

            case "ball-like capsule-box":
                // A height of 0.3 is less than the width of 0.4, so the core is a point and the
                // tilt has no effect on the distance. The capsule acts as a ball of radius 0.2
                // above the top face.
                return (Capsule(scene, new Vector3(0.2f, 0.5f + 0.2f + gap, 0f), tilt, 0.2f, 0.3f), Box(scene, Vector3.Zero, Quaternion.Identity, Vector3.One), Vector3.UnitY, true);
            default:
            {
                // A turned box with its centre offset (an offset shape) under a leaning capsule, the box measured first.
                Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
                GameObject go = scene.CreateObject("box");
                go.Transform.Position = new Vector3(0f, -0.2f, 0f);
                go.Transform.Rotation = turn;
                BoxCollider box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(1f, 0.6f, 0.8f);
                box.Center = new Vector3(0f, 0.2f, 0f);
                Vector3 top = Vector3.Transform(Vector3.UnitY, turn);
                Vector3 across = Vector3.Transform(Vector3.UnitZ, turn);
                // The part along top makes the capsule rise from the face, so its lower end is
                // nearest and the points are unique.
                Vector3 axis = Vector3.Normalize(across + Vector3.UnitX * 0.3f + top * 0.4f);
                // The box's centre in the world is its rotated offset plus the object's position.
                // From there it is 0.3 to the top face, then the capsule's radius and the gap. The
                // normal returned is -top because the box is A and lies below.
                Vector3 lowEnd = Vector3.Transform(new Vector3(0f, 0.2f, 0f), turn) + new Vector3(0f, -0.2f, 0f) + top * (0.3f + 0.1f + gap);
                return (box, Capsule(scene, lowEnd + axis * 0.2f, FromTo(Vector3.UnitY, axis), 0.1f, 0.6f), -top, true);
            }
        }
    }

    /// <summary>
    /// Expects unit vectors. The clamp is needed because rounding can lift the dot product of equal
    /// directions just above 1, where Acos returns NaN.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Turns one unit vector onto another about their cross product. Aligned vectors have no usable
    /// cross product, and normalising it would give NaN, so they get the identity.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 axis = Vector3.Cross(from, to);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        return axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    private static SphereCollider Sphere(Scene scene, Vector3 position, float radius)
    {
        GameObject go = scene.CreateObject("sphere");
        go.Transform.Position = position;
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>
    /// Height includes both caps, so the straight core is height - 2 · radius long: 0.8 with radius
    /// 0.1 leaves 0.6. Direction picks the core's own axis: 0 is X, 1 is Y and 2 is Z.
    /// </summary>
    private static CapsuleCollider Capsule(Scene scene, Vector3 position, Quaternion rotation, float radius, float height, int direction = 1)
    {
        GameObject go = scene.CreateObject("capsule");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    private static BoxCollider Box(Scene scene, Vector3 position, Quaternion rotation, Vector3 size)
    {
        GameObject go = scene.CreateObject("box");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
