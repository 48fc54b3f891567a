using Ragfight.Engine.Core;

namespace Ragfight.Game.Services;

/// <summary>
/// The advert manager. No advert network is wired on the desktop, so it honestly reports no video unless
/// <see cref="rewardedReady"/> is set (tests, or a setting); a "ready" video then completes as soon as it is shown.
/// </summary>
public sealed class GOAD : Component
{
    /// <summary>Whether a rewarded video counts as loaded.</summary>
    public bool rewardedReady;

    /// <summary>Interstitials asked for this run (none can be shown here).</summary>
    public int interstitialRequests;

    public bool IsRewardedReady() => rewardedReady;

    /// <summary>Shows a rewarded video: <paramref name="done"/> when watched, <paramref name="failed"/> when none could be shown.</summary>
    public void ShowRewarded(Action? done, Action? failed = null)
    {
        if (!rewardedReady)
        {
            Log.Info("ads: no rewarded video ready");
            failed?.Invoke();
            return;
        }

        done?.Invoke();
    }

    /// <summary>Asks for an interstitial; none is ever available on the desktop.</summary>
    public void ShowInterstial()
    {
        interstitialRequests++;
        Log.Info("ads: no interstitial available");
    }
}
