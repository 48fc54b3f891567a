using Ragfight.Game.Control;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Tests.Control;

/// <summary>The look for floor before each step: at a pit's edge the computer jumps towards a goal beyond it, else stops.</summary>
public sealed class AIControllerGapTests
{
    [Theory]
    [InlineData(1f, 6f, true, true)]
    [InlineData(1f, 0.5f, false, false)]
    [InlineData(-1f, -6f, true, false)]
    public void AtAnEdgeItJumpsForAGoalAcrossAndOtherwiseHoldsItsGround(float side, float goalZ, bool walks, bool jumps)
    {
        (_, AIController ai) = AIControllerFixture.AtPitEdge();
        CharacterInformation info = ai.info!;
        Assert.True(info.isGrounded, "the fighter stands on the ledge");
        Assert.Equal(side > 0f, ai.DropAhead(side));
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
        ai.targetEnemy = AIControllerFixture.Bare(scene, AIControllerFixture.Position(ai) + new System.Numerics.Vector3(0f, 0f, -0.5f));
        ai.punchRange = 2f;

        for (int i = 0; i < 120; i++)
        {
            ai.KeepRangeWithStickman();
            scene.Advance(1);
        }

        Assert.True(AIControllerFixture.Position(ai).Z < 0.4f, $"it walked off the ledge to z {AIControllerFixture.Position(ai).Z:F2}");
        Assert.True(ai.canAttack);
        Assert.True(ai.info!.isAlive);
    }
}
