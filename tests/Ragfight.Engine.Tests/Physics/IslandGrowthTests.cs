using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Xunit;
using Ragfight.Engine.Tests.Core;

namespace Ragfight.Engine.Tests.Physics;

[Collection(AloneCollection.Name)]
public sealed class IslandGrowthTests
{
    /// <summary>
    /// Three jointed chains of 30 bodies, spawned a few steps apart so each is its own island, drift together into
    /// one island of 90 bodies, three times what any of them held: the steps of the merge must not grow Jitter's
    /// island sets. A first world runs the same play so that code paths met for the first time do not count.
    /// </summary>
    [Fact]
    public void ChainsMergingInPlayAllocateNothing()
    {
        MergeChains();
        Assert.Equal(0, MergeChains());
    }

    private static long MergeChains()
    {
        Scene scene = PhysicsFixture.NewScene();
        scene.Physics.Gravity = Vector3.Zero;
        List<Rigidbody> middle = Chain(scene, x: 0f);
        scene.Advance(3);
        List<Rigidbody> right = Chain(scene, x: 0.6f);
        scene.Advance(3);
        List<Rigidbody> left = Chain(scene, x: -0.6f);
        scene.Advance(3);
        var contact = middle[0].GameObject.AddComponent<ContactRecorder>();
        scene.Advance(1);
        foreach (Rigidbody rb in right)
        {
            rb.Velocity = new Vector3(-2f, 0f, 0f);
        }

        foreach (Rigidbody rb in left)
        {
            rb.Velocity = new Vector3(2f, 0f, 0f);
        }

        // Apart for a few more steps: the broad phase's list of moved bodies grows once as they start, and that is no merge.
        scene.Advance(3);
        Assert.Equal(0, contact.Enters);
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Advance(30);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(contact.Enters >= 2, $"the chains met {contact.Enters} times");
        return bytes;
    }

    private static List<Rigidbody> Chain(Scene scene, float x)
    {
        var chain = new List<Rigidbody>();
        for (int i = 0; i < 30; i++)
        {
            Rigidbody rb = PhysicsFixture.Ball(scene, new Vector3(x, 0f, i * 0.25f), radius: 0.12f);
            if (chain.Count > 0)
            {
                BallJoint joint = rb.GameObject.AddComponent<BallJoint>();
                joint.ConnectedBody = chain[^1];
                joint.Anchor = new Vector3(0f, 0f, -0.125f);
            }

            chain.Add(rb);
        }

        return chain;
    }

    /// <summary>
    /// A body made in play (a thrown grenade) lands on a floor among resting balls: the steps after the frame it was
    /// made in, its first one included, must not size its contact sets. A first world runs the same play for code
    /// met for the first time.
    /// </summary>
    [Fact]
    public void BodyMadeInPlayMeetsOthersWithoutAllocating()
    {
        DropOntoPile();
        Assert.Equal(0, DropOntoPile());
    }

    private static long DropOntoPile()
    {
        Scene scene = PhysicsFixture.NewScene();
        PhysicsFixture.Floor(scene);
        for (int i = 0; i < 8; i++)
        {
            PhysicsFixture.Ball(scene, new Vector3(i * 0.3f - 1.05f, 0.15f, 0f), radius: 0.15f);
        }

        scene.Advance(30);
        Rigidbody thrown = PhysicsFixture.Ball(scene, new Vector3(0f, 0.6f, 0f), radius: 0.3f);
        var contact = thrown.GameObject.AddComponent<ContactRecorder>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Advance(30);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(contact.Enters >= 2, $"the thrown body touched {contact.Enters} others");
        return bytes;
    }

    /// <summary>
    /// The first blast of a match asks the tree for everything in reach. Jitter's search stack is kept per thread,
    /// so this runs on a thread of its own, as a fresh game's would be: the bodies joining grow it, not the blast.
    /// </summary>
    [Fact]
    public void FirstOverlapQueryAfterBodiesJoinAllocatesNothing()
    {
        long bytes = -1;
        var thread = new Thread(() =>
        {
            Scene scene = PhysicsFixture.NewScene();
            PhysicsFixture.Floor(scene);
            for (int i = 0; i < 60; i++)
            {
                PhysicsFixture.Ball(scene, new Vector3((i % 10) * 0.5f - 2.5f, 0.2f + (i / 10) * 0.45f, 0f), radius: 0.2f);
            }

            scene.Advance(5);
            var found = new List<Collider>(128);
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Physics.OverlapSphere(Vector3.Zero, 10f, found);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(61, found.Count);
        });
        thread.Start();
        thread.Join();
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// A joint leaving a long chain makes Jitter search the island from both ends with per-thread lists that grow
    /// with it (grips made ahead keep a match's fighters and weapons in one such island). On a thread of its own, as
    /// a fresh game's: after a cut near one end (Jitter's first split makes a little of its own), cutting a chain of
    /// 160 in the middle must not grow them.
    /// </summary>
    [Fact]
    public void ABigIslandSplittingInPlayAllocatesNothing()
    {
        long bytes = -1;
        var thread = new Thread(() =>
        {
            Scene scene = PhysicsFixture.NewScene();
            scene.Physics.Gravity = Vector3.Zero;
            var joints = new List<BallJoint>();
            Rigidbody? last = null;
            for (int i = 0; i < 160; i++)
            {
                Rigidbody rb = PhysicsFixture.Ball(scene, new Vector3(0f, 0f, i * 0.25f), radius: 0.1f);
                if (last is not null)
                {
                    BallJoint joint = rb.GameObject.AddComponent<BallJoint>();
                    joint.ConnectedBody = last;
                    joint.Anchor = new Vector3(0f, 0f, -0.125f);
                    joints.Add(joint);
                }

                last = rb;
            }

            scene.Advance(5);
            joints[^2].Enabled = false;
            scene.Advance(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            joints[joints.Count / 2].Enabled = false;
            scene.Advance(2);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        thread.Start();
        thread.Join();
        Assert.Equal(0, bytes);
    }
}
