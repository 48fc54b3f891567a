/*
 * Provokes deaths, pauses, trips to the menu and freezes at awkward moments of a match, then
 * checks that work left pending does not disturb what follows. Most tests use StartPlaying to get
 * past the count-down, call Die, PauseGame or ToMenu directly between frames, and let Run step the
 * scene before reading Flow, Scene.Time and PersistenData. Slot 0 of Flow.players is the player
 * and slots 1 to 3 are the computers. Calls with no Run between them land in the same step, so
 * their order is part of each case.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Game.Persistence;
using Ragfight.Game.Content;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.Match;

/// <summary>The races and stale calls around deaths, pauses, the menu and the world freeze.</summary>
public sealed class FaultCaseTests : MatchTest
{
    [Fact]
    public void NobodyActsInThePreGameScreen()
    {
        var damage = new List<float>();
        Flow.LoadGameplay(Mode.ADVENTURE, 0, 0);
        Scene.Advance(1);
        foreach (CharacterInformation p in Flow.players!)
        {
            Health(p).OnStickmanTakeDamage += (_, d) => damage.Add(d);
        }

        Vector3[] start = [.. Flow.players.Select(p => p!.mainRig!.Position)];
        // TouchToStartGame has not been called, so these 900 frames all pass before the
        // count-down.
        Run(15f);
        for (int i = 0; i < 4; i++)
        {
            CharacterInformation p = Flow.players[i]!;
            Assert.True(p.isAlive);
            Assert.Equal(Health(p).maxHealth, Health(p).currentHealth);
            Assert.Equal(0, p.kills);
            // The 0.3 allowance lets a ragdoll settle but would expose a fighter that walked or
            // was thrown.
            Assert.InRange(Vector3.Distance(start[i], p.mainRig!.Position), 0f, 0.3f);
        }

        Assert.Empty(damage);
        Assert.Equal(175f, Health(Player).maxHealth);
        Assert.Equal(MatchScene.AdventureEnemyHealth, Health(Flow.players[1]!).maxHealth);
        Assert.Equal(0.75f, Health(Player).damageReduceMultiplier);
    }

    /// <summary>
    /// The player falls while one enemy still stands, and that enemy dies 0.2 s later, before the
    /// offer is due. The check comes 0.2 + 0.35 = 0.55 s after the player's death, the same delay
    /// at which the world-freeze test finds the offer open, so a closed offer here is a decision
    /// and not just an early look.
    /// </summary>
    [Fact]
    public void NoOfferIntoAMatchWithoutEnemies()
    {
        Flow.ads!.settings = Ragfight.Game.Services.AdsSettings.Standard;
        StartPlaying(Mode.ADVENTURE);
        Health(Flow.players[1]!).Die(Player);
        Health(Flow.players[2]!).Die(Player);
        Health(Player).Die(Flow.players[3]);
        Run(0.2f);
        Health(Flow.players[3]!).Die(null);
        Run(0.35f);
        Assert.False(Flow.watchToContinue!.IsOpen);
        Assert.Equal("YOU LOSE", CentreText);
        Run(2.5f);
        Assert.True(Flow.ingameUI!.panelPostGame.Visible);
        Assert.Equal(0, PersistenData.Coin);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayerDeathInTheSameStepAsTheLastComputerDeathDoesNotEndTheNextWave(bool videoReady)
    {
        Flow.ads!.settings = videoReady ? Ragfight.Game.Services.AdsSettings.Standard : Ragfight.Game.Services.AdsSettings.None;

        // Only stale calls may end the next wave here: no opponents act, and the idle player cannot be killed (on some
        // arenas it slides off its spawn point into a kill zone).
        Flow.AllowComputer = false;
        StartPlaying(Mode.ENDLESS);
        Health(Flow.players[1]!).Die(Player);
        Health(Flow.players[2]!).Die(Player);
        Health(Flow.players[3]!).Die(Player);
        // The wave is already cleared when this death arrives, with no frame between, so the
        // end-of-match path must give way to the transition that revives the player.
        Health(Player).Die(null);
        Health(Player).CanTakeDamage = false;
        // Checking each of the 900 frames catches an offer or result text that shows only briefly.
        for (int i = 0; i < 15 * FramesPerSecond; i++)
        {
            Scene.Advance(1);
            Assert.False(Flow.watchToContinue!.IsOpen);
            Assert.NotEqual("GAME OVER", CentreText);
        }

        Assert.True(Player.isAlive);
        Assert.Equal(240f, Health(Player).maxHealth);
        Assert.Equal(1, Player.waves);
        Assert.True(Flow.inGameplay);
        Assert.Null(Flow.endgameCoro);
        Assert.Equal(0, PersistenData.Coin);
    }

    [Fact]
    public void APendingOfferDoesNotFollowThePlayerToTheMenu()
    {
        StartPlaying(Mode.ENDLESS);
        Health(Player).Die(Flow.players[1]);
        // Six frames leave the end of the match still pending when the pause and the exit to the
        // menu come.
        Run(0.1f);
        Flow.PauseGame();
        Run(0.1f);
        Flow.ingameUI!.ToMenu();
        Run(5f);
        Assert.Equal(0, PersistenData.Coin);
        Assert.False(Flow.ingameUI.panelPostGame.Visible);
        Assert.NotEqual("GAME OVER", CentreText);
        Assert.Null(Flow.endgameCoro);
        Assert.True(Flow.menuUI!.IsShown);
    }

    [Fact]
    public void APauseDuringTheSlowMotionHoldsAndLeavingRestoresTheStep()
    {
        StartPlaying(Mode.ENDLESS);
        KillComputers(Player);
        Run(0.3f);
        Flow.PauseGame();
        // Three seconds outlast the one real second of slow motion. A timer that kept running
        // under the pause would have reset the time scale or reached the next count-down's "3" by
        // now.
        Run(3f);
        Assert.Equal(0f, Scene.Time.TimeScale);
        Assert.Equal(1f / 60f, Scene.Time.FixedDeltaTime);
        Assert.NotEqual("3", CentreText);
        Vector3 before = Player.mainRig!.Position;
        Run(1f);
        // Exact equality is intended: with the time scale at zero no physics step may move the
        // body at all.
        Assert.Equal(before, Player.mainRig.Position);

        Flow.ingameUI!.ToMenu();
        Scene.Advance(1);
        Assert.Equal(1f, Scene.Time.TimeScale);
        Flow.LoadGameplay(Mode.ENDLESS, -1, -1);
        Assert.Equal(1f / 60f, Scene.Time.FixedDeltaTime);
    }

    [Fact]
    public void LeavingDuringTheSlowMotionRestoresTheNormalStep()
    {
        StartPlaying(Mode.ENDLESS);
        KillComputers(Player);
        Run(0.3f);
        // Proves the fine slow-motion step is in force before leaving; otherwise the final checks
        // could pass without anything being restored.
        Assert.Equal(1f / 120f, Scene.Time.FixedDeltaTime);
        Flow.PauseGame();
        Flow.ingameUI!.ToMenu();
        Scene.Advance(1);
        Assert.Equal(1f / 60f, Scene.Time.FixedDeltaTime);
        Assert.Equal(1f, Scene.Time.TimeScale);
    }

    /// <summary>
    /// The count-down takes about 2.8 s of unpaused time: 1 s before the pause and 1.8 s after it.
    /// The 0.5 s spent paused does not count, and resuming must not hand over control early.
    /// </summary>
    [Fact]
    public void ResumingDuringTheCountDownGivesNoControlBeforeItEnds()
    {
        Flow.LoadGameplay(Mode.ADVENTURE, 0, 0);
        Scene.Advance(1);
        Flow.TouchToStartGame();
        Run(1f);
        Flow.PauseGame();
        Run(0.5f);
        Flow.ResumeGame();
        Assert.False(Flow.playerController!.canControl);
        Run(1.8f);
        Assert.True(Flow.playerController.canControl);

        // A pause during play hands control back.
        Flow.PauseGame();
        Assert.False(Flow.playerController.canControl);
        Flow.ResumeGame();
        Assert.True(Flow.playerController.canControl);
    }

    [Fact]
    public void TheWorldFreezeEndingDoesNotUnfreezeFightersUnderTheOffer()
    {
        Flow.ads!.settings = Ragfight.Game.Services.AdsSettings.Standard;
        StartPlaying(Mode.ADVENTURE);
        Flow.playerController!.worldFreezeCoro = Flow.playerController.StartCoroutine(WorldFreeze(Flow.players, 3f));
        Run(0.5f);
        Health(Player).Die(Player);
        Run(0.55f);
        Assert.True(Flow.watchToContinue!.IsOpen);
        // The freeze began 0.5 + 0.55 + 3 = 4.05 s ago and was set for 3 s, so its release has
        // come due while the offer holds the fighters.
        Run(3f);
        for (int i = 1; i < 4; i++)
        {
            Assert.True(Flow.players[i]!.freeze);
            Assert.True(Flow.players[i]!.mainRig!.IsKinematic);
        }
    }

    [Fact]
    public void DeveloperKeysDoNothingInTheMenu()
    {
        Flow.developerKeys = true;
        StartPlaying(Mode.ENDLESS);
        Flow.PauseGame();
        Flow.ingameUI!.ToMenu();
        Scene.Advance(1);
        // During play this key kills the computers and starts a wave transition, so any trace of
        // that in the menu would show below.
        Scene.Input.PressKey(Key.H);
        Scene.Advance(1);
        Scene.Input.PressKey(Key.O);
        Run(3f);
        Assert.Null(Flow.playingMap);
        Assert.Equal(1f, Scene.Time.TimeScale);
        Assert.False(Flow.InWaveTransition);
        Assert.Equal(string.Empty, CentreText);
        Assert.Empty(Flow.weaponCreated);
    }

    /// <summary>
    /// Both presses happen in one match, so the developerKeys flag alone accounts for the different
    /// outcome. The three deaths are credited to the player and clear the wave.
    /// </summary>
    [Fact]
    public void TheHKeyKillsTheComputersDuringPlayOnlyWithDeveloperKeys()
    {
        StartPlaying(Mode.ENDLESS);
        Scene.Input.PressKey(Key.H);
        Scene.Advance(1);
        Assert.Equal(4, Flow.AlivePlayers);

        Flow.developerKeys = true;
        Scene.Input.PressKey(Key.H);
        Scene.Advance(1);
        Assert.Equal(1, Flow.AlivePlayers);
        Assert.Equal(3, Player.kills);
        Assert.True(Flow.InWaveTransition);
    }

    [Fact]
    public void TheKKeyFellsThePlayerWithDeveloperKeys()
    {
        Flow.developerKeys = true;
        StartPlaying(Mode.ENDLESS);
        Scene.Input.PressKey(Key.K);
        Scene.Advance(1);
        Assert.False(Player.isAlive);
        Assert.Equal(0, Player.kills);
    }

    /// <summary>The freeze power-up's shape: the others frozen, then let go after <paramref name="seconds"/>.</summary>
    private static IEnumerator<Wait> WorldFreeze(CharacterInformation?[] fighters, float seconds)
    {
        // Starts at 1 so that the player in slot 0 keeps moving.
        for (int i = 1; i < fighters.Length; i++)
        {
            fighters[i]!.Freeze(true);
        }

        yield return Wait.Seconds(seconds);
        for (int i = 1; i < fighters.Length; i++)
        {
            // The match may have been torn down during the wait, so fighters that have left the
            // scene are skipped.
            if (fighters[i]!.GameObject.InScene)
            {
                fighters[i]!.DeFreeze();
            }
        }
    }

    [Fact]
    public void AGrenadeInFlightDoesNotOutliveTheMatch()
    {
        StartPlaying(Mode.ENDLESS);
        Bullet? grenade = ProjectilePool.Of(Scene).Spawn(Projectiles.GrenadeShell, Player.mainRig!.Position + new Vector3(0f, 2f, 0f), Quaternion.Identity);
        Assert.NotNull(grenade);
        // Guards the final check, which would pass trivially if the grenade had never been live.
        Assert.True(grenade.IsLive);

        Flow.PauseGame();
        Flow.ResumeGame();
        Flow.LoadMenu(false);
        Scene.Advance(1);

        var live = new List<Bullet>();
        Scene.FindObjectsOfType(live);
        // Tests IsLive and not an empty list, because a spent bullet object may still be found in
        // the scene.
        Assert.DoesNotContain(live, b => b.IsLive);
    }
}
