/*
 * Checks the computer control with the fighters of a started adventure match, where MatchTest
 * supplies the flow, the scene and the player. One test sends a punch through a body part and
 * reads health and speed; the other feeds damage tallies to a computer fighter and asks for its
 * worst attacker.
 */
using System.Numerics;
using Ragfight.Engine.Physics;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Match;
using MatchGame = Ragfight.Game.Match.Game;

namespace Ragfight.Game.Tests.Control;

/// <summary>The computer control inside a real match: the player's own (switched off, never registered) and the others'.</summary>
public sealed class AIControllerMatchTests : MatchTest
{
    [Fact]
    public void APunchOnThePlayersFighterCostsItsShareAndKnocksItBack()
    {
        StartPlaying(MatchGame.GameplayMode.ADVENTURE);
        CharacterInformation attacker = Flow.players[1]!;
        Assert.False(Player.GetComponent<AIController>()!.Enabled);
        Assert.Empty(Player.GetComponent<AIController>()!.damageInfos);
        CharacterPart part = Player.mainRig!.GetComponent<CharacterPart>()!;
        Rigidbody body = Player.mainRig;
        float before = body.Velocity.Z;

        part.TakeDamage(CharacterPunch.PunchDamage, attacker, new Vector3(0f, 0f, 100f));
        Scene.Advance(1);

        // The punch costs 11.25 of the 175 the player starts with, leaving 163.75.
        Assert.Equal(175f - 11.25f, Health(Player).currentHealth, 3);
        Assert.True(body.Velocity.Z > before + 1f, "the hit still pushes the part");
    }

    [Fact]
    public void ComputerFightersTallyTheirAttackersAndTurnOnTheWorstOne()
    {
        StartPlaying(MatchGame.GameplayMode.ADVENTURE);
        AIController ai = Flow.players[2]!.GetComponent<AIController>()!;
        Assert.True(ai.Enabled);
        ai.OnStickmanTakeDamage(Flow.players[3], 30f);
        ai.OnStickmanTakeDamage(Player, 10f);

        Assert.Same(Flow.players[3], ai.GetMostDamageEnemy());
        // Asking for the worst attacker also clears the tallies, so asking again straight away
        // finds nobody.
        Assert.All(ai.damageInfos, t => Assert.Equal(0f, t!.totalDamage));
        Assert.Null(ai.GetMostDamageEnemy());
    }
}
