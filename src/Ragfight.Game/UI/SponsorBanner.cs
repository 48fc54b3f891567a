using Ragfight.Engine.Core;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>
/// The sponsor strip along the bottom edge: on the bare menu and the result screens only, never over the arena in
/// play or a panel, and not under a sponsor card. The scene builder makes the strip.
/// </summary>
public sealed class SponsorBanner : Component
{
    public Widget strip = null!;
    public Services.GOAD? ads;
    public MenuUI? menu;
    public IngameUI? hud;

    protected override void Update()
    {
        // Only the bare menu: a panel over it has its own bottom edge, which the strip would cover.
        bool onMenu = menu is { IsBare: true };
        bool onResults = hud is { IsShown: true } && hud.panelPostGame.Visible;
        strip.Visible = ads is { bannerShown: true } && ads.card is not { IsOpen: true } && (onMenu || onResults);
    }
}
