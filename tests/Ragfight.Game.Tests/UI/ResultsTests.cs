/*
 * Plays matches to their result screen and checks what it shows, pays and stores. The pure
 * formulas are tested by table. The other tests start a match, set the player's counts or the win
 * flag and times by hand, then call ShowPostGame, which reads them, so they must be set before it.
 * Coins are compared with a total read beforehand, which makes a double payment visible as a wrong
 * difference.
 */
using Ragfight.Game.Persistence;
using Ragfight.Game.Tests.Match;
using Ragfight.Game.UI;
using Mode = Ragfight.Game.Match.Game.GameplayMode;

namespace Ragfight.Game.Tests.UI;

/// <summary>The result screen: its formulas, the coins paid once, doubling, stars and the next-level button.</summary>
public sealed class ResultsTests : MatchTest
{
    private IngameUI Hud => Flow.ingameUI!;

    /// <summary>
    /// The rows agree with 500 a wave, 100 a kill and 10 a head shot: 3, 7 and 2 give 1500 + 700 +
    /// 20 = 2220. Coins are a fifth of the score, 444.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 2, 2220, 444)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 0, 5, 550, 110)]
    public void EndlessScoreAndCoins(int waves, int kills, int headShots, int score, int coins)
    {
        Assert.Equal(score, IngameUI.EndlessScore(waves, kills, headShots));
        Assert.Equal(coins, IngameUI.EndlessCoins(score));
    }

    /// <summary>
    /// The rows agree with 30 coins a kill plus 70 for a quick win: three kills give 90 + 70 = 160
    /// at 22.4 seconds and only 90 at 22.5. A lost level pays 0 whatever the kills.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 15.0f, 160)]
    [InlineData(true, 3, 22.4f, 160)]
    [InlineData(true, 3, 22.5f, 90)]
    [InlineData(true, 3, 40f, 90)]
    [InlineData(true, 0, 5f, 70)]
    [InlineData(false, 2, 10f, 0)]
    public void AdventureCoins(bool won, int kills, float seconds, int coins)
        => Assert.Equal(coins, IngameUI.AdventureCoins(won, kills, seconds));

    [Fact]
    public void EndlessResultShowsTheCountsPaysOnceAndDoublingAddsOnceMore()
    {
        StartPlaying(Mode.ENDLESS);
        (Player.waves, Player.kills, Player.headShots) = (3, 7, 2);
        int before = PersistenData.Coin;
        Hud.ShowPostGame();
        Assert.True(Hud.panelEndless.Visible);
        Assert.False(Hud.panelAdventure.Visible);
        Assert.Equal(["3", "7", "2", "2220", "444"], [Hud.lbWaves.Text, Hud.lbKill.Text, Hud.lbHeadShot.Text, Hud.lbTotalScore.Text, Hud.lbCoin.Text]);
        Assert.Equal("+444", Hud.lbx2Coin.Text);
        Assert.True(Hud.x2CoinButton.Visible);
        Assert.Equal(before + 444, PersistenData.Coin);

        // The same result shown again (a late second call) pays nothing more.
        Hud.ShowPostGame();
        Assert.Equal(before + 444, PersistenData.Coin);

        // Doubling needs these settings; DoublingWithoutAVideoChangesNothing leaves them out and
        // gets no coins.
        Flow.ads!.settings = Ragfight.Game.Services.AdsSettings.Standard;
        Hud.x2Coin();
        // The second press comes while the sponsor card is still up and a third follows after it
        // has ended. Only one may count: 444 + 444 = 888.
        Hud.x2Coin();
        Run(Content.MatchScene.SponsorCardSeconds + 0.1f);
        Hud.x2Coin();
        Assert.Equal(before + 888, PersistenData.Coin);
        Assert.False(Hud.x2CoinButton.Visible);
        Assert.False(Hud.x2CoinButtonA.Visible);
    }

    [Fact]
    public void ALostLevelPointsToTheShopWhoseButtonOpensItOverTheMenu()
    {
        StartPlaying(Mode.ADVENTURE);
        Flow.isWinAdventureMode = false;
        Hud.ShowPostGame();
        Assert.True(Hud.shopHint.Visible);
        Assert.False(Hud.rateStrip.Visible);

        Hud.ToShop();
        // The way back to the menu and the opening of the shop take some frames, so the asserts
        // wait for them.
        Run(0.2f);
        Assert.False(Flow.inGameplay);
        Assert.True(Flow.menuUI!.IsShown);
        Assert.True(Flow.menuUI.shopItem!.IsShown);

        // A won level asks for a rating instead, when there is a store page to rate on.
        Hud.social!.url = "https://store.example/app";
        StartPlaying(Mode.ADVENTURE);
        Flow.isWinAdventureMode = true;
        Hud.ShowPostGame();
        Assert.False(Hud.shopHint.Visible);
        Assert.True(Hud.rateStrip.Visible);
    }

    [Fact]
    public void DoublingWithoutAVideoChangesNothing()
    {
        StartPlaying(Mode.ENDLESS);
        Player.kills = 1;
        Hud.ShowPostGame();
        // Read after the result has paid, so any difference below could only come from the
        // doubling.
        int paid = PersistenData.Coin;
        Hud.x2Coin();
        Assert.Equal(paid, PersistenData.Coin);
        Assert.True(Hud.x2CoinButton.Visible);
    }

    [Fact]
    public void AZeroResultHidesBothDoublingButtons()
    {
        // No counts are set, so the score is 0 and there are no coins to double.
        StartPlaying(Mode.ENDLESS);
        Hud.ShowPostGame();
        Assert.Equal("0", Hud.lbTotalScore.Text);
        Assert.False(Hud.x2CoinButton.Visible);
        Assert.False(Hud.x2CoinButtonA.Visible);
    }

    [Fact]
    public void ALostLevelPaysNothingStoresNoStarAndTheNextButtonFollowsTheUnlock()
    {
        PersistenData.SetLevelStar(0, 0, 0);
        // An entry for the second level, even with no stars, means it is unlocked already. That is
        // why the next button shows below in spite of the loss.
        PersistenData.SetLevelStar(0, 1, 0);
        // The raw stored text is compared, so any write that alters the stars is caught, not just
        // one to this level.
        string stars = Prefs.GetString("Adventure0", "");
        StartPlaying(Mode.ADVENTURE);
        Player.kills = 2;
        (Flow.isWinAdventureMode, Flow.timeStartAdventure, Flow.timeEndAdventure) = (false, 5f, 15f);
        int before = PersistenData.Coin;
        Hud.ShowPostGame();
        Assert.Equal("YOU LOSE", Hud.lbWinOrLoose.Text);
        // The time is end minus start, 15 - 5 = 10.0 seconds, and the two kills earn nothing
        // because the level was lost.
        Assert.Equal(["2", "10.0s", "0"], [Hud.lbKillA.Text, Hud.lbTimeA.Text, Hud.lbCoinA.Text]);
        Assert.False(Hud.x2CoinButtonA.Visible);
        Assert.Equal(before, PersistenData.Coin);
        Assert.Equal(stars, Prefs.GetString("Adventure0", ""));
        Assert.True(Hud.buttonNextLevelA.Visible);
        Assert.False(Hud.resultStarRow.Visible);
    }

    /// <summary>
    /// Stars are the kills held between 0 and 3: 4 is stored as 3 and -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    [InlineData(-1, 0)]
    public void AWonLevelStoresItsKillsAsStarsAtMostThreeAndUnlocksTheNext(int kills, int stars)
    {
        PersistenData.SetLevelStar(0, 0, 0);
        StartPlaying(Mode.ADVENTURE);
        Player.kills = kills;
        (Flow.isWinAdventureMode, Flow.timeStartAdventure, Flow.timeEndAdventure) = (true, 1f, 13.34f);
        // Only the first level has an entry so far. Checking this before the result shows that the
        // win itself does the unlocking.
        Assert.False(Flow.IsNextLevelUnlocked());
        Hud.ShowPostGame();
        // 13.34 - 1 = 12.34 seconds, shown to one decimal.
        Assert.Equal("12.3s", Hud.lbTimeA.Text);
        Assert.Equal(stars, PersistenData.GetAdventureStars(0)[0]);
        // The next level now has an entry of its own with no stars, which is what unlocks it.
        Assert.Equal(0, PersistenData.GetAdventureStars(0)[1]);
        Assert.True(Hud.buttonNextLevelA.Visible);

        // The card shows what was earned: as many gold stars as were stored.
        Assert.True(Hud.resultStarRow.Visible);
        Assert.Equal(stars, Hud.resultStars.Count(star => star.Visible));
    }

    [Fact]
    public void DoubleClicksOnReplayOrMenuNeitherPayAgainNorLoseTheCoins()
    {
        StartPlaying(Mode.ENDLESS);
        Player.kills = 3;
        int before = PersistenData.Coin;
        Hud.ShowPostGame();
        Hud.Replay();
        Hud.Replay();
        Scene.Advance(1);
        var firstMatch = Flow.players[0];
        // This press comes when the new match already stands. The same player object afterwards
        // proves that it was not loaded again.
        Hud.Replay();
        Scene.Advance(1);
        Assert.Same(firstMatch, Flow.players[0]);
        Assert.True(Hud.panelPregame.Visible);
        // Three kills score 300 and pay 60; the later match's single kill adds 20, which makes the
        // 80 below.
        Assert.Equal(before + 60, PersistenData.Coin);

        Scene.Advance(1);
        Flow.TouchToStartGame();
        Run(2.8f);
        Player.kills = 1;
        Hud.ShowPostGame();
        Hud.ToMenu();
        Hud.ToMenu();
        Scene.Advance(1);
        Assert.False(Hud.IsShown);
        Assert.Equal(before + 80, PersistenData.Coin);
        // The total is read from the store directly as well, so coins held only in memory would
        // fail.
        Assert.Equal(before + 80, Prefs.GetInt("UserCoin", 0));
    }
}
