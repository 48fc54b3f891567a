/*
 * Lays out a closed box holding upright capsule chains and fast spheres, once as a Scene of
 * components and once as a bare World. Both builders add the walls, then the chains, then the
 * spheres, and take the places from ArenaBoxes, LinkPosition and SphereStart. Each seeds its own
 * GameRandom alike, so the sphere starts agree only while both draw in the same order. Nothing is
 * stepped here; that is left to the caller. A mass, friction or joint changed in one builder must
 * change in the other too, or the two stop carrying the same load.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Bench;

/// <summary>
/// The benchmark arena, built twice from the same numbers: through our physics layer, and straight on Jitter2 with
/// the same bodies, shapes, joints, materials and world settings.
/// </summary>
internal static class PhysicsBenchScene
{
    public const int Chains = 4;
    public const int LinksPerChain = 12;
    public const int Spheres = 30;
    /// <summary>
    /// BuildBare turns its drag into a fraction per step of this length, so stepping the bare world
    /// at another rate changes how strongly it is damped.
    /// </summary>
    public const float Step = 1f / 60f;
    /// <summary>
    /// Half the inner width. The floor's top is at y = 0, so the inside spans -5 to 5 in x and z,
    /// and 0 to 10 in y.
    /// </summary>
    private const float Half = 5f;
    private const float Wall = 0.5f;
    private const float LinkRadius = 0.06f;
    /// <summary>
    /// The full capsule height with both round ends, and also the spacing of the links, so
    /// neighbours in a chain meet end to end.
    /// </summary>
    private const float LinkHeight = 0.3f;
    private const float LinkMass = 2f;
    private const float SphereRadius = 0.1f;
    /// <summary>
    /// At 60 units a second a sphere moves a whole unit per step, twice the wall's thickness, which
    /// is why both builders turn on continuous collision for the spheres.
    /// </summary>
    private const float SphereSpeed = 60f;
    private const float Drag = 1.8f;
    private const float AngularDrag = 7.4f;
    private const int Seed = 11;

    public static Scene BuildOurs()
    {
        var scene = new Scene();
        foreach ((Vector3 centre, Vector3 size) in ArenaBoxes())
        {
            GameObject wall = scene.CreateObject("wall");
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>().Size = size;
        }

        for (int c = 0; c < Chains; c++)
        {
            Rigidbody? previous = null;
            for (int i = 0; i < LinksPerChain; i++)
            {
                GameObject link = scene.CreateObject($"link {c}.{i}");
                link.Transform.Position = LinkPosition(c, i);
                CapsuleCollider capsule = link.AddComponent<CapsuleCollider>();
                capsule.Radius = LinkRadius;
                capsule.Height = LinkHeight;
                capsule.Material = new PhysicsMaterial { Friction = 0.4f };
                Rigidbody rb = link.AddComponent<Rigidbody>();
                rb.Mass = LinkMass;
                rb.Drag = Drag;
                rb.AngularDrag = AngularDrag;
                // The bare build sets no cap on spin, so the cap here is put far up to keep it
                // from shaping the result.
                rb.MaxAngularVelocity = 1000f;
                // Groups run from 1 to 4, one per chain, and match the tags that ChainFilter
                // compares in the bare world.
                rb.CollisionGroup = c + 1;
                if (previous is not null)
                {
                    RagdollJoint joint = link.AddComponent<RagdollJoint>();
                    joint.ConnectedBody = previous;
                    // An offset from the link's own centre down to its lower end. For link 1 at y
                    // = 0.8 that is y = 0.65, the top of link 0.
                    joint.Anchor = new Vector3(0f, -LinkHeight / 2f, 0f);
                    joint.SwingLimit = 30f;
                    joint.TwistMin = -10f;
                    joint.TwistMax = 10f;
                }

                previous = rb;
            }
        }

        var random = new GameRandom(Seed);
        for (int s = 0; s < Spheres; s++)
        {
            (Vector3 position, Vector3 velocity) = SphereStart(random);
            GameObject ball = scene.CreateObject($"shot {s}");
            ball.Transform.Position = position;
            SphereCollider sphere = ball.AddComponent<SphereCollider>();
            sphere.Radius = SphereRadius;
            sphere.Material = new PhysicsMaterial { Friction = 0f, Restitution = 1f };
            Rigidbody rb = ball.AddComponent<Rigidbody>();
            rb.Mass = 0.1f;
            rb.Drag = 0f;
            rb.AngularDrag = 0f;
            rb.MaxAngularVelocity = 1000f;
            rb.UseGravity = false;
            rb.ContinuousCollision = true;
            rb.Velocity = velocity;
        }

        return scene;
    }

    /// <summary>
    /// The list holds the balls in creation order, so spheres[s] has the same start as the object
    /// named "shot s" in BuildOurs.
    /// </summary>
    public static World BuildBare(out List<RigidBody> spheres)
    {
        // With deactivation off, resting bodies stay in the simulation, so the load does not
        // shrink as the chains settle.
        var world = new World
        {
            AllowDeactivation = false,
            SubstepCount = 4,
            SolverIterations = (6, 2),
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new ChainFilter(),
        };
        foreach ((Vector3 centre, Vector3 size) in ArenaBoxes())
        {
            RigidBody wall = world.CreateRigidBody();
            wall.MotionType = MotionType.Static;
            wall.Position = ToJ(centre);
            wall.AddShape(new BoxShape(ToJ(size)), MassInertiaUpdateMode.Preserve);
        }

        // Turns a drag rate into the share of velocity lost in one step: 1.8 over 1/60 s gives 1 -
        // exp(-0.03), about 0.030, and 7.4 gives about 0.116.
        float linear = 1f - MathF.Exp(-Drag * Step);
        float angular = 1f - MathF.Exp(-AngularDrag * Step);
        for (int c = 0; c < Chains; c++)
        {
            RigidBody? previous = null;
            for (int i = 0; i < LinksPerChain; i++)
            {
                RigidBody link = world.CreateRigidBody();
                link.Tag = c + 1;
                link.Position = ToJ(LinkPosition(c, i));
                // CapsuleShape takes the length of the straight part only, so both end caps come
                // off: 0.3 - 2 × 0.06 = 0.18.
                link.AddShape(new CapsuleShape(LinkRadius, LinkHeight - 2f * LinkRadius), MassInertiaUpdateMode.Preserve);
                // Has to follow AddShape: the shape was added with Preserve, and the inertia for
                // this mass is worked out from the shapes already on the body.
                link.SetMassInertia(LinkMass);
                link.Friction = 0.4f;
                link.Damping = (linear, angular);
                if (previous is not null)
                {
                    // The anchor here is a world position, so link.Position must be set before
                    // this line. It is the same meeting point that BuildOurs gives as a local
                    // offset.
                    JVector anchor = link.Position - new JVector(0f, LinkHeight / 2f, 0f);
                    world.CreateConstraint<BallSocket>(link, previous).Initialize(anchor);
                    world.CreateConstraint<ConeLimit>(link, previous).Initialize(JVector.UnitY, AngularLimit.FromDegree(0f, 30f));
                    world.CreateConstraint<TwistAngle>(link, previous).Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-10f, 10f));
                }

                previous = link;
            }
        }

        spheres = [];
        var random = new GameRandom(Seed);
        for (int s = 0; s < Spheres; s++)
        {
            (Vector3 position, Vector3 velocity) = SphereStart(random);
            RigidBody ball = world.CreateRigidBody();
            ball.Position = ToJ(position);
            ball.AddShape(new SphereShape(SphereRadius), MassInertiaUpdateMode.Preserve);
            ball.SetMassInertia(0.1f);
            ball.Friction = 0f;
            ball.Restitution = 1f;
            ball.Damping = (0f, 0f);
            ball.AffectedByGravity = false;
            ball.EnableCcd = true;
            ball.Velocity = ToJ(velocity);
            spheres.Add(ball);
        }

        return world;
    }

    /// <summary>True when a position lies inside the arena's walls.</summary>
    public static bool Inside(Vector3 p) => MathF.Abs(p.X) < Half && MathF.Abs(p.Y - Half) < Half && MathF.Abs(p.Z) < Half;

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Chains stand at x = -3, -1, 1 and 3, with z switching between -1 and 1. Link 0 is centred at
    /// y = 0.5 and link 11 at y = 3.8, so the chains end below the spheres' lowest start at y = 5.
    /// </summary>
    private static Vector3 LinkPosition(int chain, int index)
        => new(-3f + 2f * chain, 0.5f + LinkHeight * index, chain % 2 == 0 ? -1f : 1f);

    /// <summary>
    /// Uses up six draws per sphere, three for position and three for direction. Adding, dropping
    /// or reordering a draw shifts the start of the spheres that follow.
    /// </summary>
    private static (Vector3 Position, Vector3 Velocity) SphereStart(GameRandom random)
    {
        var position = new Vector3(random.Range(-4f, 4f), random.Range(5f, 9f), random.Range(-4f, 4f));
        // The small offset keeps three draws of exactly zero from giving a zero vector, which
        // Normalize would turn into NaN.
        var direction = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) + new Vector3(0.01f));
        return (position, direction * SphereSpeed);
    }

    private static IEnumerable<(Vector3 Centre, Vector3 Size)> ArenaBoxes()
    {
        // Outer width, 11, so that the boxes overlap or meet at the edges and leave no gap at the
        // corners.
        float span = 2f * (Half + Wall);
        yield return (new Vector3(0f, -Wall / 2f, 0f), new Vector3(span, Wall, span));
        yield return (new Vector3(0f, 2f * Half + Wall / 2f, 0f), new Vector3(span, Wall, span));
        yield return (new Vector3(-Half - Wall / 2f, Half, 0f), new Vector3(Wall, 2f * Half, span));
        yield return (new Vector3(Half + Wall / 2f, Half, 0f), new Vector3(Wall, 2f * Half, span));
        yield return (new Vector3(0f, Half, -Half - Wall / 2f), new Vector3(span, 2f * Half, Wall));
        yield return (new Vector3(0f, Half, Half + Wall / 2f), new Vector3(span, 2f * Half, Wall));
    }

    /// <summary>The bare baseline's stand-in for collision groups: links of one chain skip each other.</summary>
    private sealed class ChainFilter : IBroadPhaseFilter
    {
        /// <summary>
        /// Returns false, dropping the pair, only when both bodies carry an int tag and the tags
        /// are equal. Walls and spheres have no tag, so they collide with everything; links tagged
        /// 1 and 2 collide, two links tagged 2 do not.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
            => proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
                || a.RigidBody.Tag is not int ga || b.RigidBody.Tag is not int gb || ga != gb;
    }
}
