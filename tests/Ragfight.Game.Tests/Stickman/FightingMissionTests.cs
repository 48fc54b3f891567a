/*
 * Listens to the daily mission of a running match and counts its weapon pick-up entries. The
 * player starts with a handed-over weapon, then the computer fighter and the player each take one
 * through PickupWeapon; the count must go 1, 1, 2.
 */
using System.Numerics;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;
using Ragfight.Game.Tests.Match;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.Stickman;

/// <summary>In a real match only the player's own pick-ups count towards the daily mission.</summary>
public sealed class FightingMissionTests : MatchTest
{
    private readonly List<(MissionType Type, float Amount)> _missions = [];

    /// <summary>
    /// Subscribes before the match starts, or the weapon handed over at the start would be missed.
    /// </summary>
    public FightingMissionTests() => Flow.dailyMission!.ProgressAdded += (t, a) => _missions.Add((t, a));

    private int PickUps => _missions.Count(m => m.Type == MissionType.PickUpWeapon);

    [Fact]
    public void TheHandedOverWeaponAndThePlayersPickUpsCountAndComputerPickUpsDoNot()
    {
        PersistenData.UsingWeapon = 1;
        StartPlaying(Mode.ADVENTURE);
        Assert.True(Player.GetComponent<CharacterFighting>()!.hasWeapon);
        Assert.Equal(1, PickUps);

        CharacterFighting computer = Flow.players[1]!.GetComponent<CharacterFighting>()!;
        // Hands must be empty, because an unforced pick-up is ignored by an armed fighter.
        computer.DropWeapon();
        computer.PickupWeapon(Flow.SpawnWeapon(0, null, new Vector3(0f, 5f, 0f), false)!, false);
        Assert.True(computer.hasWeapon);
        Assert.Equal(1, PickUps);

        Player.GetComponent<CharacterFighting>()!.PickupWeapon(Flow.SpawnWeapon(1, null, new Vector3(0f, 5f, 1f), false)!, true);
        Assert.Equal(2, PickUps);
        // Other mission types may appear in the list; pick-up entries must each add exactly 1.
        Assert.All(_missions, m => Assert.True(m.Type != MissionType.PickUpWeapon || m.Amount == 1f));
    }
}
