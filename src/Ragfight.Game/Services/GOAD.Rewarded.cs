using Ragfight.Engine.Core;

namespace Ragfight.Game.Services;

/// <summary>Rewarded requests, their end events and their delivery; the interstitial behind its time gate.</summary>
public sealed partial class GOAD
{
    /// <summary>
    /// Shows a rewarded video: <paramref name="onCompleted"/> once it was watched to the end, else
    /// <paramref name="onFailed"/> (skipped, closed early, failed to show, or none ready), one of them once, in the
    /// next physics step. While a video is on screen, or its outcome waits for delivery, a further call does nothing.
    /// </summary>
    public void ShowRewarded(Action? onCompleted, Action? onFailed = null)
    {
        if (IsShowingRewarded || rewardClose)
        {
            Log.Info("ads: a rewarded video is already under way; the new request is ignored");
            return;
        }

        _onRewardCompleted = onCompleted;
        _onRewardFailed = onFailed;
        _pending = true;
        rewardDone = false;
        rewardClose = false;
        if (PrimaryReady)
        {
            _primaryShown = true;
            Show(settings.Primary, "primary", _primaryEnded!);
        }
        else if (settings.Fallback.Ready)
        {
            Show(settings.Fallback, "fallback", _fallbackEnded!);
        }
        else
        {
            // The caller would otherwise wait for good: a request that cannot show ends as failed.
            Log.Info("ads: no rewarded video ready");
            rewardClose = true;
        }
    }

    public void HandleRewardBasedVideoRewarded()
    {
        if (_pending)
        {
            rewardDone = true;
        }
    }

    public void HandleRewardBasedVideoClosed()
    {
        if (_pending)
        {
            rewardClose = true;
        }
    }

    /// <summary>
    /// The fallback network's end of a video. A failed one ends the request as failed too: the callers that wait for an
    /// outcome (the shop's free coins) would otherwise stay waiting for the rest of the run.
    /// </summary>
    public void AdFinished(AdResult result)
    {
        if (!_pending)
        {
            return;
        }

        rewardDone = result == AdResult.Finished;
        rewardClose = true;
    }

    /// <summary>Interstitials change nothing in the game when they close.</summary>
    public void Interstitial_OnAdClosed() => Log.Info("ads: interstitial closed");

    /// <summary>At the end of a match: a sponsor card once <see cref="TimeShowAds"/> game seconds have passed since the last one.</summary>
    public void ShowInterstial()
    {
        float t = Time.Time;
        if (t - lastTimeShowAd < TimeShowAds || card is null || card.IsOpen)
        {
            return;
        }

        if (settings.InterstitialReady)
        {
            OpenInterstitial(settings.Primary.ClosesAfter);
        }
        else if (settings.Fallback.Ready && !settings.Fallback.Fails)
        {
            OpenInterstitial(settings.Fallback.ClosesAfter);
        }

        LoadInterstitial();
    }

    protected override void FixedUpdate()
    {
        if (!rewardClose)
        {
            return;
        }

        // Taken and cleared first: a callback that asks for another video starts a request of its own.
        bool done = rewardDone;
        Action? completed = _onRewardCompleted;
        Action? failed = _onRewardFailed;
        _onRewardCompleted = null;
        _onRewardFailed = null;
        _pending = false;
        rewardDone = false;
        rewardClose = false;
        Log.Info(done ? "ads: rewarded video watched" : "ads: rewarded video not watched to the end");
        (done ? completed : failed)?.Invoke();
    }

    private void Show(AdProviderSettings provider, string name, Action<bool> ended)
    {
        if (provider.Fails || card is null)
        {
            Log.Info($"ads: the {name} video failed to show");
            if (ended == _fallbackEnded)
            {
                AdFinished(AdResult.Failed);
            }
            else
            {
                HandleRewardBasedVideoClosed();
            }

            return;
        }

        card.Open(rewarded: true, provider.ClosesAfter, ended);
    }

    private void OpenInterstitial(float closesAfter)
    {
        lastTimeShowAd = Time.Time;
        card!.Open(rewarded: false, closesAfter, _interstitialEnded!);
    }
}
