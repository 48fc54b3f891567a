/*
 * Tests the advert flow of GOAD on the match scene: who serves a request, when the card closes,
 * and that one request ends in one callback. Tests set Ads.settings first, then call Request,
 * whose callbacks raise _completed or _failed, and let time pass with Run or Scene.Advance before
 * they compare the counts. Further tests cover the time gate for interstitials and the reading of
 * the settings file.
 */
using Ragfight.Engine.Core;
using Ragfight.Game.Content;
using Ragfight.Game.Services;
using Ragfight.Game.Tests.Match;
using Xunit;

namespace Ragfight.Game.Tests.Services;

/// <summary>The advert flow on the real scene: each request's outcome once, whatever the networks and the card do.</summary>
public sealed class AdvertTests : MatchTest
{
    /// <summary>
    /// Claims to be ready and then fails, so the flow picks this provider and learns of the failure
    /// only on showing.
    /// </summary>
    private static readonly AdProviderSettings _broken = new(Ready: true, Fails: true, ClosesAfter: 0f);
    /// <summary>
    /// Both counters start at zero in every case, because xUnit makes a new instance of the class
    /// for each one.
    /// </summary>
    private int _completed;
    private int _failed;

    private GOAD Ads => Flow.ads!;

    public static TheoryData<string, int, int> Paths => new()
    {
        { "watched", 1, 0 },
        { "closed", 0, 1 },
        { "closed twice", 0, 1 },
        { "primary fails", 0, 1 },
        { "none ready", 0, 1 },
        { "closes early", 0, 1 },
        { "fallback watched", 1, 0 },
        { "fallback fails", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void EachPathRunsOneCallbackOnce(string path, int completed, int failed)
    {
        // The settings must be in place before the request. The watched path and both closed paths
        // use the standard ones and differ only in what happens to the card.
        Ads.settings = path switch
        {
            "primary fails" => AdsSettings.Standard with { Primary = _broken, Fallback = AdProviderSettings.Empty },
            "none ready" => AdsSettings.None,
            "closes early" => AdsSettings.Standard with { Primary = AdProviderSettings.Working with { ClosesAfter = 2f } },
            "fallback watched" => AdsSettings.None with { Fallback = AdProviderSettings.Working },
            "fallback fails" => AdsSettings.None with { Fallback = _broken },
            _ => AdsSettings.Standard,
        };
        Request();
        // Matches "closed" and "closed twice" but not "closes early", where the provider ends the
        // advert by itself after 2 s.
        if (path.StartsWith("closed", StringComparison.Ordinal))
        {
            Run(3f);
            Ads.card!.Close();
            if (path == "closed twice")
            {
                // A frame passes so that the second close reaches a card that is already closed.
                Scene.Advance(1);
                Ads.card.Close();
            }
        }

        // Longer than a full card, so an advert left alone runs to its end and earns the reward.
        Run(MatchScene.SponsorCardSeconds + 1f);
        Assert.Equal((completed, failed), (_completed, _failed));
        Assert.False(Ads.card!.IsOpen);

        // Late end events of every kind reach nobody.
        Ads.HandleRewardBasedVideoRewarded();
        Ads.HandleRewardBasedVideoClosed();
        Ads.AdFinished(AdResult.Finished);
        Run(0.2f);
        // The 0.2 s give a wrongly accepted late event time to be delivered before the counts are
        // compared again.
        Assert.Equal((completed, failed), (_completed, _failed));
    }

    [Fact]
    public void RepeatedEndEventsDeliverOnce()
    {
        Ads.settings = AdsSettings.None with { Fallback = AdProviderSettings.Working };
        Request();
        Ads.AdFinished(AdResult.Finished);
        Scene.Advance(1);
        Ads.AdFinished(AdResult.Finished);
        Scene.Advance(1);
        Assert.Equal((1, 0), (_completed, _failed));

        // A request is ignored while a card shows, so the card goes first. The request it belonged
        // to is already settled, and closing it adds no failure.
        Ads.card!.Close();
        Ads.settings = AdsSettings.Standard;
        Ads.LoadRewarded();
        Request();
        // The reward settles the request; the close that follows it, even twice, must count
        // neither as a failure nor as a second reward.
        Ads.HandleRewardBasedVideoRewarded();
        Ads.HandleRewardBasedVideoClosed();
        Scene.Advance(1);
        Ads.HandleRewardBasedVideoClosed();
        Scene.Advance(1);
        Assert.Equal((2, 0), (_completed, _failed));
    }

    [Fact]
    public void ASecondRequestWhileACardShowsIsIgnored()
    {
        Ads.settings = AdsSettings.Standard;
        int second = 0;
        Request();
        Run(1f);
        // Both callbacks raise the same counter, so zero at the end means the ignored request
        // heard nothing at all, not even a failure.
        Ads.ShowRewarded(() => second++, () => second++);
        Run(MatchScene.SponsorCardSeconds + 1f);
        Assert.Equal((1, 0, 0), (_completed, _failed, second));
    }

    [Fact]
    public void ThePrimaryHasOneVideoARunThenTheFallbackServes()
    {
        // With an empty fallback, readiness depends on the primary alone, and its one video is
        // used up as soon as the request is made.
        Ads.settings = AdsSettings.Standard with { Fallback = AdProviderSettings.Empty };
        Assert.True(Ads.IsRewardedReady());
        Request();
        Assert.False(Ads.IsRewardedReady());
        Run(MatchScene.SponsorCardSeconds + 1f);

        Ads.settings = AdsSettings.Standard;
        // Ready again only because the fallback is back.
        Assert.True(Ads.IsRewardedReady());
        Request();
        Run(MatchScene.SponsorCardSeconds + 1f);
        Assert.Equal((2, 0), (_completed, _failed));
    }

    [Fact]
    public void ThePauseHoldsTheCountAndSlowMotionDoesNotStretchIt()
    {
        Ads.settings = AdsSettings.Standard;
        Request();
        Scene.Time.TimeScale = 0f;
        // Longer than the card lasts, yet it stays open: at time scale 0 its count stands still.
        Run(MatchScene.SponsorCardSeconds + 5f);
        Assert.True(Ads.card!.IsOpen);
        Scene.Time.TimeScale = 0.25f;
        // At a quarter of the speed, a count in game time would have got only about a quarter of
        // the way, so a closed card shows that it runs in real seconds.
        Run(MatchScene.SponsorCardSeconds + 0.5f);
        Assert.False(Ads.card.IsOpen);
        Scene.Time.TimeScale = 1f;
        Scene.Advance(2);
        Assert.Equal((1, 0), (_completed, _failed));
    }

    [Fact]
    public void InterstitialsWaitForTheGateInGameSeconds()
    {
        Ads.settings = AdsSettings.Standard;
        Assert.Equal(GOAD.DefaultTimeShowAds, Ads.TimeShowAds);
        Run(30f);
        Ads.ShowInterstial();
        Assert.False(Ads.card!.IsOpen);

        // Paused time is no game time; slow motion counts at its rate.
        Scene.Time.TimeScale = 0f;
        Run(20f);
        Ads.ShowInterstial();
        Assert.False(Ads.card.IsOpen);
        Scene.Time.TimeScale = 0.5f;
        // Adds 16 game seconds to the first 30, 46 in all, and that passes the gate. The 20 paused
        // seconds did not count, or the check before would already have found 50 s and an open
        // card.
        Run(32f);
        Ads.ShowInterstial();
        Assert.True(Ads.card.IsOpen);
        Assert.False(Ads.card.Rewarded);
        Ads.card.Close();
        Scene.Time.TimeScale = 1f;

        // The advert just shown has restarted the wait, so this one is held back until the gate is
        // set to 0.
        Ads.ShowInterstial();
        Assert.False(Ads.card.IsOpen);
        Ads.TimeShowAds = 0f;
        Ads.ShowInterstial();
        Assert.True(Ads.card.IsOpen);
        Assert.Equal((0, 0), (_completed, _failed));
    }

    /// <summary>
    /// Null stands for no file. Values left out keep their defaults, as with the fallback's ready
    /// in the second row. A broken, mistyped, negative or unknown entry rejects the file as a
    /// whole: in the row with "yes", the valid interstitialReady is dropped too.
    /// </summary>
    public static TheoryData<string?, AdsSettings> Files => new()
    {
        { null, AdsSettings.Standard },
        { """{ "primary": { "ready": false }, "fallback": { "fails": true, "closesAfter": 4 }, "interstitialReady": false }""",
            new AdsSettings(AdProviderSettings.Empty, new AdProviderSettings(true, true, 4f), false) },
        { "{}", AdsSettings.Standard },
        { "{ \"primary\": ", AdsSettings.Standard },
        { "[1, 2]", AdsSettings.Standard },
        { """{ "primary": { "ready": "yes" }, "interstitialReady": false }""", AdsSettings.Standard },
        { """{ "fallback": { "closesAfter": -1 } }""", AdsSettings.Standard },
        { """{ "primery": { "ready": false } }""", AdsSettings.Standard },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheSettingsFileReadsOrFallsBackToTheDefaults(string? text, AdsSettings expected)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragfight-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (text is not null)
            {
                File.WriteAllText(Path.Combine(folder, AdsSettings.FileName), text);
            }

            // Reads the folder when called, so the file has to be written before this.
            MatchScene.ConnectAds(Scene, folder);
            Assert.Equal(expected, Ads.settings);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private void Request() => Ads.ShowRewarded(() => _completed++, () => _failed++);
}
