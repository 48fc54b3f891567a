/*
 * Checks how an endless match moves from one wave to the next: timing, arena swap, fighter
 * placement, computer health and aim, and the order of arenas. The timing tests clear a wave with
 * KillComputers and step real time with Run, while the scaling tests call NextSession and then
 * CreateSession to skip the transition. The rotation test drives a GameSession alone. After a
 * clear come about 1 s of slow motion, 0.8 s of sliding and a count-down of about 2.8 s, and the
 * Run lengths are chosen around those limits.
 */
using System.Numerics;
using Ragfight.Engine.Physics;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Adventure;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Control;
using Ragfight.Game.Match;
using Ragfight.Game.Stickman;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.Match;

/// <summary>The endless transition: slow motion, the next arena sliding in, the new wave's health, arena rotation.</summary>
public sealed class WaveTests : MatchTest
{
    [Fact]
    public void AClearedWaveRunsHalfSpeedForOneRealSecondAtTheFineStepThenSlidesInTheNextArena()
    {
        StartPlaying(Mode.ENDLESS);
        Map first = Flow.playingMap!;
        int firstId = Flow.gameSession.currentMapID;
        KillComputers(Player);
        Assert.Equal(0.5f, Scene.Time.TimeScale);
        Assert.Equal(1f / 120f, Scene.Time.FixedDeltaTime);
        Assert.False(Flow.allowSpawn);
        // Run counts real frames whatever the time scale. 57 frames end just before the one-second
        // mark and 6 more end just after it, which brackets the moment the speed returns.
        Run(0.95f);
        Assert.Equal(0.5f, Scene.Time.TimeScale);
        Run(0.1f);
        Assert.Equal(1f, Scene.Time.TimeScale);
        Assert.Equal(1f / 60f, Scene.Time.FixedDeltaTime);

        Assert.False(first.GameObject.InScene);
        Assert.NotSame(first, Flow.playingMap);
        Assert.Equal(1, Flow.gameSession.sessionCount);
        Assert.NotEqual(firstId, Flow.gameSession.currentMapID);
        Assert.All(Flow.players, p => Assert.True(p!.isAlive && p.freeze));
        // The first wave's 150 plus one step of 11. Current health is checked as well, because
        // revived computers must start the wave full.
        Assert.Equal(161f, Health(Flow.players[1]!).maxHealth);
        Assert.Equal(161f, Health(Flow.players[3]!).currentHealth);
        Assert.Equal(240f, Health(Player).maxHealth);

        // 0.8 s for the slides, then a new count-down whose end lets everybody go.
        Run(0.85f);
        Assert.Equal(Vector3.Zero, Flow.playingMap!.Transform.Position);
        Assert.Equal("3", CentreText);
        for (int i = 0; i < Game.Match.Game.FighterSlots; i++)
        {
            CharacterInformation p = Flow.players[i]!;
            Vector3 spawn = Flow.playingMap.spawnPosition[i].Position;
            // The lowest body stands in for the feet: it must be on or at most 0.5 above the spawn
            // height, whatever the pose of the ragdoll.
            float lowest = p.rigidbodies.Min(rb => rb.Position.Y);
            Assert.InRange(lowest, spawn.Y, spawn.Y + 0.5f);
            Assert.InRange(p.mainRig!.Position.Z, spawn.Z - 0.1f, spawn.Z + 0.1f);
        }

        Run(2.8f);
        Assert.All(Flow.players, p => Assert.False(p!.freeze));
    }

    [Fact]
    public void AfterTheTransitionEveryFighterStandsOnTheNewArena()
    {
        StartPlaying(Mode.ENDLESS);
        KillComputers(Player);
        // Slow motion, slides and count-down, then one second of free play in which a fighter
        // without a floor would drop.
        Run(1.05f + 0.85f + 2.8f + 1f);
        for (int i = 0; i < Game.Match.Game.FighterSlots; i++)
        {
            CharacterInformation p = Flow.players[i]!;
            Assert.True(p.isAlive, $"fighter {i} fell out of the new arena");
            Vector3 spawn = Flow.playingMap!.spawnPosition[i].Position;
            float lowest = p.rigidbodies.Min(rb => rb.Position.Y);
            Assert.True(lowest > spawn.Y - 0.1f, $"fighter {i}: lowest body at {lowest}, floor under {spawn.Y}");
            // Wider than the 0.1 allowed while frozen, since the fighters have been free to move
            // for a second.
            Assert.InRange(p.mainRig!.Position.Z, spawn.Z - 1.5f, spawn.Z + 1.5f);
        }
    }

    [Fact]
    public void ComputerHealthRisesByElevenPerWaveUpToTwoHundredFifty()
    {
        StartPlaying(Mode.ENDLESS);
        var seen = new List<float>();
        for (int wave = 0; wave < 12; wave++)
        {
            // Sampled before advancing, so the first entry belongs to the opening wave.
            seen.Add(Health(Flow.players[1]!).maxHealth);
            Flow.gameSession.NextSession();
            Flow.CreateSession();
        }

        // Each entry is 150 + 11 × wave, capped at 250: wave 9 gives 249, and wave 10 would give
        // 260 but stays at 250.
        Assert.Equal([150f, 161f, 172f, 183f, 194f, 205f, 216f, 227f, 238f, 249f, 250f, 250f], seen);
    }

    [Fact]
    public void ComputerAimTightensWithEachClearedWaveDownToAQuarterAndInTheAdventureFollowsTheChapter()
    {
        StartPlaying(Mode.ENDLESS);
        var seen = new List<float>();
        for (int wave = 0; wave < 8; wave++)
        {
            // Expressed as a share of the base error and rounded to two places, so float noise
            // cannot break the comparison.
            seen.Add(MathF.Round(Flow.players[2]!.GetComponent<AIController>()!.AimErrorNow / MatchScene.ComputerAimError, 2));
            Flow.gameSession.NextSession();
            Flow.CreateSession();
        }

        // The share is 1 − 0.15 × wave with a floor of 0.25: wave 5 reaches 0.25 exactly, and wave
        // 6 would give 0.1 but is held there.
        Assert.Equal([1f, 0.85f, 0.7f, 0.55f, 0.4f, 0.25f, 0.25f, 0.25f], seen);

        StartPlaying(Mode.ADVENTURE);
        float share = Chapters.All()[Flow.adventureID].computerSkillShare;
        Assert.Equal(MatchScene.ComputerAimError * share, Flow.players[2]!.GetComponent<AIController>()!.AimErrorNow, 1e-5f);
    }

    [Fact]
    public void TheEquippedWeaponIsHandedOverOnlyAtTheFirstCountDown()
    {
        // Chosen before the match is loaded, so the first count-down has a weapon to hand over.
        Ragfight.Game.Persistence.PersistenData.UsingWeapon = 0;
        StartPlaying(Mode.ENDLESS);
        CharacterFighting fighting = Player.GetComponent<CharacterFighting>()!;
        Assert.True(fighting.hasWeapon);
        KillComputers(Player);
        // Just past the slow motion, when the fighters have been set up again for the next arena
        // and the weapon is gone. The later check, after the second count-down, shows that it is
        // not handed out again.
        Run(1.1f);
        Assert.False(fighting.hasWeapon);
        Run(0.85f + 2.8f);
        Assert.False(fighting.hasWeapon);
    }

    [Fact]
    public void TheFirstMatchPlaysEveryArenaOnceBeforeAnyRepeatsAndEachMatchAddsACopy()
    {
        var session = new GameSession();
        int arenas = ArenaCatalogue.All.Length;
        int[] ids = [.. Enumerable.Range(0, arenas)];
        var random = new Ragfight.Engine.Core.GameRandom(9);
        session.ResetSessionData(ids, random);
        // The reset already picks the first arena, so the loop needs only arenas − 1 further steps
        // to see them all.
        var played = new List<int> { session.currentMapID };
        for (int i = 1; i < arenas; i++)
        {
            session.NextSession();
            played.Add(session.currentMapID);
        }

        // Sorting the played ids gives back the full list only if no arena was missed or repeated.
        Assert.Equal(ids, played.Order());
        Assert.Equal(arenas - 1, session.sessionCount);
        session.NextSession();
        // One step past the end wraps round to the arena that was played first.
        Assert.Equal(played[0], session.currentMapID);

        // A second reset adds another copy of the ids to those already there, so each one is now
        // present twice, while the session count starts again from zero.
        session.ResetSessionData(ids, random);
        Assert.Equal(2 * arenas, session.availableMapIDs.Count);
        Assert.All(ids, id => Assert.Equal(2, session.availableMapIDs.Count(x => x == id)));
        Assert.Equal(0, session.sessionCount);
    }

    [Fact]
    public void AFrozenFighterOfTheTransitionIsKinematicWithCollidersOff()
    {
        StartPlaying(Mode.ENDLESS);
        KillComputers(Player);
        // Falls after the slow motion and inside the 0.8 s of sliding, when physics must neither
        // drop the fighters nor let them collide with the moving arenas.
        Run(1.05f);
        Rigidbody torso = Player.mainRig!;
        Assert.True(torso.IsKinematic);
        Assert.False(torso.GetComponent<Collider>()!.Enabled);
    }
}
