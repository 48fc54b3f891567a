/*
 * Builds fighters from the template and checks their structure, then their behaviour in running
 * physics: standing, walking, collapsing on death, freezing and thawing. Components are fetched
 * from the root, and CharacterInformation gives access to the head, main body and list of parts.
 * Wherever physics must act, the scene has to be advanced between an order and its check.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Stickman;

public sealed class FighterTemplateTests
{
    [Fact]
    public void TheTemplateBuildsThirteenPartsInOneGroupUnderABodilessRoot()
    {
        Scene scene = StickmanFixture.NewScene();
        GameObject root = StickmanFixture.Fighter(scene, 0f, 11);

        Assert.Null(root.GetComponent<Rigidbody>());
        var bodies = new List<Rigidbody>();
        root.GetComponentsInChildren(bodies);
        Assert.Equal(13, bodies.Count);
        foreach (Rigidbody rb in bodies)
        {
            // Parts are direct children of the root, not nested limb under limb.
            Assert.Same(root.Transform, rb.Transform.Parent);
            Assert.Equal(11, rb.GameObject.Layer);
            Assert.NotEqual(0, rb.CollisionGroup);
            Assert.Equal(bodies[0].CollisionGroup, rb.CollisionGroup);
            Assert.Equal(0f, rb.Position.X);
        }

        // A second fighter in the same scene must get another group number, so the number belongs
        // to the fighter and not to the template.
        Assert.NotEqual(bodies[0].CollisionGroup, StickmanFixture.Fighter(scene).GetComponentInChildren<Rigidbody>()!.CollisionGroup);
    }

    [Fact]
    public void AFighterStandsWalksAndFallsLimpWhenKilled()
    {
        Scene scene = StickmanFixture.NewScene();
        StickmanFixture.Floor(scene);
        GameObject root = StickmanFixture.Fighter(scene);
        CharacterInformation info = root.GetComponent<CharacterInformation>()!;
        // Three seconds let the fighter settle; the head height measured then is the yardstick for
        // the fall below.
        scene.Advance(180);
        float standing = info.headTransform!.Position.Y;
        Assert.InRange(standing, 1.6f, 1.85f);

        CharacterMovement movement = root.GetComponent<CharacterMovement>()!;
        var walker = root.AddComponent<Walker>();
        walker.movement = movement;
        scene.Advance(60);
        // Walking with -1 leads towards negative z, and that direction counts as looking right.
        Assert.True(info.mainRig!.Position.Z < -1f, $"walked to {info.mainRig.Position.Z}");
        Assert.True(root.GetComponent<CharacterRotation>()!.lookingRight);

        // Walking stops first, so the collapse is not mixed with a push from the movement.
        walker.Enabled = false;
        root.GetComponent<CharacterHealth>()!.TakeDamage(1000f, null, false);
        scene.Advance(240);
        Assert.True(info.headTransform.Position.Y < standing * 0.5f, $"head at {info.headTransform.Position.Y}");
        Assert.True(StickmanFixture.AllFinite(root));
    }

    [Fact]
    public void FreezeMakesEveryPartKinematicAndDeFreezeReleasesIt()
    {
        Scene scene = StickmanFixture.NewScene();
        StickmanFixture.Floor(scene);
        GameObject root = StickmanFixture.Fighter(scene);
        CharacterInformation info = root.GetComponent<CharacterInformation>()!;
        scene.Advance(10);
        Vector3 head = info.headTransform!.Position;

        info.Freeze(false);
        scene.Advance(60);
        Assert.All(info.rigidbodies, rb => Assert.True(rb.IsKinematic));
        Assert.All(info.rigidbodies, rb => Assert.False(rb.GetComponent<Collider>()!.Enabled));
        // Exact equality after a second of stepping: a frozen part may not drift at all, though
        // its collider is off.
        Assert.Equal(head, info.headTransform.Position);

        info.DeFreeze();
        Assert.All(info.rigidbodies, rb => Assert.False(rb.IsKinematic));
        Assert.All(info.rigidbodies, rb => Assert.True(rb.GetComponent<Collider>()!.Enabled));
    }

    /// <summary>
    /// Orders a walk on each fixed step while enabled. The movement field must be set before the
    /// scene is next advanced, since it is used without a null check.
    /// </summary>
    private sealed class Walker : Component
    {
        public CharacterMovement? movement;

        protected override void FixedUpdate() => movement!.Move(-1f);
    }
}
