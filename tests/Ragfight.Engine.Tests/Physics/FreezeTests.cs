/*
 * Checks that a chain of jointed bodies can be made kinematic, pushed while frozen and released
 * without gaining energy. Chain builds the links, and the test places them, freezes them, lets
 * Pusher act on them for 60 steps and frees them again. While frozen they must not move at all;
 * afterwards their speed is compared with the height they have lost, so a push stored up during
 * the freeze would show.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Xunit;

namespace Ragfight.Engine.Tests.Physics;

/// <summary>A jointed chain made kinematic together and released, as a fighter is frozen and thawed.</summary>
public sealed class FreezeTests
{
    private const float Dt = 1f / 60f;
    private const int Links = 4;

    /// <summary>A chain of boxes under one root, hanging from a world pivot at the root, each jointed to the one above.</summary>
    private static (GameObject Root, Rigidbody[] Bodies) Chain(Scene scene)
    {
        GameObject root = scene.CreateObject("chain");
        var bodies = new Rigidbody[Links];
        for (int i = 0; i < Links; i++)
        {
            GameObject link = scene.CreateObject($"link {i}", root.Transform);
            // Centres lie at -0.25, -0.75, -1.25 and -1.75. With the anchor 0.25 above each centre
            // the joints fall at 0, -0.5, -1 and -1.5, the first one at the root itself.
            link.Transform.LocalPosition = new Vector3(0f, -0.25f - (i * 0.5f), 0f);
            link.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.45f, 0.1f);
            Rigidbody rb = link.AddComponent<Rigidbody>();
            rb.CollisionGroup = 1;
            bodies[i] = rb;
            Joint joint = i % 2 == 0 ? link.AddComponent<HingeJoint>() : link.AddComponent<RagdollJoint>();
            joint.ConnectedBody = i == 0 ? null : bodies[i - 1];
            joint.Anchor = new Vector3(0f, 0.25f, 0f);
        }

        return (root, bodies);
    }

    /// <summary>
    /// Pushes the bodies by force, torque and impulse in every fixed step. The array is empty until
    /// the test fills it, so nothing is pushed before then.
    /// </summary>
    private sealed class Pusher : Component
    {
        public Rigidbody[] bodies = [];

        protected internal override void FixedUpdate()
        {
            foreach (Rigidbody rb in bodies)
            {
                rb.AddForce(new Vector3(0f, 40f, 15f));
                rb.AddTorque(new Vector3(30f, 0f, 0f));
                rb.AddForce(new Vector3(0f, 0f, 0.2f), ForceMode.Impulse);
            }
        }
    }

    /// <summary>
    /// The first two cases freeze a chain that has not been stepped yet; the others freeze one that
    /// has swung for 30 steps. Both kinds run with colliders left on and switched off.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 30, true)]
    [InlineData(false, 30, false)]
    public void AReleasedChainOnlyFalls(bool placeBeforeFirstStep, int stepsBeforeFreeze, bool disableColliders)
    {
        Scene scene = PhysicsFixture.NewScene();
        (GameObject root, Rigidbody[] bodies) = Chain(scene);
        var pose = (new Vector3(0f, 5f, -3.75f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f));
        if (placeBeforeFirstStep)
        {
            // As Instantiate at a spawn point does: the bodies joined the world at the template's pose.
            root.Transform.SetPositionAndRotation(pose.Item1, pose.Item2);
        }
        else
        {
            root.Transform.SetPositionAndRotation(pose.Item1, Quaternion.Identity);
            scene.Advance(1);
            root.Transform.Rotation = pose.Item2;
        }

        scene.Advance(stepsBeforeFreeze);
        foreach (Rigidbody rb in bodies)
        {
            rb.IsKinematic = true;
            rb.GetComponent<Collider>()!.Enabled = !disableColliders;
        }

        GameObject pusher = scene.CreateObject("pusher");
        pusher.AddComponent<Pusher>().bodies = bodies;
        Vector3[] frozenAt = Array.ConvertAll(bodies, b => b.Transform.Position);
        scene.Advance(60);
        for (int i = 0; i < Links; i++)
        {
            Assert.Equal(frozenAt[i], bodies[i].Position);
            Assert.Equal(Vector3.Zero, bodies[i].Velocity);
        }

        // The pusher is removed and a step is run while the bodies are still kinematic, so that
        // any extra speed after the release must stem from the frozen time.
        scene.Destroy(pusher);
        scene.Advance(1);
        foreach (Rigidbody rb in bodies)
        {
            rb.IsKinematic = false;
            rb.GetComponent<Collider>()!.Enabled = true;
        }

        // A passive chain under gravity can only turn height into speed: its kinetic energy never exceeds the drop.
        float[] startY = Array.ConvertAll(bodies, b => b.Position.Y);
        for (int step = 1; step <= 60; step++)
        {
            scene.Advance(1);
            float kinetic = 0f;
            float dropped = 0f;
            for (int i = 0; i < Links; i++)
            {
                // Mass is left out on both sides, which works because the links are built alike.
                // Spin is left out too; that can only make the kinetic sum smaller, so the bound
                // still holds.
                kinetic += 0.5f * bodies[i].Velocity.LengthSquared();
                dropped += 9.81f * (startY[i] - bodies[i].Position.Y);
            }

            // The fixed 0.02 gives room in the first steps, when the drop is close to zero and 5
            // percent of it is next to nothing.
            Assert.True(kinetic <= (dropped * 1.05f) + 0.02f, $"kinetic {kinetic} J from a drop worth {dropped} J after {step} steps");
            Assert.True(Vector3.Distance(bodies[0].GetComponent<Joint>()!.WorldAnchor, pose.Item1) < 0.05f, "the pivot holds");
        }
    }
}
