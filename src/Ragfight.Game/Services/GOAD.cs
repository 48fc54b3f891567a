using Ragfight.Engine.Core;
using Ragfight.Game.Persistence;
using Ragfight.Game.UI;

namespace Ragfight.Game.Services;

/// <summary>
/// The advert manager. Its two networks are local stand-ins whose behaviour comes from <see cref="settings"/>
/// (<see cref="AdsSettings.FileName"/>); their videos and interstitials are our own sponsor cards on
/// <see cref="card"/>. A rewarded request's outcome reaches its caller in the next physics step, exactly once: the
/// delivery takes the callbacks before it calls one, and end events without a pending request are ignored.
/// </summary>
public sealed partial class GOAD : Component
{
    /// <summary>The interstitial gate's default, game seconds.</summary>
    public const float DefaultTimeShowAds = 45f;

    /// <summary>The store key of the interstitial gate, written by the remote configuration.</summary>
    public const string TimeShowAdsKey = "TimeShowAds";

    /// <summary>Until a host reads the file nothing is ready, so headless runs and tests never wait on a card.</summary>
    public AdsSettings settings = AdsSettings.None;

    /// <summary>Where the stand-in videos are shown; none shows nothing (a video that cannot play).</summary>
    public SponsorCard? card;

    /// <summary>Game time of the last interstitial shown (0 at the start): the gate counts from there.</summary>
    public float lastTimeShowAd;

    public bool rewardDone;
    public bool rewardClose;

    /// <summary>The banner strip is on (the menu and result screens show it); <see cref="InitHideBanner"/> turns it off.</summary>
    public bool bannerShown;

    private Action? _onRewardCompleted;
    private Action? _onRewardFailed;
    private bool _pending;
    private bool _primaryShown;
    private Action<bool>? _primaryEnded;
    private Action<bool>? _fallbackEnded;
    private Action<bool>? _interstitialEnded;

    /// <summary>The interstitial gate in game seconds, from the store (default 45; a negative value counts as 0).</summary>
    public float TimeShowAds
    {
        get => MathF.Max(PersistenData.Store?.GetFloat(TimeShowAdsKey, DefaultTimeShowAds) ?? DefaultTimeShowAds, 0f);
        set => PersistenData.Store?.SetFloat(TimeShowAdsKey, value);
    }

    /// <summary>A rewarded video is on screen now.</summary>
    public bool IsShowingRewarded => card is { IsOpen: true, Rewarded: true };

    public void Init()
    {
        LoadBanner();
        LoadInterstitial();
        LoadRewarded();
    }

    public void LoadBanner() => bannerShown = true;

    /// <summary>The stand-in's interstitial is always fresh: readiness is the setting's.</summary>
    public void LoadInterstitial()
    {
    }

    /// <summary>The primary network's one video of the run, ready again only through a new scene.</summary>
    public void LoadRewarded() => _primaryShown = false;

    public void InitHideBanner() => bannerShown = false;

    /// <summary>A video from the primary network (its one video, unless already shown) or else the fallback.</summary>
    public bool IsRewardedReady() => PrimaryReady || settings.Fallback.Ready;

    protected override void Awake()
    {
        _primaryEnded = watched =>
        {
            if (watched)
            {
                HandleRewardBasedVideoRewarded();
            }

            HandleRewardBasedVideoClosed();
        };
        _fallbackEnded = watched => AdFinished(watched ? AdResult.Finished : AdResult.Skipped);
        _interstitialEnded = _ => Interstitial_OnAdClosed();
        Init();
    }

    private bool PrimaryReady => settings.Primary.Ready && !_primaryShown;
}
