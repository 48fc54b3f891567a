/*
 * Builds the scenes, floors and bodies that the physics tests share, and records the contacts they
 * cause. A test calls NewScene first, adds shapes to it, then advances the scene itself; nothing
 * here steps it. ContactRecorder is added to an object to count its collision and trigger
 * callbacks, and keeps details of the latest collision.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Engine.Tests.Physics;

/// <summary>Tiny scenes for the physics tests.</summary>
internal static class PhysicsFixture
{
    public static Scene NewScene()
    {
        // Keeps the calling test's log off standard error; the capture ends with the test's flow.
        Log.Capture();
        // Has component exceptions rethrown, so that one thrown in a callback can fail the test.
        return new Scene { RethrowComponentExceptions = true };
    }

    public static BoxCollider Floor(Scene scene, int layer = 0, float topY = 0f)
    {
        GameObject go = scene.CreateObject("floor");
        go.Layer = layer;
        // The box is 1 high and placed by its centre, so half of that comes off: topY 0 puts the
        // centre at -0.5 and the surface at 0.
        go.Transform.Position = new Vector3(0f, topY - 0.5f, 0f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 1f, 20f);
        return box;
    }

    /// <summary>
    /// The position is the centre, so on a floor at 0 a ball of radius 0.5 rests at y = 0.5.
    /// </summary>
    public static Rigidbody Ball(Scene scene, Vector3 position, float radius = 0.5f, float mass = 1f, int layer = 0)
    {
        GameObject go = scene.CreateObject("ball");
        go.Layer = layer;
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody Box(Scene scene, Vector3 position, Vector3 size, float mass = 1f)
    {
        GameObject go = scene.CreateObject("box");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }
}

/// <summary>Counts the contact callbacks its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    public int TriggerEnters { get; private set; }

    public int TriggerStays { get; private set; }

    public int TriggerExits { get; private set; }

    /// <summary>
    /// Zero until the first collision; trigger callbacks leave it alone.
    /// </summary>
    public Vector3 LastNormal { get; private set; }

    public Collider? LastOther { get; private set; }

    public int LastPointCount { get; private set; }

    /// <summary>
    /// Clears the six counters only: the normal, collider and point count of the last collision
    /// stay readable.
    /// </summary>
    public void Reset()
    {
        Enters = Stays = Exits = 0;
        TriggerEnters = TriggerStays = TriggerExits = 0;
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Enters++;
        Remember(collision);
    }

    protected internal override void OnCollisionStay(Collision collision)
    {
        Stays++;
        Remember(collision);
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        Exits++;
        // Only the collider is taken on exit, so the normal and point count still describe the
        // last enter or stay.
        LastOther = collision.Collider;
    }

    protected internal override void OnTriggerEnter(Collider other) => TriggerEnters++;

    protected internal override void OnTriggerStay(Collider other) => TriggerStays++;

    protected internal override void OnTriggerExit(Collider other) => TriggerExits++;

    /// <summary>
    /// Shared by enter and stay, so a lasting contact keeps refreshing these values; with several
    /// contacts the latest callback wins.
    /// </summary>
    private void Remember(Collision collision)
    {
        LastNormal = collision.Normal;
        LastOther = collision.Collider;
        LastPointCount = collision.PointCount;
    }
}
