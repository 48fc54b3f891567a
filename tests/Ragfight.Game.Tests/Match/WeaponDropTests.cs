using Ragfight.Engine.Core;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.Match;

/// <summary>Timed drops at the arena's markers: none before play, one per marker at its start, then every 18 s.</summary>
public sealed class WeaponDropTests : MatchTest
{
    [Fact]
    public void DropsStartWithPlayAndRepeatEveryReDropTimeReplacingOnlyUnclaimedWeapons()
    {
        // The first adventure level: an arena without hazards, so the idle player lives through both drops.
        Flow.AllowComputer = false;
        Flow.LoadGameplay(Mode.ADVENTURE, 0, 0);
        Run(5f);
        Assert.Empty(Flow.weaponCreated);
        int markers = Flow.weaponSpawns.Count;
        Assert.True(markers > 0);
        foreach (Transform t in Flow.weaponSpawns)
        {
            Assert.Equal(ArenaMarkers.WeaponSpawn, t.GameObject.Name);
        }

        Flow.TouchToStartGame();
        Run(2.75f);
        Scene.Advance(2);
        Assert.Equal(markers, Flow.previousSpawn.Count);
        Assert.All(Flow.previousSpawn, w => Assert.Equal(PhysicsLayers.LooseWeapon, w.GameObject.Layer));
        Weapon kept = Flow.previousSpawn[0];
        Player.GetComponent<CharacterFighting>()!.PickupWeapon(kept, true);

        // Idle fighters may take a drop that lands on them; any drop still loose must go at the next drop. One is let
        // go just before it, high above the fighters, so that one is loose whoever caught the drops.
        Run(17.8f);
        Weapon lying = Flow.previousSpawn.Find(w => w != kept)!;
        lying.owner?.GetComponent<CharacterFighting>()?.DropWeapon();
        lying.Transform.Position += new System.Numerics.Vector3(0f, 6f, 0f);
        Assert.Null(lying.owner);
        int claimed = Flow.previousSpawn.Count(w => w.owner is not null);
        Run(0.3f);
        Assert.DoesNotContain(lying, Flow.previousSpawn);
        Assert.False(lying.GameObject.InScene);
        Assert.True(kept.GameObject.InScene);
        Assert.Contains(kept, Flow.weaponCreated);
        Assert.Equal(markers, Flow.previousSpawn.Count);
        Assert.Equal(markers + claimed, Flow.weaponCreated.Count);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void AnUnknownWeaponIdSpawnsNothing(int id)
    {
        StartPlaying(Mode.ENDLESS);
        int before = Flow.weaponCreated.Count;
        // Ids below and above the valid range both give null and leave the created list as it was.
        Assert.Null(Flow.SpawnWeapon(id, Player, System.Numerics.Vector3.Zero, true));
        Assert.Equal(before, Flow.weaponCreated.Count);
    }
}
