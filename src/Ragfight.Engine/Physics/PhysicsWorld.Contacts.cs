using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pairs pooled when the world is made, so that play does not grow the pool: four fighters in a heap with weapons
    /// and crates passed 64 touching pairs.
    /// </summary>
    private const int PreparedPairs = 256;

    private readonly Dictionary<long, ContactPair> _pairs = new(PreparedPairs);
    private readonly List<ContactPair> _livePairs = new(PreparedPairs);
    private readonly Stack<ContactPair> _pairPool = new(PreparedPairs);
    private readonly List<(ContactPair Pair, ContactPhase Phase)> _events = new(PreparedPairs);
    private static readonly Comparison<(ContactPair Pair, ContactPhase Phase)> _byPair = static (x, y) => x.Pair.Key.CompareTo(y.Pair.Key);
    private int _stepStamp;

    private enum ContactPhase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Pairs currently touching (solid and trigger), for diagnostics.</summary>
    public int ContactPairCount => _livePairs.Count;

    /// <summary>
    /// Fills the pair pool, and runs Jitter's contact search once: its first call builds about 35 KB of solver state,
    /// which would otherwise land in the first frame a body comes near another.
    /// </summary>
    private void WarmContactState()
    {
        for (int i = 0; i < PreparedPairs; i++)
        {
            _pairPool.Push(new ContactPair());
        }

        var probe = new SphereShape(0.5f);
        JQuaternion identity = JQuaternion.Identity;
        NarrowPhase.Collision(probe, probe, identity, identity, JVector.Zero, JVector.UnitY, out _, out _, out _, out _);
    }

    internal void RecordTriggerOverlap(Collider a, Collider b)
    {
        ContactPair pair = GetPair(a, b);
        pair.IsTrigger = true;
        pair.SeenStamp = _stepStamp;
    }

    private ContactPair GetPair(Collider a, Collider b)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        long key = PairKey(a, b);
        if (_pairs.TryGetValue(key, out ContactPair? pair))
        {
            return pair;
        }

        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        pair.A = a;
        pair.B = b;
        pair.Key = key;
        pair.IsTrigger = false;
        pair.Touching = false;
        pair.SeenStamp = 0;
        pair.SolvedStamp = 0;
        pair.ForA.ThisCollider = a;
        pair.ForA.Collider = b;
        pair.ForB.ThisCollider = b;
        pair.ForB.Collider = a;

        // A pooled pair still holds the points of the two colliders it last stood for.
        pair.ForA.PointCount = 0;
        pair.ForB.PointCount = 0;
        _pairs.Add(key, pair);
        _livePairs.Add(pair);
        return pair;
    }

    private void GatherContacts()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            RigidBody body = _bodies[i].Body!;
            foreach (Arbiter arbiter in body.Contacts)
            {
                // Between two of our bodies the arbiter is met twice: take it from its first body only.
                if (arbiter.Body1 != body && arbiter.Body1.Tag is Rigidbody)
                {
                    continue;
                }

                ref ContactData data = ref arbiter.Handle.Data;
                uint valid = data.UsageMask & ContactData.MaskContactAll;
                uint solved = (data.UsageMask >> 4) & ContactData.MaskContactAll;
                if ((valid | solved) == 0
                    || !_byShapeId.TryGetValue(data.Key.Key1, out Collider? a)
                    || !_byShapeId.TryGetValue(data.Key.Key2, out Collider? b))
                {
                    continue;
                }

                ContactPair pair = GetPair(a, b);
                if (valid != 0)
                {
                    pair.SeenStamp = _stepStamp;
                    FillFromArbiter(pair, arbiter, ref data);
                }
                else
                {
                    // Solved this step but broken by the motion (a fast slide): its points are stale, measure it.
                    pair.SolvedStamp = _stepStamp;
                }
            }
        }
    }

    private static void FillFromArbiter(ContactPair pair, Arbiter arbiter, ref ContactData data)
    {
        bool aIsFirst = arbiter.Body1 == pair.A.Body;
        Vector3 first = arbiter.Body1.Position.ToV();
        Vector3 second = arbiter.Body2.Position.ToV();
        Vector3 centreA = Centre(pair.A.Shape!);
        int count = 0;
        for (int i = 0; i < Collision.MaxPoints; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0)
            {
                continue;
            }

            ref ContactData.Contact contact = ref ContactAt(ref data, i);
            Vector3 p1 = first + contact.RelativePosition1.ToV();
            Vector3 p2 = second + contact.RelativePosition2.ToV();
            Vector3 onA = aIsFirst ? p1 : p2;
            Vector3 onB = aIsFirst ? p2 : p1;
            Vector3 normal = contact.Normal.ToV();

            // Jitter's normal may point either way for a pair: orient it into A, as the receiver expects.
            if (Vector3.Dot(normal, centreA - onB) < 0f)
            {
                normal = -normal;
            }

            float separation = Vector3.Dot(onA - onB, normal);
            pair.ForA.SetPoint(count, new ContactPoint(onB, normal, separation));
            pair.ForB.SetPoint(count, new ContactPoint(onA, -normal, separation));
            count++;
        }

        pair.ForA.PointCount = count;
        pair.ForB.PointCount = count;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }

    private static Vector3 Centre(RigidBodyShape shape)
    {
        JBoundingBox box = shape.WorldBoundingBox;
        return (box.Min.ToV() + box.Max.ToV()) * 0.5f;
    }

    /// <summary>
    /// Keeps a pair that has no valid solver contact at the end of the step while its shapes overlap or stay within
    /// the contact offset, with one point measured from the current poses.
    /// </summary>
    private bool WithinContactOffset(ContactPair pair)
    {
        // Jitter breaks a sliding contact during the substeps and makes it anew next step, so the pair can be
        // overlapping here with no contact left: its point must come from the poses, never from an earlier step.

        // Boxes further apart than the offset on any axis hold shapes at least that far apart: no search needed.
        if (BoxGap(pair.A.Shape!.WorldBoundingBox, pair.B.Shape!.WorldBoundingBox) > _contactOffset)
        {
            return false;
        }

        if (!Measure(pair.A, pair.B, out Vector3 pointOnA, out Vector3 pointOnB, out Vector3 n, out float separation))
        {
            // The search failed (degenerate poses): the last points are the best there is for one step.
            return true;
        }

        if (separation > _contactOffset)
        {
            return false;
        }

        if (Vector3.Dot(n, Centre(pair.A.Shape!) - pointOnB) < 0f)
        {
            n = -n;
        }

        pair.ForA.SetPoint(0, new ContactPoint(pointOnB, n, separation));
        pair.ForB.SetPoint(0, new ContactPoint(pointOnA, -n, separation));
        pair.ForA.PointCount = 1;
        pair.ForB.PointCount = 1;
        return true;
    }

    /// <summary>
    /// Closest (or deepest) points of two colliders' shapes in their current poses, the unit normal from B towards A
    /// and the signed separation in metres: closed form for the common shape pairs, Jitter's search for the rest.
    /// False when the search failed.
    /// </summary>
    internal static bool Measure(
        Collider a, Collider b, out Vector3 onA, out Vector3 onB, out Vector3 normal, out float separation)
    {
        return ShapeDistance.TryMeasure(PlacedShape.Of(a), PlacedShape.Of(b), out onA, out onB, out normal, out separation)
            || Search(a, b, out onA, out onB, out normal, out separation);
    }

    /// <summary>Jitter's convex search, in the same terms as <see cref="Measure"/>.</summary>
    internal static bool Search(
        Collider a, Collider b, out Vector3 onA, out Vector3 onB, out Vector3 normal, out float separation)
    {
        RigidBody bodyA = a.Body!;
        RigidBody bodyB = b.Body!;
        bool found = NarrowPhase.Collision(
            a.Shape!, b.Shape!, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
            out JVector pointA, out JVector pointB, out JVector searched, out float penetration);
        onA = pointA.ToV();
        onB = pointB.ToV();
        normal = -searched.ToV();
        separation = -penetration;
        return found;
    }

    /// <summary>The largest gap between two boxes along one axis, in metres; negative when they overlap.</summary>
    private static float BoxGap(in JBoundingBox a, in JBoundingBox b)
    {
        Vector3 gaps = Vector3.Max(a.Min.ToV() - b.Max.ToV(), b.Min.ToV() - a.Max.ToV());
        return MathF.Max(gaps.X, MathF.Max(gaps.Y, gaps.Z));
    }

    /// <summary>
    /// Decides for every live pair whether it still touches and fixes the step's events; physics work, timed with the
    /// step. Callbacks come after, in <see cref="DeliverContacts"/>.
    /// </summary>
    private void MeasureContacts()
    {
        _events.Clear();
        for (int i = _livePairs.Count - 1; i >= 0; i--)
        {
            ContactPair pair = _livePairs[i];
            bool valid = pair.A.Shape is not null && pair.B.Shape is not null && ShouldCollide(pair.A, pair.B);
            bool touching = valid && pair.SeenStamp == _stepStamp;
            if (!touching && valid && !pair.IsTrigger && (pair.Touching || pair.SolvedStamp == _stepStamp))
            {
                touching = WithinContactOffset(pair);
            }

            if (touching)
            {
                _events.Add((pair, pair.Touching ? ContactPhase.Stay : ContactPhase.Enter));
                pair.Touching = true;
                continue;
            }

            if (pair.Touching)
            {
                pair.ForA.PointCount = 0;
                pair.ForB.PointCount = 0;
                _events.Add((pair, ContactPhase.Exit));
            }

            _pairs.Remove(pair.Key);
            _livePairs[i] = _livePairs[^1];
            _livePairs.RemoveAt(_livePairs.Count - 1);
            if (!pair.Touching)
            {
                _pairPool.Push(pair);
            }
        }
    }

    private void DeliverContacts()
    {
        // Jitter makes a step's contacts in an order that differs from process to process; in collider order the
        // callbacks (which hit lands first, which shot a body stops) come the same in every run of a seed.
        _events.Sort(_byPair);

        // Callbacks may add, remove or move anything: the event list was fixed first.
        for (int i = 0; i < _events.Count; i++)
        {
            (ContactPair pair, ContactPhase phase) = _events[i];
            pair.ForA.RelativeVelocity = VelocityOf(pair.A) - VelocityOf(pair.B);
            pair.ForB.RelativeVelocity = -pair.ForA.RelativeVelocity;
            Deliver(pair.A, pair, pair.ForA, phase);
            Deliver(pair.B, pair, pair.ForB, phase);
            if (phase == ContactPhase.Exit)
            {
                pair.Touching = false;
                _pairPool.Push(pair);
            }
        }

        _events.Clear();
    }

    /// <summary>The speed a body met the contact with: before the solver stopped it (a kinematic body's is set for the step).</summary>
    private static Vector3 VelocityOf(Collider c) => c.AttachedRigidbody switch
    {
        null => Vector3.Zero,
        { IsKinematic: true } rb => rb.Velocity,
        var rb => rb.StepStartVelocity,
    };

    private void Deliver(Collider self, ContactPair pair, Collision collision, ContactPhase phase)
    {
        Collider other = collision.Collider;
        DeliverTo(self.GameObject, pair, collision, other, phase);
        Rigidbody? body = self.AttachedRigidbody;
        if (body is not null && body.GameObject != self.GameObject)
        {
            DeliverTo(body.GameObject, pair, collision, other, phase);
        }
    }

    private void DeliverTo(GameObject target, ContactPair pair, Collision collision, Collider other, ContactPhase phase)
    {
        IReadOnlyList<Component> components = target.Components;
        int callback = 1 << ((pair.IsTrigger ? 3 : 0) + (int)phase);
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if ((c.TypeInfo.ContactCallbacks & callback) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter when pair.IsTrigger:
                        c.OnTriggerEnter(other);
                        break;
                    case ContactPhase.Stay when pair.IsTrigger:
                        c.OnTriggerStay(other);
                        break;
                    case ContactPhase.Exit when pair.IsTrigger:
                        c.OnTriggerExit(other);
                        break;
                    case ContactPhase.Enter:
                        c.OnCollisionEnter(collision);
                        break;
                    case ContactPhase.Stay:
                        c.OnCollisionStay(collision);
                        break;
                    default:
                        c.OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception e) when (!Scene.RethrowComponentExceptions)
            {
                Log.Error($"{c.GetType().Name} contact callback on '{target.Name}' threw: {e}");
            }
        }
    }
}
