/*
 * Checks the collision matrix that PhysicsLayers.Apply writes into a physics world, first by
 * reading its entries and then by letting a ball fall. The second test matters because a correct
 * entry is of no use unless the simulation obeys it. Each fighter slot has its own layer, so parts
 * of one fighter can ignore each other and still hit the other fighters.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;

namespace Ragfight.Game.Tests.Arenas;

public class PhysicsLayerTests
{
    [Fact]
    public void TheMatrixKeepsEachFighterOffItselfAndOnEverythingElse()
    {
        var scene = new Scene();
        PhysicsWorld world = scene.Physics;
        PhysicsLayers.Apply(world);

        for (int slot = 0; slot < PhysicsLayers.FighterSlots; slot++)
        {
            int own = PhysicsLayers.Fighter(slot);
            // Slot layers are consecutive from 9, so slot 2 is layer 11.
            Assert.Equal(9 + slot, own);
            Assert.True(world.GetIgnoreLayerCollision(own, own));
            for (int other = 0; other < PhysicsLayers.FighterSlots; other++)
            {
                // Runs over each ordered pair of slots, so the matrix is also checked for
                // symmetry: (0, 1) and (1, 0) must both collide.
                Assert.Equal(other == slot, world.GetIgnoreLayerCollision(own, PhysicsLayers.Fighter(other)));
            }

            foreach (int layer in (ReadOnlySpan<int>)[PhysicsLayers.Arena, PhysicsLayers.KillZone, PhysicsLayers.Crate, PhysicsLayers.LooseWeapon, PhysicsLayers.Prop, PhysicsLayers.Default])
            {
                Assert.False(world.GetIgnoreLayerCollision(own, layer), $"slot {slot} passes through layer {layer}");
            }
        }

        // Loose weapons pass through one another but land on the arena, while crates stack on
        // other crates and still touch kill zones.
        Assert.True(world.GetIgnoreLayerCollision(PhysicsLayers.LooseWeapon, PhysicsLayers.LooseWeapon));
        Assert.False(world.GetIgnoreLayerCollision(PhysicsLayers.LooseWeapon, PhysicsLayers.Arena));
        Assert.False(world.GetIgnoreLayerCollision(PhysicsLayers.Crate, PhysicsLayers.Crate));
        Assert.False(world.GetIgnoreLayerCollision(PhysicsLayers.Crate, PhysicsLayers.KillZone));
    }

    /// <summary>
    /// The rows pair a layer with itself and with others, covering both outcomes for fighters and
    /// for loose weapons.
    /// </summary>
    [Theory]
    [InlineData(PhysicsLayers.FirstFighter, PhysicsLayers.FirstFighter, true)]
    [InlineData(PhysicsLayers.FirstFighter + 3, PhysicsLayers.FirstFighter + 3, true)]
    [InlineData(PhysicsLayers.FirstFighter, PhysicsLayers.FirstFighter + 1, false)]
    [InlineData(PhysicsLayers.FirstFighter + 2, PhysicsLayers.Arena, false)]
    [InlineData(PhysicsLayers.LooseWeapon, PhysicsLayers.LooseWeapon, true)]
    [InlineData(PhysicsLayers.LooseWeapon, PhysicsLayers.FirstFighter, false)]
    public void ABallFallsThroughABlockOnlyWhereTheLayersIgnoreEachOther(int ballLayer, int blockLayer, bool passes)
    {
        var scene = new Scene { RethrowComponentExceptions = true };
        PhysicsLayers.Apply(scene.Physics);
        GameObject block = scene.CreateObject("Block");
        block.Layer = blockLayer;
        // The block has no rigidbody, so it stays put, and at 0.5 high around the origin its top
        // lies at 0.25.
        block.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
        GameObject ball = scene.CreateObject("Ball");
        ball.Layer = ballLayer;
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        ball.AddComponent<Rigidbody>();

        scene.Advance(90);

        // A ball that is stopped rests with its centre near 0.25 + 0.2 = 0.45, while one that
        // passes is well below 0 after 90 steps, so 0 separates the two.
        Assert.Equal(passes, ball.Transform.Position.Y < 0f);
    }
}
