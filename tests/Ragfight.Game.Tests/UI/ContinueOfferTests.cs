using Ragfight.Game.Tests.Match;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.UI;

/// <summary>The continue offer's count-down, its decline button, and watching with and without a video.</summary>
public sealed class ContinueOfferTests : MatchTest
{
    private int _done;
    private int _failed;

    private WatchVideoContinue Offer => Flow.watchToContinue!;

    [Fact]
    public void TheCountShowsWholeSecondsAndTheBarTheDeclineAt5AndFailsOnceAt0()
    {
        Open();
        Scene.Advance(1);
        // One step after opening about 9.98 s are left, and the label drops the fraction.
        Assert.Equal("9", Offer.lbTimeCount.Text);
        Assert.Equal(MathF.Round(Offer.timeToCount * 36f), Offer.sprBar.Size.X);
        // This leaves about 5.08 s, just before the decline button appears; the next 0.2 s crosses
        // the mark at 5.
        Run(4.9f);
        Assert.False(Offer.nothanksbutton.Visible);
        Run(0.2f);
        Assert.True(Offer.nothanksbutton.Visible);
        Run(5.5f);
        Assert.Equal(1, _failed);
        Assert.Equal(0, _done);
        Assert.False(Offer.IsOpen);
        Assert.Equal(0f, Offer.sprBar.Size.X);
    }

    [Fact]
    public void WatchingAReadyVideoStopsTheCountAndRunsTheDoneAction()
    {
        Flow.ads!.settings = Ragfight.Game.Services.AdsSettings.Standard;
        Open();
        Run(1f);
        Offer.WatchAdsToRevive();

        // The video starts at the frame's end, where a replay starts it.
        Scene.Advance(1);
        Assert.False(Offer.counting);

        // The sponsor card runs to its end; the choice is taken at the end of that frame, where a replay takes it.
        Run(Content.MatchScene.SponsorCardSeconds + 0.1f);
        Assert.Equal(1, _done);
        Run(12f);
        Assert.Equal(0, _failed);
    }

    [Fact]
    public void WatchWithNoVideoKeepsCountingShowsTheDeclineAndStillTimesOutOnce()
    {
        Flow.ads!.settings = Ragfight.Game.Services.AdsSettings.Standard;
        Open();
        Run(2f);
        Flow.ads.settings = Ragfight.Game.Services.AdsSettings.None;
        Offer.WatchAdsToRevive();
        Assert.True(Offer.counting);
        Assert.True(Offer.nothanksbutton.Visible);
        Assert.True(Offer.lbNoVideo.Visible);
        Run(8.5f);
        Assert.Equal(1, _failed);
        Assert.Equal(0, _done);
        Assert.False(Offer.IsOpen);
    }

    [Fact]
    public void DecliningRunsTheFailActionOnceAndThePauseStopsTheCount()
    {
        Open();
        Flow.PauseGame();
        Run(3f);
        // No time at all has been taken off while paused.
        Assert.Equal(10f, Offer.timeToCount);
        Flow.ResumeGame();
        Offer.NoThanks();
        // The second call finds the offer closed and must not run the fail action again.
        Offer.NoThanks();
        Assert.Equal(1, _failed);
        Assert.False(Offer.IsOpen);
    }

    private void Open() => Offer.ShowPanel(() => _done++, () => _failed++);
}
