/*
 * Slides a box along a long floor and prints where the physics reports its contact, so the point,
 * normal and separation can be checked by eye. The box is left to settle, then pushed along Z for
 * 120 steps while a recorder component on it keeps the latest contact, which is printed at every
 * tenth step.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;

namespace Ragfight.Bench;

internal static class FighterProbe
{
    public static void SlidingContact()
    {
        var scene = new Scene(1);
        GameObject floor = scene.CreateObject("Floor");
        // The floor is 1 high and centred at -0.5, so its top is y = 0; the box, 0.5 high and
        // centred at 0.25, starts exactly touching it.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 400f);
        GameObject box = scene.CreateObject("Box");
        box.Transform.Position = new Vector3(0f, 0.25f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        Rigidbody rb = box.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.LockToPlayPlane;
        Recorder rec = box.AddComponent<Recorder>();
        scene.Advance(30);
        for (int i = 0; i < 120; i++)
        {
            // Added before each step, because a single call would not keep pushing through later
            // ones.
            rb.AddForce(new Vector3(0f, 0f, 30f), ForceMode.Acceleration);
            scene.Advance(1);
            if (i % 10 == 0)
            {
                Console.WriteLine($"box z {rb.Position.Z:F2} contact point {rec.Point} normal {rec.Normal} sep {rec.Separation:F3}");
            }
        }
    }

    private sealed class Recorder : Component
    {
        public Vector3 Point { get; private set; }

        public Vector3 Normal { get; private set; }

        public float Separation { get; private set; }

        protected internal override void OnCollisionStay(Collision collision)
        {
            Point = collision.GetContact(0).Point;
            Normal = collision.GetContact(0).Normal;
            Separation = collision.GetContact(0).Separation;
        }
    }
}
