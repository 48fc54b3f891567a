/*
 * Covers the life of a weapon in a fighter's hands: taking, forced replacement, dropping,
 * destruction, and how steadily it is held. Tests call PickupWeapon, DropWeapon and Attack on
 * CharacterFighting, then compare both ends of the link: the fighter's weapon and joint, and the
 * weapon's owner, scale and layer. Many effects complete only in a later step, so the scene is
 * advanced between call and check. Two tests also demand that dropping and picking up allocate no
 * memory.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Weapons;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Tests.Stickman;

/// <summary>Taking, holding and dropping weapons on template fighters: hand-over, scale, layers, removal, the hold itself.</summary>
public sealed class FightingWeaponTests
{
    /// <summary>
    /// Records changes from this call on: true for a weapon taken, false for one lost. Call it
    /// after the set-up whose events should not count.
    /// </summary>
    private static List<bool> Changes(CharacterFighting f)
    {
        var changes = new List<bool>();
        f.OnWeaponChange += changes.Add;
        return changes;
    }

    /// <summary>
    /// The length check matters because TrueForAll is true for an empty array, so a weapon without
    /// colliders would pass on any layer.
    /// </summary>
    private static bool OnLayer(Weapon w, int layer) => w.cols.Length > 0 && Array.TrueForAll(w.cols, c => c.GameObject.Layer == layer);

    [Fact]
    public void OnlyEmptyHandsTakeAWeaponAndAForcedHandOverReplacesIt()
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene);
        Weapon first = FightingFixture.Loose(scene, new Vector3(0f, 3f, 3f));
        Weapon second = FightingFixture.Loose(scene, new Vector3(0f, 3f, -3f));
        List<bool> changes = Changes(f);

        f.PickupWeapon(first, false);
        f.PickupWeapon(second, false);
        Assert.Same(first, f.weapon);
        Assert.Null(second.owner);

        // Forcing drops the first weapon before taking the second, which is why the changes read
        // true, false, true and the first has no owner.
        f.PickupWeapon(second, true);

        Assert.Same(second, f.weapon);
        Assert.Same(f.info, second.owner);
        Assert.Null(first.owner);
        Assert.Equal([true, false, true], changes);
        Assert.NotNull(f.holdWeaponJoint);
        scene.Advance(1);
        // Counted after a step: the exchange must leave one ball joint on the hand, not one per
        // weapon held.
        Assert.Single(f.rightHand!.GameObject.Components, c => c is BallJoint);
        Assert.Same(second.body, f.holdWeaponJoint.ConnectedBody);
        Assert.True(f.holdWeaponJoint.IsBuilt);
        // The component is off while a weapon is held and on again once it is dropped.
        Assert.False(second.GetComponent<CharacterStayInDimension>()!.Enabled);
        Assert.True(first.GetComponent<CharacterStayInDimension>()!.Enabled);
    }

    [Fact]
    public void HeldWeaponsAreScaledOneAndDroppedOnesOneAndAQuarterEveryTime()
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene);
        Weapon w = FightingFixture.Loose(scene, new Vector3(0f, 3f, 3f));
        var scales = new List<float>();

        // Two rounds show that the scale is set and not multiplied up: a growing one would reach
        // 1.5625 at the second drop.
        for (int i = 0; i < 2; i++)
        {
            f.PickupWeapon(w, false);
            scene.Advance(5);
            scales.Add(w.Transform.LocalScale.X);
            f.DropWeapon();
            scene.Advance(5);
            scales.Add(w.Transform.LocalScale.X);
        }

        Assert.Equal([1f, 1.25f, 1f, 1.25f], scales);
        // Taking the same weapon twice must not pile up joints on the hand.
        Assert.Single(f.rightHand!.GameObject.Components, c => c is BallJoint);
        // Dropping with empty hands must be harmless.
        f.DropWeapon();
        Assert.False(f.hasWeapon);
    }

    [Fact]
    public void ADroppedWeaponKeepsItsHoldersLayerForThreeSecondsThenLiesLoose()
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene, slot: 2);
        Weapon w = FightingFixture.Loose(scene, new Vector3(0f, 3f, 3f));
        f.PickupWeapon(w, false);
        scene.Advance(2);
        Assert.True(OnLayer(w, PhysicsLayers.Fighter(2)));

        f.DropWeapon();
        Assert.Null(w.owner);
        Assert.Null(f.holdWeaponJoint);
        // 174 frames are 2.9 s, just inside the three seconds; the 8 below bring it to 182, just
        // past them.
        scene.Advance(174);
        Assert.True(OnLayer(w, PhysicsLayers.Fighter(2)));
        scene.Advance(8);

        Assert.True(OnLayer(w, PhysicsLayers.LooseWeapon));
    }

    /// <summary>
    /// Fighters drop their weapons as they die, in play, most weapons only once: after one drop for code met the
    /// first time, a fresh weapon's first drop must allocate nothing.
    /// </summary>
    [Fact]
    public void DroppingAWeaponAllocatesNothing()
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene, slot: 2);
        f.PickupWeapon(FightingFixture.Loose(scene, new Vector3(0f, 3f, 3f)), false);
        scene.Advance(2);
        f.DropWeapon();
        // Lets the work that follows the first drop finish, so it does not fall into the measured
        // part.
        scene.Advance(2);
        f.PickupWeapon(FightingFixture.Loose(scene, new Vector3(0f, 3f, 3f)), false);
        scene.Advance(2);

        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it. Only the drop itself stands between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.DropWeapon();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A weapon's grip is made as the weapon appears: after one pick-up and drop for code met the first time, picking
    /// up a fresh prepared weapon and holding it allocates nothing, and it is held at the hand.
    /// </summary>
    [Fact]
    public void PickingUpAPreparedWeaponAllocatesNothing()
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene, slot: 2);
        Weapon first = FightingFixture.Loose(scene, new Vector3(0f, 3f, 3f));
        Weapon fresh = FightingFixture.Loose(scene, new Vector3(0f, 3f, -3f));
        // Both grips are prepared before measuring. Preparing only the first would move the making
        // of the second grip into the measured pick-up.
        f.PrepareGripFor(first);
        f.PrepareGripFor(fresh);
        scene.Advance(2);
        f.PickupWeapon(first, false);
        scene.Advance(2);
        f.DropWeapon();
        scene.Advance(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.PickupWeapon(fresh, false);
        // These steps are inside the measurement on purpose, so allocations made while the joint
        // takes hold count as well.
        scene.Advance(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(fresh, f.weapon);
        Assert.True(f.holdWeaponJoint?.IsBuilt, "the grip holds the weapon");
    }

    [Fact]
    public void AWeaponPickedUpAgainWithinTheGraceTimeStaysOnItsNewHoldersLayer()
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting a = FightingFixture.Fighter(scene, 0, 0f, 0);
        CharacterFighting b = FightingFixture.Fighter(scene, 1, 3f, 0);
        scene.Advance(30);
        Weapon w = FightingFixture.Loose(scene, new Vector3(0f, 3f, -3f));
        a.PickupWeapon(w, false);
        scene.Advance(2);

        a.DropWeapon();
        scene.Advance(60);
        b.PickupWeapon(w, false);
        // The weapon is taken again 60 frames after the drop, and these 150 bring the total to
        // 210, or 3.5 s. The return to the loose layer that was due at 3 s must not hit a weapon
        // that has a holder again.
        scene.Advance(150);

        Assert.Same(b.info, w.owner);
        Assert.True(OnLayer(w, PhysicsLayers.Fighter(1)));
    }

    [Fact]
    public void AnEmptiedWeaponCannotBeTakenAndItsRemovalLeavesNoHolderArmed()
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting a = FightingFixture.Fighter(scene, 0, 0f, 0);
        CharacterFighting b = FightingFixture.Fighter(scene, 1, 3f, 0);
        scene.Advance(30);
        Weapon w = FightingFixture.Loose(scene, new Vector3(0f, 3f, -3f));
        a.PickupWeapon(w, false);
        List<bool> changes = Changes(a);
        WeaponFixture.Ready(scene, w);
        // With a single round left, the attack below both fires and empties the weapon, and the
        // holder is disarmed before Attack returns.
        w.currentAmmo = 1;

        Assert.True(a.Attack());
        Assert.False(a.hasWeapon);
        Assert.Equal([false], changes);
        scene.Advance(18);

        // A hand touching it now: the body-part contact goes through the same pickable test.
        Assert.False(w.IsPickable);
        // Moves the hand onto the weapon so that they touch in the next steps, without having to
        // walk there.
        b.rightHand!.Position = w.body!.Position;
        scene.Advance(2);
        Assert.False(b.hasWeapon);
        Assert.True(b.Attack());
        // A punch timer at zero shows the attack was a punch, so the touch left the hands empty.
        Assert.Equal(0f, b.sincePunch);

        // Whatever removes a held weapon, its holder lets go of it.
        Weapon other = FightingFixture.Loose(scene, new Vector3(0f, 3f, 3f));
        b.PickupWeapon(other, false);
        List<bool> bChanges = Changes(b);
        // Keeps the joint itself, because the fighter's field becomes null and the joint could no
        // longer be checked. It must end up disabled and unbuilt, not just forgotten.
        Joint joint = b.holdWeaponJoint!;
        // Destroys the weapon without calling DropWeapon; the holder must notice by itself and
        // report a single loss.
        scene.Destroy(other.GameObject);
        scene.Advance(2);

        Assert.Null(b.weapon);
        Assert.Null(b.holdWeaponJoint);
        Assert.False(joint.Enabled);
        Assert.False(joint.IsBuilt);
        Assert.Equal([false], bChanges);
    }

    /// <summary>A loose weapon lies with its barrel to −z, so aiming at +z also has the hold turn it right round.</summary>
    [Theory]
    [InlineData(-1f, FightingFixture.Pistol)]
    [InlineData(1f, FightingFixture.Pistol)]
    [InlineData(1f, 4)]
    public void AHeldGunStaysAtTheShoulderPointingAtTheAimWhileWalkingAndJumping(float side, int weaponId)
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene);
        CharacterInformation info = FightingFixture.Info(f);
        CharacterMovement movement = f.GetComponent<CharacterMovement>()!;
        // Puts the aim 5 m to the chosen side before the pick-up, so the hold works towards it
        // from the start.
        f.aimHelper!.aimTarget!.LocalPosition = new Vector3(0f, 1f, 5f * side);
        Weapon w = FightingFixture.Loose(scene, new Vector3(0f, 3f, 3f), weaponId);
        f.PickupWeapon(w, false);
        // One second for the gun to swing into place; the worst values are taken only after that.
        scene.Advance(60);

        float worstAngle = 0f, worstDistance = 0f, spin = 0f;
        for (int i = 0; i < 120; i++)
        {
            // Walks for 90 steps with a jump at step 30, then stands for the last 30, so starting,
            // landing and stopping are all measured.
            if (i < 90)
            {
                movement.Move(side);
            }

            if (i == 30)
            {
                info.sinceJumped = 0f;
                movement.Jump();
            }

            scene.Advance(1);
            // The wanted point moves with the fighter, so it is worked out anew each step: the aim
            // position plus the hold reach, forwards or backwards depending on the side.
            Vector3 hold = f.aimHelper.aimPosition!.Position + (f.Transform.Forward * (side * CharacterFighting.HoldReach));
            worstAngle = MathF.Max(worstAngle, StickmanMath.Angle(w.Transform.Right, f.aimHelper.Value));
            worstDistance = MathF.Max(worstDistance, Vector3.Distance(w.body!.Position, hold));
            // Adds a 120th per step, giving the mean over the loop. A short burst of spin may
            // pass, while angle and distance are judged by their worst step.
            spin += w.body.AngularVelocity.Length() / 120f;
        }

        // Without the pull a gun hangs a metre off; a reversed or jittering one is far out of line or keeps spinning.
        Assert.True(worstAngle < 10f, $"barrel off the aim by {worstAngle:F1}°");
        Assert.True(worstDistance < 0.3f, $"gun {worstDistance:F2} m from the hold point");
        Assert.True(spin < 1f, $"gun spun at {spin:F1} rad/s on average");
        Assert.True(w.Transform.Up.Y > 0.9f, $"gun upside down, up {w.Transform.Up}");
        Assert.True(info.headTransform!.Position.Y > 1.6f, "the holder fell over");
        Assert.True(StickmanFixture.AllFinite(f.GameObject));
    }
}
