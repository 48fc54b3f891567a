using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Services;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The in-match display's layout, looks and tweens: in-play strip, power-ups, centre message and pause overlay.</summary>
public static partial class MatchScene
{
    /// <summary>Seconds of the pause card's pop-in (real time: the game is stopped).</summary>
    public const float PausePopSeconds = 0.25f;

    /// <summary>Pop-up of the centre message: from this scale to 1 in <see cref="TimePopSeconds"/>.</summary>
    public const float TimePopScale = 1.8f;

    public const float TimePopSeconds = 0.25f;

    /// <summary>The centre message fades to this alpha over the time it is shown.</summary>
    public const float TimeFadeTo = 0.85f;

    /// <summary>
    /// The smallest text of the in-match display: 14 window pixels on the smallest window, 800×600, whose canvas is
    /// 1280×960 drawn at 0.625.
    /// </summary>
    public const float HudSmallFontSize = 23f;

    /// <summary>Centre x of fighter slot 0's name and bar (from the top edge's middle); each next slot sits <see cref="HudSlotPitch"/> further right.</summary>
    public const float HudSlotStartX = -470f;

    /// <summary>
    /// Wider than a bar by 40, so slots 0, 1 and 2 centre on -470, -180 and 110, and the backing
    /// panels, 6 wider than the bars, stay 34 apart. Check it whenever HudBarSize changes.
    /// </summary>
    public const float HudSlotPitch = 290f;
    /// <summary>
    /// Also sets the width of the name labels and of the weapon strip, and the strip's left edge,
    /// so resizing the bars moves those too.
    /// </summary>
    public static readonly Vector2 HudBarSize = new(250f, 16f);

    /// <summary>Heights below the canvas's top edge of the slots' names, bars and the held-weapon strip.</summary>
    public const float HudNameY = 22f;

    public const float HudBarY = 50f;
    public const float HudWeaponStripY = 86f;
    public const float HudWeaponStripHeight = 36f;

    /// <summary>The wave's and the arena's names, centred under the bars.</summary>
    public const float HudWaveY = 118f;

    public const float HudMapY = 148f;

    /// <summary>The pause button's centre from the canvas's top-right corner.</summary>
    public static readonly Vector2 HudPausePosition = new(-50f, 44f);

    /// <summary>The sheet colour of every HUD card, and its rim.</summary>
    public static readonly Color HudCardColor = new(20f / 255f, 24f / 255f, 36f / 255f, 0.85f);

    public static readonly Color HudCardRim = new(1f, 1f, 1f, 0.12f);

    /// <summary>Rows and switches inside a card.</summary>
    public static readonly Color HudRowColor = new(0.16f, 0.19f, 0.28f, 0.95f);

    public static readonly Color HudButtonColor = new(0.95f, 0.78f, 0.25f);
    public static readonly Color HudButtonHover = new(1f, 0.87f, 0.45f);
    public static readonly Color HudButtonText = new(0.15f, 0.12f, 0.1f);
    public static readonly Color HudVideoButtonColor = new(0.3f, 0.74f, 0.36f);
    public static readonly Color HudMuted = new(0.72f, 0.75f, 0.82f);
    public static readonly Color HudGold = new(1f, 0.82f, 0.29f);

    /// <summary>Colours of the heal, shield and freeze power-up icons.</summary>
    /// <summary>The power-up row sits in the sky under the computers' bars, clear of the floors where fighters stand (from the top edge's middle).</summary>
    public static readonly Vector2 PowerUpGridPosition = new(410f, 126f);

    public static readonly Vector2 PowerUpCellSize = new(124f, 92f);

    /// <summary>
    /// The index is the power-up number: 0 heal, 1 immortal, 2 freeze. _powerUpKeys, the click
    /// actions in BuildInPlay, PowerUpIcon and the guide's drawing depend on the same order.
    /// </summary>
    public static readonly Color[] PowerUpColors = [new(0.93f, 0.3f, 0.3f), new(0.35f, 0.62f, 1f), new(0.55f, 0.9f, 1f)];

    /// <summary>
    /// Each key names the button's widget and is also the language key bound to its caption, so
    /// renaming one changes which text is looked up.
    /// </summary>
    private static readonly string[] _powerUpKeys = ["heal", "immortal", "freeze"];

    /// <summary>
    /// Builds the HUD's layers and the continue offer, and wires them to the match controller. The in-play strip is the
    /// HUD's own panel; its sheets, centre message and pause card are pieces of it on their canvas layers.
    /// </summary>
    private static IngameUI BuildHud(GameObject ui, UiCanvas canvas, Match.Game game, GOAD ads)
    {
        GameLanguguage language = ui.Scene.FindObjectOfType<GameLanguguage>(includeInactive: true)!;
        IngameUI hud = ui.AddComponent<IngameUI>();
        hud.game = game;
        Widget sheets = hud.AddPiece(LayerOf(canvas, UiLayer.Sheets), "Match sheets");
        hud.panelPregame = GameUI.Layer(sheets, "Pre-game");
        hud.panelInplay = GameUI.Layer(hud.ShowPanel, "In play");
        hud.panelPostGame = GameUI.Layer(sheets, "Results");
        hud.pausePanel = GameUI.Layer(hud.AddPiece(LayerOf(canvas, UiLayer.Pause), "Match pause"), "Pause");
        BuildPreGame(hud, language);
        BuildInPlay(hud, language, Match.Game.FighterSlots);
        BuildKillFeed(ui, hud, language);
        BuildResults(hud, language);
        game.pauseTweener = BuildPause(hud, language);

        hud.lbTime = GameUI.CentredLabel(hud.AddPiece(LayerOf(canvas, UiLayer.CentreMessage), "Match message"), "Centre message", -40f, 96f);
        hud.lbTime.Color = Color.White;
        hud.timeScaleTween = Tween.Scale(hud.lbTime, TimePopScale, 1f, TimePopSeconds);
        hud.timeScaleTween.Ease = Ease.OutBack;
        hud.timeFadeTween = Tween.Alpha(hud.lbTime, 1f, TimeFadeTo, 0.5f);

        WatchVideoContinue offer = ui.AddComponent<WatchVideoContinue>();
        offer.ads = ads;
        offer.game = game;
        BuildOffer(offer, language);
        game.watchToContinue = offer;
        return hud;
    }

    private static void BuildInPlay(IngameUI hud, GameLanguguage language, int slots)
    {
        Widget layer = hud.panelInplay;
        hud.sprHealthBar = new Image[slots];
        hud.lbName = new Label[slots];
        for (int i = 0; i < slots; i++)
        {
            float x = HudSlotStartX + (i * HudSlotPitch);
            Label name = GameUI.CentredLabel(layer, "Name " + i, HudNameY, HudSmallFontSize);
            name.Size = new Vector2(HudBarSize.X, HudSmallFontSize * 1.4f);
            name.Anchor = new Vector2(0.5f, 0f);
            name.Position = new Vector2(x, HudNameY);
            hud.lbName[i] = name;
            Panel back = layer.Add(new Panel
            {
                Name = "Health back " + i,
                Size = HudBarSize + new Vector2(6f),
                Anchor = new Vector2(0.5f, 0f),
                Pivot = new Vector2(0.5f),
                Position = new Vector2(x, HudBarY),
                Color = new Color(0.05f, 0.06f, 0.1f, 0.7f),
                CornerRadius = 7f,
            });
            hud.sprHealthBar[i] = back.Add(new Image
            {
                Name = "Health " + i,
                Size = HudBarSize,
                Anchor = new Vector2(0.5f),
                Pivot = new Vector2(0.5f),
                FillMethod = FillMethod.Horizontal,
                CornerRadius = 5f,
            });
        }

        Panel weapon = layer.Add(new Panel
        {
            Name = "Held weapon",
            Size = new Vector2(HudBarSize.X + 40f, HudWeaponStripHeight),
            Anchor = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0f, 0.5f),
            Position = new Vector2(HudSlotStartX - (HudBarSize.X * 0.5f) - 3f, HudWeaponStripY),
            Color = new Color(0.05f, 0.06f, 0.1f, 0.6f),
            CornerRadius = 8f,
        });
        hud.weaponInfo = weapon;
        hud.lbWeaponName = WeaponStripLabel(weapon, "Weapon name");
        hud.lbWeaponAmmo = WeaponStripLabel(weapon, "Weapon ammo");
        hud.lbWeaponAmmo.Color = IngameUI.AmmoColor;
        hud.lbWeaponMax = WeaponStripLabel(weapon, "Weapon max ammo");

        hud.lbWaveName = GameUI.CentredLabel(layer, "Wave", HudWaveY, 26f);
        hud.lbWaveName.Anchor = new Vector2(0.5f, 0f);
        hud.lbMapName = GameUI.CentredLabel(layer, "Map", HudMapY, HudSmallFontSize);
        hud.lbMapName.Anchor = new Vector2(0.5f, 0f);
        hud.lbMapName.Color = HudMuted;

        Button pause = layer.Add(new Button
        {
            Name = "Pause",
            Size = new Vector2(64f, 56f),
            Anchor = new Vector2(1f, 0f),
            Pivot = new Vector2(0.5f),
            Position = HudPausePosition,
            CornerRadius = 14f,
            Color = HudButtonColor,
        });
        foreach (float x in (float[])[-9f, 9f])
        {
            pause.Add(new Image { Size = new Vector2(10f, 28f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(x, 0f), Color = HudButtonText, CornerRadius = 3f });
        }

        pause.Clicked += () => hud.game?.playerController?.RequestPause();

        hud.gridPowerUps = layer.Add(new Grid
        {
            Name = "Power-ups",
            Anchor = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0.5f),
            Position = PowerUpGridPosition,
            CellSize = PowerUpCellSize,
            Spacing = new Vector2(12f, 0f),
        });
        hud.lbPowerUpCount = new Label[3];
        Action[] uses =
        [
            () => hud.game?.playerController?.RequestPowerUp(0),
            () => hud.game?.playerController?.RequestPowerUp(1),
            () => hud.game?.playerController?.RequestPowerUp(2),
        ];
        for (int k = 0; k < 3; k++)
        {
            hud.lbPowerUpCount[k] = PowerUpButton(hud.gridPowerUps, language, k, uses[k]);
        }
    }

    /// <summary>One power-up button: its icon, count, name and key; returns the count label (a child of the button).</summary>
    private static Label PowerUpButton(Grid grid, GameLanguguage language, int k, Action use)
    {
        Button button = grid.Add(new Button
        {
            Name = "Power-up " + _powerUpKeys[k],
            Size = grid.CellSize,
            Pivot = new Vector2(0.5f),
            CornerRadius = 16f,
            Color = HudCardColor,
            HoverColor = HudRowColor,
            PressedColor = HudRowColor,
        });
        button.Clicked += use;
        Widget icon = button.Add(new Widget { Size = new Vector2(36f), Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Position = new Vector2(-26f, -14f) });
        PowerUpIcon(icon, k);
        Label count = button.Add(new Label
        {
            Name = "Count " + k,
            Size = new Vector2(56f, 40f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(28f, -14f),
            FontSize = 32f,
            HorizontalAlign = HorizontalAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
        });
        Label name = GameUI.CentredLabel(button, "Name " + k, 28f, HudSmallFontSize);
        name.Size = new Vector2(grid.CellSize.X, HudSmallFontSize * 1.3f);
        name.Color = HudMuted;
        language.Bind(name, _powerUpKeys[k]);
        KeyBadge(button, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return count;
    }

    /// <summary>The key that works a HUD button, in a small badge at its top-left corner.</summary>
    private static void KeyBadge(Widget button, string key)
    {
        Panel badge = button.Add(new Panel
        {
            Size = new Vector2(28f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(6f, 6f),
            Color = HudButtonColor,
            CornerRadius = 6f,
        });
        Label text = GameUI.CentredLabel(badge, "Key " + key, 0f, HudSmallFontSize);
        text.Size = badge.Size;
        text.Color = HudButtonText;
        text.Text = key;
    }

    /// <summary>Heal: a cross; shield: a ringed disc; freeze: a six-armed star.</summary>
    private static void PowerUpIcon(Widget icon, int k)
    {
        // This lookup limits k to 0 to 2: a larger k throws here, before the switch's default
        // branch could draw it as freeze.
        Color c = PowerUpColors[k];
        Image Part(Vector2 size, float rotation, Color colour, ImageShape shape = ImageShape.Rect)
            => icon.Add(new Image { Size = size, Anchor = new Vector2(0.5f), Pivot = new Vector2(0.5f), Rotation = rotation, Color = colour, Shape = shape, CornerRadius = 3f });
        switch (k)
        {
            case 0:
                Part(new Vector2(11f, 32f), 0f, c);
                Part(new Vector2(32f, 11f), 0f, c);
                break;
            case 1:
                // Largest first, so the smaller discs land on top: the 34 disc shows as a rim 6
                // thick, then a pale ring 4 thick, then the 14 centre.
                Part(new Vector2(34f), 0f, c, ImageShape.Circle);
                Part(new Vector2(22f), 0f, new Color(0.8f, 0.9f, 1f), ImageShape.Circle);
                Part(new Vector2(14f), 0f, c, ImageShape.Circle);
                break;
            default:
                // Each bar crosses the centre and so makes two opposite arms; three bars 60
                // degrees apart give the six arms.
                foreach (float r in (float[])[0f, 60f, 120f])
                {
                    Part(new Vector2(6f, 34f), r, c);
                }

                Part(new Vector2(12f), 0f, Color.White, ImageShape.Circle);
                break;
        }
    }

    private static void BuildOffer(WatchVideoContinue offer, GameLanguguage language)
    {
        Widget layer = offer.panel;
        ModalDim(layer);
        Panel card = Card(layer, "Offer card", new Vector2(520f, 420f), Vector2.Zero);
        Heading(card, language, "askcontinue", -160f, 48f);
        offer.lbTimeCount = GameUI.CentredLabel(card, "Seconds left", -85f, 72f);
        offer.lbTimeCount.Size = new Vector2(480f, 90f);
        offer.lbTimeCount.Color = HudGold;
        Panel track = card.Add(new Panel
        {
            Name = "Count track",
            Size = new Vector2((WatchVideoContinue.OfferSeconds * WatchVideoContinue.BarPixelsPerSecond) + 8f, 24f),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = new Vector2(0f, -15f),
            Color = new Color(0.05f, 0.06f, 0.1f, 0.8f),
            CornerRadius = 8f,
        });
        offer.sprBar = track.Add(new Image
        {
            Name = "Count bar",
            Size = new Vector2(WatchVideoContinue.OfferSeconds * WatchVideoContinue.BarPixelsPerSecond, 16f),
            Anchor = new Vector2(0f, 0.5f),
            Pivot = new Vector2(0f, 0.5f),
            Position = new Vector2(4f, 0f),
            Color = HudGold,
            CornerRadius = 5f,
        });
        Button watch = KeyButton(card, language, "watchvideo", new Vector2(0f, 55f), new Vector2(300f, 62f), offer.WatchAdsToRevive);
        watch.Name = "Watch video";
        Recolour(watch, HudVideoButtonColor);
        offer.lbNoVideo = GameUI.CentredLabel(card, "No video", 102f, HudSmallFontSize);
        offer.lbNoVideo.Size = new Vector2(480f, HudSmallFontSize * 1.3f);
        offer.lbNoVideo.Color = new Color(1f, 0.55f, 0.5f);
        language.Bind(offer.lbNoVideo, "novideo");
        offer.lbNoVideo.Visible = false;
        Button decline = KeyButton(card, language, "notks", new Vector2(0f, 155f), new Vector2(220f, 52f), offer.Decline);
        decline.Name = "No thanks";
        Recolour(decline, HudMuted);
        offer.nothanksbutton = decline;
        decline.Visible = false;
        offer.panelTween = Tween.Scale(card, 0.6f, 1f, 0.3f);
        offer.panelTween.Ease = Ease.OutBack;
    }

    /// <summary>A modal's dark rounded sheet of <paramref name="size"/> centred <paramref name="position"/> from the parent's centre.</summary>
    private static Panel Card(Widget parent, string name, Vector2 size, Vector2 position)
        => parent.Add(new Panel
        {
            Name = name,
            Size = size,
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = position,
            Color = ModalCardColor,
            CornerRadius = 22f,
            OutlineColor = HudCardRim,
            OutlineWidth = 2f,
        });

    /// <summary>A white heading showing <paramref name="key"/>'s text.</summary>
    /// <summary>One plain piece of the weapon strip's line; the display moves each after the one before.</summary>
    private static Label WeaponStripLabel(Widget strip, string name) => strip.Add(new Label
    {
        Name = name,
        Size = new Vector2(strip.Size.X - (2f * IngameUI.WeaponStripInset), strip.Size.Y),
        Anchor = new Vector2(0f, 0.5f),
        Pivot = new Vector2(0f, 0.5f),
        Position = new Vector2(IngameUI.WeaponStripInset, 0f),
        FontSize = HudSmallFontSize,
        VerticalAlign = VerticalAlign.Middle,
    });

    /// <summary>
    /// Leaves 20 pixels free on each side of the parent, so a 520 wide card gets a 480 wide
    /// heading. The key serves as both the widget's name and the text looked up.
    /// </summary>
    private static Label Heading(Widget parent, GameLanguguage language, string key, float y, float fontSize)
    {
        Label label = GameUI.CentredLabel(parent, key, y, fontSize);
        label.Size = new Vector2(parent.Size.X - 40f, fontSize * 1.5f);
        return language.Bind(label, key);
    }

    /// <summary>A warm button captioned with <paramref name="key"/>'s text.</summary>
    private static Button KeyButton(Widget parent, GameLanguguage language, string key, Vector2 position, Vector2 size, Action onClick)
    {
        Button button = GameUI.TextButton(parent, key, position, onClick);
        button.Size = size;
        button.HoverColor = HudButtonHover;
        Label caption = (Label)button.Children[0];
        caption.Size = size;
        caption.FontSize = Math.Clamp(size.Y * 0.45f, HudSmallFontSize, 28f);
        language.Bind(caption, key);
        return button;
    }

    /// <summary>A button in another colour, its hover a little lighter.</summary>
    private static void Recolour(Button button, Color color)
    {
        button.Color = color;
        // Moves each channel a quarter of the way to white, so 0.72 becomes 0.79. PressedColor is
        // left as it was.
        button.HoverColor = Color.Lerp(color, Color.White, 0.25f);
    }
}
