/*
 * Lays out the sponsor card and the sponsor banner in code and hands their widgets to the
 * components that drive them. Build calls BuildSponsor once the panels exist and the game has its
 * language table; BuildSponsor puts each piece on its own canvas layer and gives the finished card
 * to the advert manager. BuildSponsorCard fills the card, with DrawSponsorScene painting one of
 * its three alternative contents. ConnectAds is a separate step that needs a scene already holding
 * the advert manager. Positions are in canvas units with y growing downwards.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Services;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The sponsor card that stands in for advert videos and interstitials, and the sponsor banner.</summary>
public static partial class MatchScene
{
    /// <summary>Real seconds a sponsor card runs before it pays (rewarded) or closes (interstitial).</summary>
    public const float SponsorCardSeconds = 15f;

    /// <summary>
    /// Children of the card are placed as offsets from its centre, so y must stay within 260 either
    /// way: the title sits at -222, and the close button at 218 with a height of 48 ends at 242. A
    /// smaller card needs those offsets moved too.
    /// </summary>
    public static readonly Vector2 SponsorCardSize = new(760f, 520f);

    /// <summary>Along the bottom edge, under the result card's rate strip and the menu's buttons.</summary>
    public static readonly Vector2 SponsorBannerSize = new(800f, 36f);

    /// <summary>Gameplay tips a card may show, by text key.</summary>
    public static readonly string[] SponsorTips = ["sponsortip1", "sponsortip2", "sponsortip3", "sponsortip4", "sponsortip5"];

    /// <summary>
    /// Full length of the progress bar. The track, the bar image and the card's own barWidth all
    /// take it from here, so they stay in step.
    /// </summary>
    private const float SponsorBarWidth = 600f;
    public static readonly Color SponsorSky = Color.FromBytes(92, 146, 196);
    public static readonly Color SponsorSun = Color.FromBytes(255, 214, 120);
    public static readonly Color SponsorHill = Color.FromBytes(70, 128, 86);
    public static readonly Color SponsorFar = Color.FromBytes(120, 160, 150);
    public static readonly Color SponsorFigure = Color.FromBytes(66, 135, 245);

    /// <summary>Reads <see cref="AdsSettings.FileName"/> from the data folder into the scene's advert manager.</summary>
    public static void ConnectAds(Scene scene, string dataFolder)
    {
        // Looks the manager up in the scene instead of being given it, so this must run after
        // Build has created it; in a scene without one, nothing is loaded.
        if (scene.FindObjectOfType<GOAD>() is { } ads)
        {
            ads.settings = AdsSettings.Load(dataFolder);
        }
    }

    private static void BuildSponsor(GameObject ui, UiCanvas canvas, Match.Game game, GOAD ads)
    {
        // Build assigns the language before it calls this method; the null-forgiving mark relies
        // on that order.
        GameLanguguage language = game.language!;
        SponsorCard card = ui.AddComponent<SponsorCard>();
        card.language = language;
        card.seconds = SponsorCardSeconds;
        card.tipKeys = SponsorTips;
        card.ShowPanel.Name = "Sponsor card";
        LayerOf(canvas, UiLayer.Sponsor).Add(card.ShowPanel);
        BuildSponsorCard(card, language);
        // Handed over only after BuildSponsorCard has filled in the card's widgets, so the manager
        // gets a complete card.
        ads.card = card;

        SponsorBanner banner = ui.AddComponent<SponsorBanner>();
        banner.ads = ads;
        banner.hud = game.ingameUI;
        // Inactive objects are searched too, so a menu that is switched off at this moment is
        // still found. The search runs only once, so the menu panel has to be built before this.
        banner.menu = ui.Scene.FindObjectOfType<MenuUI>(includeInactive: true);
        // Starts hidden and is kept in the banner component, which also holds the adverts, the HUD
        // and the menu. Anchor and pivot are both the bottom centre, so the -3 lifts the strip 3
        // units off the screen edge.
        banner.strip = LayerOf(canvas, UiLayer.Banner).Add(new Panel
        {
            Name = "Sponsor banner",
            Size = SponsorBannerSize,
            Anchor = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            Position = new Vector2(0f, -3f),
            Color = ModalCardColor,
            CornerRadius = 10f,
            OutlineColor = HudCardRim,
            OutlineWidth = 1f,
            Visible = false,
        });
        banner.strip.Add(new Image { Size = new Vector2(18f), Anchor = new Vector2(0f, 0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(22f, 0f), Shape = ImageShape.Circle, Color = HudGold });
        Label line = GameUI.CentredLabel(banner.strip, "Sponsor line", 0f, HudSmallFontSize);
        // Leaves room for the dot: 740 wide and shifted 14 to the right, the text area runs from
        // 44 to 784 of the strip's 800, while the dot covers 13 to 31.
        line.Size = new Vector2(SponsorBannerSize.X - 60f, SponsorBannerSize.Y);
        line.Position = new Vector2(14f, 0f);
        line.Color = HudMuted;
        language.Bind(line, "sponsorbanner");
    }

    private static void BuildSponsorCard(SponsorCard card, GameLanguguage language)
    {
        ModalDim(card.ShowPanel);
        Panel box = Card(card.ShowPanel, "Sponsor box", SponsorCardSize, Vector2.Zero);
        Label title = Heading(box, language, "sponsortitle", -222f, 24f);
        title.Color = HudMuted;

        // This group, the weapon group and the scene group each stretch over the whole box, so
        // their children use the same centre-based offsets as the box. They also fill the same
        // area above the reward line, so two visible at once would overlap.
        card.tipGroup = box.Add(new Widget { Name = "Sponsor tip", Stretch = Stretch.Both });
        Label tipHead = Heading(card.tipGroup, language, "sponsortiphead", -150f, 30f);
        tipHead.Color = HudGold;
        card.lbTip = GameUI.CentredLabel(card.tipGroup, "Tip text", -40f, 32f);
        card.lbTip.Size = new Vector2(SponsorCardSize.X - 120f, 150f);
        card.lbTip.Wrap = true;

        card.weaponGroup = box.Add(new Widget { Name = "Sponsor weapon", Stretch = Stretch.Both });
        Label weaponHead = Heading(card.weaponGroup, language, "sponsorweapon", -160f, 30f);
        weaponHead.Color = HudGold;
        card.sprWeapon = card.weaponGroup.Add(new WeaponIcon { Name = "Sponsor weapon icon", Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(0f, -80f), Mirror = true, Scale = 0.45f });
        card.lbWeaponName = GameUI.CentredLabel(card.weaponGroup, "Weapon name", -5f, 34f);
        card.lbWeaponName.Size = new Vector2(SponsorCardSize.X - 80f, 50f);
        card.lbWeaponLine = GameUI.CentredLabel(card.weaponGroup, "Weapon line", 45f, 21f);
        card.lbWeaponLine.Size = new Vector2(SponsorCardSize.X - 120f, 56f);
        card.lbWeaponLine.Wrap = true;
        card.lbWeaponLine.Color = HudMuted;

        card.sceneGroup = box.Add(new Widget { Name = "Sponsor scene", Stretch = Stretch.Both });
        DrawSponsorScene(card.sceneGroup);
        Label sceneLine = Heading(card.sceneGroup, language, "sponsorscene", 62f, 22f);
        sceneLine.Color = HudMuted;

        // Added to the box itself and not to a group, like the bar, the count and the button below
        // it, so hiding a group leaves these in place.
        card.lbReward = Heading(box, language, "sponsorreward", 108f, 21f);
        card.lbReward.Color = HudGold;
        card.barWidth = SponsorBarWidth;
        // The track is 8 larger than the bar in both directions (608 by 18 against 600 by 10),
        // which leaves an even rim of 4 around it.
        Panel track = box.Add(new Panel
        {
            Name = "Sponsor track",
            Size = new Vector2(SponsorBarWidth + 8f, 18f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, 140f),
            Color = new Color(0.05f, 0.06f, 0.1f, 0.8f),
            CornerRadius = 7f,
        });
        // Anchored and pivoted at its left edge, so a change of width moves only the right end.
        // The 4 matches the track's rim.
        card.sprBar = track.Add(new Image
        {
            Name = "Sponsor bar",
            Size = new Vector2(SponsorBarWidth, 10f),
            Anchor = new Vector2(0f, 0.5f),
            Pivot = new Vector2(0f, 0.5f),
            Position = new Vector2(4f, 0f),
            Color = HudVideoButtonColor,
            CornerRadius = 4f,
        });
        card.lbCount = GameUI.CentredLabel(box, "Sponsor seconds", 172f, 22f);
        card.lbCount.Size = new Vector2(300f, 32f);
        // Captioned as each card opens: "skip" on a rewarded card, "close" on an interstitial.
        Button close = GameUI.TextButton(box, "Sponsor close", new Vector2(0f, 218f), card.Close);
        close.Size = new Vector2(400f, 48f);
        Recolour(close, HudMuted);
        // Relies on the button's caption being its first child and a Label; any other arrangement
        // makes the cast or the index throw while the scene is built.
        card.lbClose = (Label)close.Children[0];
        // The button was resized after it was made, so the caption is given the same size to cover
        // it.
        card.lbClose.Size = close.Size;
        card.lbClose.FontSize = HudSmallFontSize;
    }

    /// <summary>A quiet evening over the hills with a fighter taking in the view: flat shapes, nothing moves.</summary>
    private static void DrawSponsorScene(Widget group)
    {
        Panel sky = group.Add(new Panel
        {
            Name = "Sponsor sky",
            Size = new Vector2(560f, 230f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, -85f),
            Color = SponsorSky,
            CornerRadius = 16f,

            // The far hills are squares on end: only their tops belong in the picture.
            ClipsChildren = true,
        });
        sky.Add(new Image { Size = new Vector2(70f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(150f, -45f), Shape = ImageShape.Circle, Color = SponsorSun });
        // Turned by 45 degrees, a 200 square reaches about 141 from its centre. Centred at y 120,
        // its peak stands near -21, while the rest falls past the sky's lower edge at 115 and is
        // clipped.
        sky.Add(new Image { Size = new Vector2(200f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(-120f, 120f), Rotation = 45f, Color = SponsorFar });
        sky.Add(new Image { Size = new Vector2(160f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(40f, 125f), Rotation = 45f, Color = SponsorFar });
        sky.Add(new Image { Size = new Vector2(560f, 54f), Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), Color = SponsorHill, CornerRadius = 16f });
        // Every part of the figure is placed relative to this point, so changing it moves the
        // whole fighter. The near hill's top edge is at 115 - 54 = 61, so y 62 stands him on it.
        Vector2 feet = new(-40f, 62f);
        sky.Add(new Image { Size = new Vector2(20f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = feet + new Vector2(0f, -66f), Shape = ImageShape.Circle, Color = SponsorFigure });
        sky.Add(new Image { Size = new Vector2(6f, 34f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = feet + new Vector2(0f, -40f), Color = SponsorFigure, CornerRadius = 3f });
        // A leg 26 long tilted by 18 degrees reaches about 12 above and below its centre at -11,
        // so it spans roughly -23 to 1: from the lower end of the body down to the feet point.
        sky.Add(new Image { Size = new Vector2(5f, 26f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = feet + new Vector2(-6f, -11f), Rotation = 18f, Color = SponsorFigure, CornerRadius = 2f });
        sky.Add(new Image { Size = new Vector2(5f, 26f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = feet + new Vector2(6f, -11f), Rotation = -18f, Color = SponsorFigure, CornerRadius = 2f });
        sky.Add(new Image { Size = new Vector2(5f, 24f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = feet + new Vector2(10f, -50f), Rotation = -130f, Color = SponsorFigure, CornerRadius = 2f });
        sky.Add(new Image { Size = new Vector2(5f, 24f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = feet + new Vector2(-10f, -44f), Rotation = 30f, Color = SponsorFigure, CornerRadius = 2f });
    }
}
