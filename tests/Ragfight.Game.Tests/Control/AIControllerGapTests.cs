/*
 * Stands a computer fighter on a ledge that ends at z 0.4 and checks how it treats the drop
 * beyond. AIControllerFixture.AtPitEdge builds the ledge, adds a far one on request and lets the
 * fighter settle. The tests then call WalkTowards, KeepRangeWithStickman or Recover directly and
 * read the result from the jump timers, the run animation and the body's position or speed.
 */
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Control;

/// <summary>
/// The look for floor before each step: at a pit's edge the computer jumps towards a goal beyond it when the far side
/// is within a jump, else stops; thrown over a drop it steers back to the nearest floor.
/// </summary>
public sealed class AIControllerGapTests
{
    /// <summary>Where the far side of the pit starts in the jumping cases: a 1.6 m gap.</summary>
    private const float NearFarSide = 2f;

    /// <summary>
    /// In order: the goal at 6 lies beyond the far side at 2, so it jumps; there is no far side, so
    /// it stops; the goal at 0.5 hangs in the gap itself, so it stops; towards -z the ledge runs on
    /// to -19.6, so it walks without jumping.
    /// </summary>
    [Theory]
    [InlineData(1f, 6f, NearFarSide, true, true)]
    [InlineData(1f, 6f, 0f, false, false)]
    [InlineData(1f, 0.5f, NearFarSide, false, false)]
    [InlineData(-1f, -6f, NearFarSide, true, false)]
    public void AtAnEdgeItJumpsForAGoalAcrossAGapItCanClearAndOtherwiseHoldsItsGround(float side, float goalZ, float farSide, bool walks, bool jumps)
    {
        (_, AIController ai) = AIControllerFixture.AtPitEdge(farSide > 0f ? farSide : null);
        CharacterInformation info = ai.info!;
        Assert.True(info.isGrounded, "the fighter stands on the ledge");
        Assert.Equal(side > 0f, ai.DropAhead(side));
        // Starts it running, so that stopping at the edge has to switch the animation off.
        ai.step!.PlayRunAnimation();

        bool walked = ai.WalkTowards(side, goalZ);

        Assert.Equal(walks, walked);
        Assert.Equal(jumps, info.sinceJumped == 0f);
        Assert.Equal(walks, ai.step.running);
    }

    [Fact]
    public void BackingAwayFromItsTargetItStopsAtTheEdgeAndFightsFromThere()
    {
        (var scene, AIController ai) = AIControllerFixture.AtPitEdge();
        // The target stands half a metre away on the -z side, too near for a punch range of 2, so
        // backing off leads straight to the edge.
        ai.targetEnemy = AIControllerFixture.Bare(scene, AIControllerFixture.Position(ai) + new System.Numerics.Vector3(0f, 0f, -0.5f));
        ai.punchRange = 2f;

        for (int i = 0; i < 120; i++)
        {
            ai.KeepRangeWithStickman();
            scene.Advance(1);
        }

        Assert.True(AIControllerFixture.Position(ai).Z < 0.4f, $"it walked off the ledge to z {AIControllerFixture.Position(ai).Z:F2}");
        // It is still nearer than its band allows; with no floor left to retreat to, it has to
        // count as ready to attack.
        Assert.True(ai.canAttack);
        Assert.True(ai.info!.isAlive);
    }

    [Theory]
    [InlineData(2f, -1f)]
    [InlineData(6.5f, 1f)]
    public void ThrownOverTheDropItSteersBackToTheFloorAndSpendsItsJumpFalling(float z, float expectedSide)
    {
        (var scene, AIController ai) = AIControllerFixture.AtPitEdge(farEdgeZ: 8f);
        CharacterInformation info = ai.info!;
        foreach (var rb in info.rigidbodies)
        {
            // From about z 0 the bodies move to 1.6 or 6.1. The first is 1.2 m from the near edge
            // at 0.4, the second 1.9 m from the far one at 8, hence the opposite sides.
            rb.Position += new System.Numerics.Vector3(0f, 1f, z - 0.4f);
            rb.Velocity = new System.Numerics.Vector3(0f, -2f, 0f);
        }

        scene.Advance(1);
        // Set after the step, which could have overwritten them: airborne for a second with one
        // air jump left.
        info.isGrounded = false;
        info.sinceGrounded = 1f;
        info.sinceJumped = 1f;
        info.jumpTick = 1;
        float before = info.mainRig!.Velocity.Z;

        Assert.True(ai.Recover(), "over the drop it recovers rather than following its plan");
        Assert.Equal(0, info.jumpTick);
        scene.Advance(1);
        // Compares the change in speed, not the speed, so drift from before does not count as
        // steering.
        Assert.Equal(expectedSide, System.MathF.Sign(info.mainRig.Velocity.Z - before));
    }

    [Fact]
    public void OverFloorItDoesNotRecover()
    {
        (_, AIController ai) = AIControllerFixture.AtPitEdge();
        // In the air as well, but with the ledge below it, so it keeps following its plan.
        ai.info!.isGrounded = false;
        ai.info.sinceGrounded = 1f;
        Assert.False(ai.Recover());
    }
}
