using System.Globalization;
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>
/// The continue offer after the player's death: a panel counting down <see cref="OfferSeconds"/> on game time; watching
/// a video runs the done action, declining or the end of the count runs the fail action. Layout is a first form.
/// </summary>
public sealed class WatchVideoContinue : Component
{
    public const float OfferSeconds = 10f;

    public Action? onWatchDoneEvent;
    public Action? onWatchFailEvent;
    public float timeToCount = OfferSeconds;
    public bool counting;
    public Label lbTimeCount = null!;
    public Services.GOAD? ads;

    /// <summary>The offer's widget, hidden while closed.</summary>
    public Widget panel { get; } = new() { Size = Engine.Rendering.Letterbox.DefaultCanvas, Visible = false };

    public bool IsOpen => panel.Visible;

    public void Build()
    {
        Label title = GameUI.CentredLabel(panel, "Continue?", -140f, 48f);
        title.Text = "Continue?";
        lbTimeCount = GameUI.CentredLabel(panel, "Seconds left", -60f, 64f);
        GameUI.TextButton(panel, "Watch video", new Vector2(-130f, 60f), WatchAdsToRevive);
        GameUI.TextButton(panel, "No thanks", new Vector2(130f, 60f), NoThanks);
    }

    /// <summary>Opens the offer with its two actions and a fresh count.</summary>
    public void ShowPanel(Action? done, Action? fail)
    {
        onWatchDoneEvent = done;
        onWatchFailEvent = fail;
        timeToCount = OfferSeconds;
        counting = true;
        lbTimeCount.Text = ((int)timeToCount).ToString(CultureInfo.InvariantCulture);
        panel.Visible = true;
    }

    public void HidePanel()
    {
        counting = false;
        panel.Visible = false;
    }

    /// <summary>Declined or timed out: the fail action, then the panel closes.</summary>
    public void NoThanks()
    {
        onWatchFailEvent?.Invoke();
        HidePanel();
    }

    /// <summary>Asks for the video; without one ready the count goes on, so the offer still times out.</summary>
    public void WatchAdsToRevive()
    {
        if (ads is null || !ads.IsRewardedReady())
        {
            return;
        }

        counting = false;
        ads.ShowRewarded(onWatchDoneEvent);
    }

    protected override void Update()
    {
        if (!counting)
        {
            return;
        }

        timeToCount -= Time.DeltaTime;
        lbTimeCount.Text = ((int)MathF.Max(timeToCount, 0f)).ToString(CultureInfo.InvariantCulture);
        if (timeToCount <= 0f)
        {
            counting = false;
            NoThanks();
        }
    }
}
