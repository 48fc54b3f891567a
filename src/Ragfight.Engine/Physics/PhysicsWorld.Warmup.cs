using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Jitter keeps a body's contacts in a set (3, 7, 17, 37 entries) and the bodies it touches in a list (4, 8, 16,
    /// 32) that grow as contacts first pile up, which allocated in play frames long after the spawn. A new body gets
    /// 37 and 32 as it is made, more than a fighter's busiest part has been seen to hold.
    /// </summary>
    private const int ContactsPerBody = 37;

    private const int ConnectionsPerBody = 32;

    /// <summary>A static part (a floor) meets every fighter at once.</summary>
    private const int ContactsPerStatic = 79;

    private const int ConnectionsPerStatic = 64;

    /// <summary>A hand's joints and the grip of a picked-up weapon: the weapon's set starts empty, the hand's at 3.</summary>
    private const int ConstraintsPerBody = 7;

    /// <summary>
    /// Empty contacts each new body carries through its first step: they bring Jitter's own arbiter pool and lists
    /// to what a full arena needs (and the body's sets, when they cannot be sized directly).
    /// </summary>
    private const int PreparedContactsPerBody = 18;

    /// <summary>A static part's set goes to 79 with these.</summary>
    private const int PreparedContactsPerStatic = 38;

    private static readonly FieldInfo? _contactsField = typeof(RigidBody).GetField("InternalContacts", Instance);
    private static readonly FieldInfo? _connectionsField = typeof(RigidBody).GetField("InternalConnections", Instance);
    private static readonly FieldInfo? _constraintsField = typeof(RigidBody).GetField("InternalConstraints", Instance);

    /// <summary>
    /// Islands Jitter finds in its pool, each with room for this many bodies. A new body takes a pooled island and
    /// fighters' islands merge into whichever is larger, so any of them may come to hold every fighter and weapon
    /// at once (89 bodies seen); grown in play, one merge allocated up to 2 KB.
    /// </summary>
    private const int WarmIslandBodies = 100;

    /// <summary>
    /// Room in Jitter's island search: a search may cross one island of every fighter, weapon and projectile touching
    /// them (past 100 bodies seen, which grew it by 4.8 KB in play).
    /// </summary>
    private const int WarmSearchBodies = 256;

    /// <summary>More than a match has bodies (89 seen): each new body takes an island, even if it joins another at once.</summary>
    private const int WarmIslands = 128;

    private const BindingFlags StaticFlags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly List<NewBody> _unprepared = [];
    private readonly List<ulong> _preparedKeys = [];
    private RigidBody? _partner;

    /// <summary>
    /// Fills Jitter's island pool with islands whose body sets are already large. Jitter exposes neither the pool
    /// nor the set's size, so this goes through reflection; a Jitter without them is logged and left as it is.
    /// </summary>
    private void WarmIslandPool()
    {
        FieldInfo? bodiesField = typeof(Island).GetField("InternalBodies", Instance);
        if (typeof(World).GetField("islandPool", Instance)?.GetValue(_world) is not Stack<Island> pool
            || bodiesField?.FieldType != typeof(HashSet<RigidBody>))
        {
            Log.Warning("physics: Jitter's island pool is not where expected; islands will grow as fighters meet");
            return;
        }

        for (int i = 0; i < WarmIslands; i++)
        {
            var island = new Island();
            if (bodiesField.GetValue(island) is not HashSet<RigidBody> bodies)
            {
                return;
            }

            bodies.EnsureCapacity(WarmIslandBodies);
            pool.Push(island);
        }

        WarmIslandSearch();
    }

    /// <summary>
    /// A contact or joint leaving an island makes Jitter search the island from both ends with per-thread queues and
    /// lists that grow with the island; a grip made ahead keeps every fighter and weapon in one, so the search met
    /// all of them in play. They are sized here for the thread that makes the world (and steps it).
    /// </summary>
    private static void WarmIslandSearch()
    {
        Type? helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (string side in (ReadOnlySpan<string>)["Left", "Right"])
        {
            object? queue = helper?.GetProperty(side + "SearchQueue", StaticFlags)?.GetValue(null);
            object? visited = helper?.GetProperty("VisitedBodies" + side, StaticFlags)?.GetValue(null);
            if (queue is not Queue<RigidBody> q || visited is not List<RigidBody> v)
            {
                Log.Warning("physics: Jitter's island search lists are not where expected; they will grow as islands split");
                return;
            }

            q.EnsureCapacity(WarmSearchBodies);
            v.Capacity = Math.Max(v.Capacity, WarmSearchBodies);
        }
    }

    /// <summary>
    /// The Jitter internals the warm-up reaches through reflection that this Jitter lacks; empty when every one is
    /// there. Without them play still works, but allocates as sets and lists grow: a Jitter update must keep this empty.
    /// </summary>
    internal static List<string> MissingInternals()
    {
        var missing = new List<string>();
        void Need(bool found, string name)
        {
            if (!found)
            {
                missing.Add(name);
            }
        }

        Need(_contactsField?.FieldType == typeof(HashSet<Arbiter>), "RigidBody.InternalContacts");
        Need(_connectionsField?.FieldType == typeof(List<RigidBody>), "RigidBody.InternalConnections");
        Need(_constraintsField?.FieldType == typeof(HashSet<Constraint>), "RigidBody.InternalConstraints");
        Need(typeof(Island).GetField("InternalBodies", Instance)?.FieldType == typeof(HashSet<RigidBody>), "Island.InternalBodies");
        Need(typeof(World).GetField("islandPool", Instance)?.FieldType == typeof(Stack<Island>), "World.islandPool");
        Type? helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (string side in (ReadOnlySpan<string>)["Left", "Right"])
        {
            Need(helper?.GetProperty(side + "SearchQueue", StaticFlags)?.PropertyType == typeof(Queue<RigidBody>), $"IslandHelper.{side}SearchQueue");
            Need(helper?.GetProperty("VisitedBodies" + side, StaticFlags)?.PropertyType == typeof(List<RigidBody>), $"IslandHelper.VisitedBodies{side}");
        }

        return missing;
    }

    /// <summary>
    /// Sizes a new body's contact, neighbour and joint sets as it is made: the empty contacts of
    /// <see cref="PrepareNewBodies"/> only come in the next step, which for a grenade thrown in play is a play frame,
    /// and a grip made in play would grow the joint sets. Jitter exposes no size for them, so this goes through
    /// reflection; without those fields the empty contacts still size the contact sets.
    /// </summary>
    private void PrepareBody(RigidBody body, Rigidbody? dynamic, Collider? staticCollider)
    {
        _unprepared.Add(new NewBody(body, dynamic, staticCollider));
        if (_contactsField?.GetValue(body) is not HashSet<Arbiter> contacts
            || _connectionsField?.GetValue(body) is not List<RigidBody> connections
            || _constraintsField?.GetValue(body) is not HashSet<Constraint> constraints)
        {
            return;
        }

        bool isStatic = dynamic is null;
        contacts.EnsureCapacity(isStatic ? ContactsPerStatic : ContactsPerBody);
        connections.Capacity = Math.Max(connections.Capacity, isStatic ? ConnectionsPerStatic : ConnectionsPerBody);
        if (!isStatic)
        {
            constraints.EnsureCapacity(ConstraintsPerBody);
        }
    }

    /// <summary>
    /// A joint made ahead adds a neighbour to both bodies' lists as a weapon appears; this keeps room for the contacts
    /// of play on top, so that a hand made ready for many weapons does not grow its list when a fighter lands on it.
    /// </summary>
    private static void KeepConnectionRoom(Rigidbody rb)
    {
        if (rb.Body is { } body && _connectionsField?.GetValue(body) is List<RigidBody> connections)
        {
            connections.Capacity = Math.Max(connections.Capacity, connections.Count + ConnectionsPerBody);
        }
    }

    /// <summary>Free places in <paramref name="rb"/>'s neighbour list before it grows; -1 when it cannot be read.</summary>
    internal static int ConnectionRoom(Rigidbody rb)
        => rb.Body is { } body && _connectionsField?.GetValue(body) is List<RigidBody> c ? c.Capacity - c.Count : -1;

    /// <summary>
    /// Jitter registers a new arbiter with its bodies inside the next step. These pair the new body with a shapeless
    /// partner that no gravity moves, and carry no points, so the step pushes nothing with them.
    /// </summary>
    private void PrepareNewBodies()
    {
        if (_unprepared.Count == 0)
        {
            return;
        }

        if (_partner is null)
        {
            _partner = _world.CreateRigidBody();
            _partner.AffectedByGravity = false;
            _partner.Position = new JVector(0f, -1000f, 0f);
        }

        for (int i = 0; i < _unprepared.Count; i++)
        {
            NewBody added = _unprepared[i];
            bool live = added.Dynamic is not null ? added.Dynamic.Body == added.Body : added.Static!.Body == added.Body;
            if (!live)
            {
                continue;
            }

            int count = added.Dynamic is not null ? PreparedContactsPerBody : PreparedContactsPerStatic;
            for (int k = 0; k < count; k++)
            {
                // Shape ids count up from 1, so keys from the top of the range never meet a real pair.
                ulong key = ulong.MaxValue - (ulong)_preparedKeys.Count;
                _world.GetOrCreateArbiter(key, key, added.Body, _partner, out _);
                _preparedKeys.Add(key);
            }
        }

        _unprepared.Clear();

        // Jitter's tree queries keep a search stack per thread that grows with the tree's depth, and the hit list
        // grows with the hits: the first blast's overlap query grew both in play (2 KB). One query over everything as
        // bodies join grows them then.
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, JBoundingBox.LargeBox);
        _queryHits.Clear();
    }

    /// <summary>After the step: the sets have grown, the empty contacts go back to Jitter's pool.</summary>
    private void RemovePreparedContacts()
    {
        for (int i = 0; i < _preparedKeys.Count; i++)
        {
            ulong key = _preparedKeys[i];
            if (_world.GetArbiter(key, key, out Arbiter? arbiter) && arbiter is not null)
            {
                _world.Remove(arbiter);
            }
        }

        _preparedKeys.Clear();
    }

    private readonly record struct NewBody(RigidBody Body, Rigidbody? Dynamic, Collider? Static);
}
