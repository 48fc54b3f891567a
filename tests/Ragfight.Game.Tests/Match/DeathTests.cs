/*
 * Kills fighters in running matches and follows what comes of it: the offer to continue, the end
 * of the match, a won level or the next wave. A test starts a match, calls Die with the attacker
 * or null, and moves time on with Run to land just before and just after each expected change.
 * Flow holds the state that is read back, with endgameCoro running while the result text is up.
 * Mission progress is collected on the side through an event for the tests that count kills and
 * waves.
 */
using Ragfight.Game.Stickman;
using Ragfight.Game.Persistence;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.Match;

/// <summary>What each death leads to: the continue offer, the end of the match, a won level or the next wave.</summary>
public sealed class DeathTests : MatchTest
{
    private readonly List<(MissionType Type, float Amount)> _missions = [];

    /// <summary>
    /// The base constructor has run by now, so Flow exists. xUnit creates a new instance for each
    /// test, so the list starts empty.
    /// </summary>
    public DeathTests() => Flow.dailyMission!.ProgressAdded += (t, a) => _missions.Add((t, a));

    [Theory]
    [InlineData(Mode.ADVENTURE, "YOU LOSE")]
    [InlineData(Mode.ENDLESS, "GAME OVER")]
    public void WithoutAVideoThePlayersDeathEndsTheMatchHalfASecondLaterAndTheResultFollows(Mode mode, string text)
    {
        StartPlaying(mode);
        int coins = PersistenData.Coin;
        Health(Player).Die(Flow.players[1]);
        // Counted from the death, the end has not begun at 0.45 s and is running at 0.55 s. The
        // result screen is still hidden at 2.95 s and visible at 3.1 s, which fits 0.5 s plus 2.5
        // s of text.
        Run(0.45f);
        Assert.False(Flow.endgameCoro?.IsRunning ?? false);
        Run(0.1f);
        Assert.True(Flow.endgameCoro!.IsRunning);
        Assert.Equal(text, CentreText);
        Assert.False(Flow.watchToContinue!.IsOpen);
        Assert.False(Flow.playerController!.GameObject.ActiveSelf);

        // The result text stays 2.5 s, then the result screen.
        Run(2.4f);
        Assert.True(Flow.inGameplay);
        Assert.False(Flow.ingameUI!.panelPostGame.Visible);
        Run(0.15f);
        Assert.False(Flow.inGameplay);
        Assert.True(Flow.ingameUI.panelPostGame.Visible);
        Assert.False(Flow.ads!.card!.IsOpen);
        Assert.Equal(coins, PersistenData.Coin);
    }

    /// <summary>
    /// The pairs close in on each edge: the floor lies between -1.5 and -1.7, the ceiling between
    /// 19.9 and 20.1, and the side between 10.4 and 10.6 along z. The last row is a body flung
    /// extremely far.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 0f, true)]
    [InlineData(-1.7f, 0f, false)]
    [InlineData(19.9f, 0f, true)]
    [InlineData(20.1f, 0f, false)]
    [InlineData(2f, 10.4f, true)]
    [InlineData(2f, 10.6f, false)]
    [InlineData(2f, -10.6f, false)]
    [InlineData(2f, -5.8e6f, false)]
    public void AComputerFighterPastAnEdgeOfTheArenaIsOutWithoutTouchingTheKillZone(float y, float z, bool survives)
    {
        StartPlaying(Mode.ENDLESS);
        CharacterInformation fallen = Flow.players[1]!;
        fallen.freeze = true;
        foreach (var rb in fallen.rigidbodies)
        {
            // Kinematic bodies ignore gravity and contacts, so the fighter stays at the tested
            // position for the whole wait.
            rb.IsKinematic = true;
            rb.Position = new System.Numerics.Vector3(0f, y, z);
        }

        // Held there as a heap of bodies on the zone would hold it; a frozen fighter is never knocked out.
        Run(0.1f);
        Assert.True(fallen.isAlive);
        fallen.freeze = false;
        Run(0.05f);
        Assert.Equal(survives, fallen.isAlive);
    }

    [Fact]
    public void WithAVideoTheOfferFreezesEveryoneAndWatchingRevivesThePlayer()
    {
        // With these settings a video is available, so the player's death leads to the offer
        // rather than straight to the end.
        Flow.ads!.settings = Ragfight.Game.Services.AdsSettings.Standard;
        StartPlaying(Mode.ADVENTURE);
        Health(Player).Die(Flow.players[1]);
        Run(0.6f);
        Assert.True(Flow.watchToContinue!.IsOpen);
        Assert.True(Flow.alreadyShowRespawn);
        Assert.All(Flow.players, p => Assert.True(p!.freeze));
        Assert.False(Flow.playerController!.canControl);

        Flow.watchToContinue.WatchAdsToRevive();
        Run(Content.MatchScene.SponsorCardSeconds + 0.1f);
        Assert.False(Flow.watchToContinue.IsOpen);
        Assert.True(Player.isAlive);
        Assert.Equal(175f, Health(Player).currentHealth);
        Assert.True(Flow.playerController.canControl);
        Assert.All(Flow.players, p => Assert.False(p!.freeze));

        // A second death in the same adventure match ends it without another offer.
        Run(1f);
        Health(Player).Die(null);
        Run(0.6f);
        Assert.False(Flow.watchToContinue.IsOpen);
        Assert.Equal("YOU LOSE", CentreText);
    }

    [Fact]
    public void DecliningOrLettingTheOfferRunOutEndsTheMatch()
    {
        Flow.ads!.settings = Ragfight.Game.Services.AdsSettings.Standard;
        StartPlaying(Mode.ENDLESS);
        Health(Player).Die(Flow.players[2]);
        Run(0.6f);
        Assert.True(Flow.watchToContinue!.IsOpen);
        // The offer is still open 10.4 s after the death and gone at 10.7 s.
        Run(9.8f);
        Assert.True(Flow.watchToContinue.IsOpen);
        Run(0.3f);
        Assert.False(Flow.watchToContinue.IsOpen);
        Assert.Equal("GAME OVER", CentreText);
        Assert.All(Flow.players, p => Assert.False(p!.freeze));
    }

    [Fact]
    public void TheLastComputerDeathWinsAnAdventureLevel()
    {
        StartPlaying(Mode.ADVENTURE);
        Health(Flow.players[1]!).Die(Player);
        Health(Flow.players[2]!).Die(null);
        Assert.Null(Flow.endgameCoro);
        // The third death ends the level at once, even though it is a self-kill: the win needs all
        // computers dead, not killed by the player.
        Health(Flow.players[3]!).Die(Flow.players[3]);
        Assert.True(Flow.isWinAdventureMode);
        Assert.True(Flow.endgameCoro!.IsRunning);
        Assert.Equal("YOU WIN!", CentreText);
        Assert.True(Health(Player).EndingGame);

        // Only the kill by the player counts for the mission; a death without attacker or a self-kill does not.
        Assert.Equal([(MissionType.Kill, 1f)], _missions.Where(m => m.Type == MissionType.Kill));
        Run(2.6f);
        Assert.False(Flow.inGameplay);
        // Comes to 100. Three fighters died, but only the one credited to the player pays 30.
        Assert.Equal(1 * 30 + 70, PersistenData.Coin);
    }

    [Fact]
    public void TheLastComputerDeathInTheEndlessModeStartsTheWaveTransition()
    {
        StartPlaying(Mode.ENDLESS);
        KillComputers(Player);
        Assert.True(Flow.InWaveTransition);
        Assert.Null(Flow.endgameCoro);
        Assert.Equal(1, Player.waves);
        // The order matters too: three kills are reported first, then the cleared wave.
        Assert.Equal([(MissionType.Kill, 1f), (MissionType.Kill, 1f), (MissionType.Kill, 1f), (MissionType.ClearWave, 1f)],
            _missions.Where(m => m.Type is MissionType.Kill or MissionType.ClearWave));
    }

    [Theory]
    [InlineData(Mode.ADVENTURE)]
    [InlineData(Mode.ENDLESS)]
    public void KillingTheLastComputerAfterThePlayerDiedIsNeitherAWinNorAWave(Mode mode)
    {
        StartPlaying(mode);
        Health(Flow.players[1]!).Die(Player);
        Health(Flow.players[2]!).Die(Player);
        Health(Player).Die(null);
        Health(Flow.players[3]!).Die(null);
        Assert.False(Flow.isWinAdventureMode);
        Assert.False(Flow.InWaveTransition);
        // No time passes between the deaths, so the half-second delay after the player's death has
        // not run out. An ending here could only have come from the last computer's death.
        Assert.Null(Flow.endgameCoro);
    }
}
