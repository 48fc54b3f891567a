using System.Globalization;
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>
/// The continue offer after the player's death: a panel counting down <see cref="OfferSeconds"/> of game time with a
/// shrinking bar. Watching a video to its end runs the done action; declining, or the count running out, runs the
/// fail action once. The decline button appears with <see cref="DeclineShownAt"/> seconds left, or as soon as the
/// count stops, so the player can always leave. The scene builder makes the widgets.
/// </summary>
public sealed class WatchVideoContinue : Component
{
    public const float OfferSeconds = 10f;

    /// <summary>Seconds left when the decline button appears.</summary>
    public const float DeclineShownAt = 5f;

    /// <summary>Bar pixels per second left (360 at the start).</summary>
    public const float BarPixelsPerSecond = 36f;

    private static readonly string[] _seconds = SecondTexts();
    private int _shownSeconds = -1;

    public Action? onWatchDoneEvent;
    public Action? onWatchFailEvent;
    public float timeToCount = OfferSeconds;
    public bool counting;
    public Services.GOAD? ads;

    /// <summary>Where the player's choice goes, so that a replay makes it at the same moment.</summary>
    public Match.Game? game;

    /// <summary>The offer's root widget, hidden while closed.</summary>
    public Widget panel { get; } = new() { Name = "Continue offer", Size = Engine.Rendering.CanvasFit.BaseCanvas, Stretch = Stretch.Both, Visible = false };

    /// <summary>The pop-in of the offer's card.</summary>
    public Tween panelTween = null!;

    public Widget nothanksbutton = null!;
    public Image sprBar = null!;
    public Label lbTimeCount = null!;

    /// <summary>"No video available", shown when watching was asked for and no video was ready.</summary>
    public Label lbNoVideo = null!;

    public bool IsOpen => panel.Visible;

    /// <summary>Opens the offer with its two actions and a fresh count.</summary>
    public void ShowPanel(Action? done, Action? fail)
    {
        onWatchDoneEvent = done;
        onWatchFailEvent = fail;
        panel.Visible = true;
        panelTween.ResetToBeginning();
        panelTween.PlayForward();
        nothanksbutton.Visible = false;
        lbNoVideo.Visible = false;
        timeToCount = OfferSeconds;
        counting = true;
        ShowCount();
    }

    public void HidePanel()
    {
        counting = false;
        panel.Visible = false;
    }

    /// <summary>Declined or timed out: the fail action, then the panel closes.</summary>
    public void NoThanks()
    {
        counting = false;
        Action? fail = onWatchFailEvent;
        onWatchFailEvent = null;
        fail?.Invoke();
        HidePanel();
    }

    /// <summary>
    /// The watch button. With a video ready it starts (<see cref="StartVideo"/>, at the frame's end, where a replay
    /// starts it); with none the count goes on (so the offer still times out), the decline button shows and the
    /// player is told.
    /// </summary>
    public void WatchAdsToRevive()
    {
        if (!IsOpen || !counting)
        {
            return;
        }

        nothanksbutton.Visible = true;
        if (ads is null || !ads.IsRewardedReady())
        {
            lbNoVideo.Visible = true;
            return;
        }

        Choose(Replay.MatchEvent.ContinueVideoStarted);
    }

    /// <summary>
    /// The count holds while the video plays. A replay shows none: the outcome the recording holds follows as a
    /// decision of its own.
    /// </summary>
    public void StartVideo()
    {
        if (!IsOpen || !counting)
        {
            return;
        }

        counting = false;
        if (ads is not null && game?.Replaying is null)
        {
            // A skipped or failed video declines: the match ends, as the player chose not to watch.
            ads.ShowRewarded(() => Choose(Replay.MatchEvent.ContinueTaken), () => Choose(Replay.MatchEvent.ContinueDeclined));
        }
    }

    /// <summary>The decline button.</summary>
    public void Decline() => Choose(Replay.MatchEvent.ContinueDeclined);

    /// <summary>The video was watched: the done action, then the panel closes.</summary>
    public void TakeContinue()
    {
        if (!IsOpen)
        {
            return;
        }

        counting = false;
        Action? done = onWatchDoneEvent;
        onWatchDoneEvent = null;
        onWatchFailEvent = null;
        done?.Invoke();
        HidePanel();
    }

    private void Choose(Replay.MatchEvent choice)
    {
        if (game is not null)
        {
            game.Decide(choice);
        }
        else if (choice == Replay.MatchEvent.ContinueVideoStarted)
        {
            StartVideo();
        }
        else if (choice == Replay.MatchEvent.ContinueTaken)
        {
            TakeContinue();
        }
        else
        {
            NoThanks();
        }
    }

    protected override void Update()
    {
        if (!counting)
        {
            return;
        }

        timeToCount -= Time.DeltaTime;
        ShowCount();
        if (timeToCount <= DeclineShownAt && !nothanksbutton.Visible)
        {
            nothanksbutton.Visible = true;
        }

        if (timeToCount <= 0f)
        {
            NoThanks();
        }
    }

    private void ShowCount()
    {
        int whole = Math.Clamp((int)timeToCount, 0, _seconds.Length - 1);
        if (whole != _shownSeconds)
        {
            _shownSeconds = whole;
            lbTimeCount.Text = _seconds[whole];
        }

        sprBar.Size = new Vector2(MathF.Max(MathF.Round(timeToCount * BarPixelsPerSecond), 0f), sprBar.Size.Y);
    }

    private static string[] SecondTexts()
    {
        string[] texts = new string[(int)OfferSeconds + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
