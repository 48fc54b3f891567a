/*
 * Drives CharacterFighting.Attack on settled template fighters and reads which limb's punch
 * collider is live. The first tests cover the start of a punch, the choice between fists and knee,
 * and the ways it ends. The last one runs a whole jab through the physics, from fist speed to the
 * victim's lost health. State changes show up only after the scene is advanced.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Stickman;

/// <summary>Punch starts, the choice of limb, how a punch ends, and a template punch landing on another fighter.</summary>
public sealed class FightingPunchTests
{
    [Fact]
    public void AttacksWithinHalfASecondStartOnePunchAndFistsAlternateOnTheGround()
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene);
        var order = new List<string>();

        // Each round attacks at frame 0, is refused at frame 20 (0.33 s), and ends at frame 31
        // (0.52 s), when the next attack is accepted. The refused attack must not change the order
        // of the fists.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(f.Attack());
            order.Add(FightingFixture.LivePunch(f));
            Assert.Equal(0f, f.sincePunch);
            scene.Advance(20);
            Assert.False(f.Attack());
            scene.Advance(11);
        }

        Assert.Equal(["left", "right", "left"], order);
    }

    /// <summary>
    /// The first row sits on both limits, 0.3 s off the ground and 0.4 s since the jump, and still
    /// gives a fist. Passing either one gives the knee. A left fist turns hitLeft to false; the
    /// knee leaves it true, so the left fist is still next.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.4f, "left", false)]
    [InlineData(0.31f, 1f, "knee", true)]
    [InlineData(0f, 0.39f, "knee", true)]
    public void TheKneeStrikesInTheAirOrJustAfterAJumpAndKeepsTheFistOrder(float sinceGrounded, float sinceJumped, string limb, bool hitLeftAfter)
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene);
        CharacterInformation info = FightingFixture.Info(f);
        info.sinceGrounded = sinceGrounded;
        info.sinceJumped = sinceJumped;

        Assert.True(f.Attack());

        Assert.Equal(limb, FightingFixture.LivePunch(f));
        Assert.Equal(hitLeftAfter, f.hitLeft);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeathOrAStrikeOnSomethingSolidEndsThePunchAtTheNextStep(bool die)
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene);
        Assert.True(f.Attack());
        scene.Advance(3);
        Assert.Equal("left", FightingFixture.LivePunch(f));
        Assert.True(f.isSwinging);

        if (die)
        {
            f.GetComponent<CharacterHealth>()!.Die(null);
        }
        else
        {
            // Sets the flag directly in place of a real strike. The next step must end the punch
            // and also clear the flag, or it would cut the following punch short.
            f.stopHit = true;
        }

        scene.Advance(1);

        Assert.Equal("none", FightingFixture.LivePunch(f));
        Assert.False(f.isSwinging);
        Assert.False(f.stopHit);
    }

    [Fact]
    public void APunchRunsForItsTimeThenLetsTheLimbGo()
    {
        Scene scene = FightingFixture.NewScene();
        CharacterFighting f = FightingFixture.Fighter(scene);
        Assert.True(f.Attack());
        // Rounds the punch time up to whole steps. With 0.25 s that would be 15: the limb is live
        // after 14 steps and free after 16, which leaves one step of tolerance around the end.
        int steps = (int)MathF.Ceiling(f.punchTime / StickmanFixture.Frame);

        scene.Advance(steps - 1);
        Assert.Equal("left", FightingFixture.LivePunch(f));
        scene.Advance(2);
        Assert.Equal("none", FightingFixture.LivePunch(f));
    }

    /// <summary>The damage rule needs ≥ 5 m/s within the first 0.2 s: the tuned jab must get there whatever the seed.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(11)]
    public void ATemplateJabIsFastEarlyAndHurtsAFighterInFront(int seed)
    {
        Scene scene = FightingFixture.NewScene(seed);
        CharacterFighting a = FightingFixture.Fighter(scene, 0, 0f, 0);
        CharacterFighting b = FightingFixture.Fighter(scene, 1, 0.9f, 0);
        // Both fighters were made without settling, so they settle together here. Adding the seed
        // varies the moment in their sway at which the jab starts.
        scene.Advance(50 + seed);
        CharacterHealth victim = b.GetComponent<CharacterHealth>()!;
        // Puts the victim well past spawn protection, which would otherwise swallow the hit.
        victim.sinceSpawn = 10f;
        float before = victim.currentHealth;
        Rigidbody fist = a.leftHand!;

        Assert.True(a.Attack());
        float peak = 0f;
        // Twelve steps are the first 0.2 s. The peak is sampled after each one, since the fist may
        // already have slowed by the last.
        for (int i = 0; i < 12; i++)
        {
            scene.Advance(1);
            peak = MathF.Max(peak, fist.Velocity.Length());
        }

        Assert.True(peak >= CharacterPunch.MinHitSpeed, $"peak fist speed {peak:F2} m/s");
        Assert.True(victim.currentHealth < before, $"health stayed {victim.currentHealth}");
        scene.Advance(60);
        Assert.True(StickmanFixture.AllFinite(a.GameObject));
        Assert.True(FightingFixture.Info(a).headTransform!.Position.Y > 1.4f, "the puncher fell over");
    }
}
