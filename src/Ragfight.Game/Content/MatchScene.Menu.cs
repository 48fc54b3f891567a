using System.Numerics;
using Ragfight.Engine.Audio;
using Ragfight.Engine.Core;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Match;
using Ragfight.Game.UI;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Content;

/// <summary>The main menu, its quit dialog, the options, the coin counter, the music and the demo fight behind the menu.</summary>
public static partial class MatchScene
{
    /// <summary>The menu's column of buttons sits in a dark strip on the left, leaving the demo fight in view.</summary>
    public const float MenuStripWidth = 400f;

    public const float MenuButtonWidth = 320f;
    public const float MenuButtonHeight = 64f;
    public const float MenuFontSize = 28f;
    public const float MenuTitleY = -270f;
    public const float MenuTitleSize = 62f;

    /// <summary>Centres of the buttons in the strip, top to bottom: adventure, endless, shop, missions, reward, options row.</summary>
    public static readonly float[] MenuButtonY = [-170f, -92f, -14f, 64f, 142f, 240f];

    /// <summary>The buttons slide in from the left, each a little after the one above.</summary>
    public static readonly Vector2 MenuSlideOffset = new(-440f, 0f);

    public const float MenuSlideSeconds = 0.45f;
    public const float MenuSlideStagger = 0.06f;

    public const float DialogPopSeconds = 0.25f;

    public static readonly Vector2 QuitDialogSize = new(560f, 260f);
    public static readonly Vector2 OptionsSize = new(1040f, 600f);

    /// <summary>Dark translucent panels, as every panel of the game.</summary>
    public static readonly Color PanelColor = new(20f / 255f, 24f / 255f, 36f / 255f, 0.85f);

    public static readonly Color SecondaryButtonColor = new(0.42f, 0.45f, 0.55f);

    /// <summary>The coin box in the top-right corner (wide enough for the top balance's nine digits), and how far above it it starts its slide.</summary>
    public static readonly Vector2 CoinBoxSize = new(230f, 54f);

    public static readonly Vector2 CoinBoxMargin = new(-18f, 16f);
    public const float CoinSlideDistance = 120f;
    public static readonly Color CoinColor = new(1f, 0.8f, 0.2f);
    public static readonly Color CoinRimColor = new(0.8f, 0.55f, 0.1f);

    /// <summary>Keys of the control list in the options, in order.</summary>
    public static readonly string[] ControlKeys =
        ["controlmove", "controljump", "controlcrouch", "controlattack", "controlpowerups", "controlbackpack", "controlpause"];

    /// <summary>The demo fight's arena (an id of <see cref="ArenaCatalogue.All"/>) and its fighters.</summary>
    public const int DemoArenaId = ArenaMeadow.Id;

    public const int DemoFighters = 4;

    /// <summary>
    /// The demo is seen further out than a match, so that its whole arena, walls included, fits right of the menu's
    /// strip: 880 canvas pixels, the least any window shape leaves there.
    /// </summary>
    public const float DemoCameraSize = 7.4f;

    /// <summary>
    /// Canvas pixels right of the screen's centre where the demo arena's middle appears: the middle of what the
    /// strip leaves uncovered, whatever the canvas width.
    /// </summary>
    public const float DemoArenaScreenShift = MenuStripWidth * 0.5f;

    /// <summary>World units the demo's view sits lower than a match's, so that its floor is not lost at the bottom.</summary>
    public const float DemoCameraDrop = 1f;

    public const float DemoRoundRestSeconds = 3f;

    /// <summary>Seconds with every living demo fighter down before a fresh round.</summary>
    public const float DemoHeapRestSeconds = 2f;

    /// <summary>The music is one long piece played as this many tracks, faded at the cuts for this long.</summary>
    public const int MusicTracks = 4;

    public const float MusicCutFadeSeconds = 0.01f;

    /// <summary>
    /// Connects the menu to the host: quitting, the window mode and every date of the saved data (the daily reward,
    /// missions, the shop's daily cap) go through <paramref name="platform"/>, the music plays <paramref name="music"/>.
    /// </summary>
    public static void ConnectHost(Scene scene, IPlatform platform, AudioClip music)
    {
        Persistence.PersistenData.Clock = () => platform.Now;
        MenuUI? menu = scene.FindObjectOfType<MenuUI>(includeInactive: true);
        OptionsUI? options = scene.FindObjectOfType<OptionsUI>(includeInactive: true);
        MusicBox? box = scene.FindObjectOfType<MusicBox>(includeInactive: true);
        menu?.platform = platform;
        options?.platform = platform;
        box?.clips = MusicBox.SplitIntoTracks(music, MusicTracks, MusicCutFadeSeconds);
        scene.FindObjectOfType<SandboxDriver>()?.platform = platform;
    }

    private static void BuildMenu(GameObject ui, UiCanvas canvas, Match.Game game, AdventureUI adventure)
    {
        GameLanguguage language = ui.Scene.FindObjectOfType<GameLanguguage>()!;
        OptionsUI options = BuildOptions(ui, language);
        MenuUI menu = ui.AddComponent<MenuUI>();
        menu.game = game;
        menu.options = options;
        menu.adventure = adventure;
        menu.shopItem = BuildShop(ui, game, language);
        menu.missions = BuildMissions(ui, language, ui.Scene.FindObjectOfType<Persistence.DailyMissionController>()!);
        BuildMenuButtons(menu, language);
        BuildQuitDialog(menu, language);
        BuildSavingNotice(menu, language);
        CoinCounter coins = BuildCoinCounter(ui, game);

        LayerOf(canvas, UiLayer.Menu).Add(menu.ShowPanel);
        LayerOf(canvas, UiLayer.Sheets).Add(menu.shopItem.ShowPanel);
        LayerOf(canvas, UiLayer.Coins).Add(coins.ShowPanel);
        LayerOf(canvas, UiLayer.Options).Add(options.ShowPanel);
        LayerOf(canvas, UiLayer.Options).Add(menu.missions.ShowPanel);
        LayerOf(canvas, UiLayer.QuitDialog).Add(menu.confirmExit);
        DailyRewardUI reward = BuildDailyReward(ui, canvas, menu, language);

        ui.Scene.CreateObject("Music").AddComponent<MusicBox>();
        MenuVisualEffectController demo = BuildDemo(ui.Scene, [options.ShowPanel, menu.confirmExit, adventure.ShowPanel, reward.ShowPanel, menu.missions.ShowPanel, menu.shopItem.ShowPanel]);

        game.menuUI = menu;
        game.shopcoin = coins;
        game.visualEffect = demo;
        game.buttonAdventure = menu.buttonAdventure;
        game.buttonEndless = menu.buttonEndless;
        game.buttonShop = menu.buttonShop;
        game.buttonDailyMisson = menu.buttonDailyMisson;
        game.settingButton = menu.settingButton;
    }

    private static void BuildMenuButtons(MenuUI menu, GameLanguguage language)
    {
        menu.content = menu.ShowPanel.Add(new Widget { Name = "Menu", Stretch = Stretch.Both });
        Panel strip = menu.content.Add(new Panel
        {
            Name = "Strip",
            Size = new Vector2(MenuStripWidth, CanvasFit.BaseCanvas.Y),
            Stretch = Stretch.Height,
            Anchor = new Vector2(0f, 0.5f),
            Pivot = new Vector2(0f, 0.5f),
            Color = PanelColor,
        });
        Label title = GameUI.CentredLabel(strip, "Title", MenuTitleY, MenuTitleSize);
        title.Size = new Vector2(MenuStripWidth, MenuTitleSize * 1.6f);
        title.Text = "RAGFIGHT";

        var size = new Vector2(MenuButtonWidth, MenuButtonHeight);
        Button adventure = MenuUI.KeyButton(strip, language, "adventuregame", new Vector2(0f, MenuButtonY[0]), size, MenuFontSize + 2f, menu.OpenAdventure);
        Button endless = MenuUI.KeyButton(strip, language, "endlessgame", new Vector2(0f, MenuButtonY[1]), size, MenuFontSize + 2f, menu.LoadEndless);
        Button shop = MenuUI.KeyButton(strip, language, "shop", new Vector2(0f, MenuButtonY[2]), size, MenuFontSize + 2f, menu.OpenShop);

        // Missions and the daily reward slide as one block (the match controller replays one tween for them).
        Widget daily = strip.Add(new Widget
        {
            Name = "Daily",
            Size = new Vector2(MenuButtonWidth, MenuButtonY[4] - MenuButtonY[3] + MenuButtonHeight),
            Anchor = new Vector2(0.5f, 0.5f),
            Pivot = new Vector2(0.5f, 0.5f),
            Position = new Vector2(0f, (MenuButtonY[3] + MenuButtonY[4]) * 0.5f),
        });
        float half = (MenuButtonY[4] - MenuButtonY[3]) * 0.5f;
        Button missions = MenuUI.KeyButton(daily, language, "dailymissions", new Vector2(0f, -half), size, MenuFontSize, () => menu.missions?.ClickShow());
        BuildMissionBadge(missions, menu.missions!.controller!);
        MenuUI.KeyButton(daily, language, "dailyreward", new Vector2(0f, half), size, MenuFontSize, () => menu.dailyReward?.ShowToday());

        Widget settings = strip.Add(new Widget
        {
            Name = "Settings",
            Size = size,
            Anchor = new Vector2(0.5f, 0.5f),
            Pivot = new Vector2(0.5f, 0.5f),
            Position = new Vector2(0f, MenuButtonY[5]),
        });
        var small = new Vector2((MenuButtonWidth - 12f) * 0.5f, MenuButtonHeight);
        float side = (small.X + 12f) * 0.5f;
        MenuUI.KeyButton(settings, language, "options", new Vector2(-side, 0f), small, MenuFontSize - 4f, () => menu.options?.ClickShow());
        menu.quitButton = MenuUI.KeyButton(settings, language, "quit", new Vector2(side, 0f), small, MenuFontSize - 4f, menu.ShowConfirmExit);
        menu.quitButton.Color = SecondaryButtonColor;
        ((Label)menu.quitButton.Children[0]).Color = Color.White;

        menu.buttonAdventure = MenuUI.Slide(adventure, MenuSlideOffset, MenuSlideSeconds, 0f);
        menu.buttonEndless = MenuUI.Slide(endless, MenuSlideOffset, MenuSlideSeconds, MenuSlideStagger);
        menu.buttonShop = MenuUI.Slide(shop, MenuSlideOffset, MenuSlideSeconds, MenuSlideStagger * 2f);
        menu.buttonDailyMisson = MenuUI.Slide(daily, MenuSlideOffset, MenuSlideSeconds, MenuSlideStagger * 3f);
        menu.settingButton = MenuUI.Slide(settings, MenuSlideOffset, MenuSlideSeconds, MenuSlideStagger * 4f);

        // Off screen until the entrance plays, so the first menu does not show the buttons and then snatch them away.
        menu.buttonAdventure.ResetToBeginning();
        menu.buttonEndless.ResetToBeginning();
        menu.buttonShop.ResetToBeginning();
        menu.buttonDailyMisson.ResetToBeginning();
        menu.settingButton.ResetToBeginning();
    }

    private static void BuildQuitDialog(MenuUI menu, GameLanguguage language)
    {
        menu.confirmExit = new Widget { Name = "Quit dialog", Size = CanvasFit.BaseCanvas, Stretch = Stretch.Both, Visible = false };
        Panel box = DialogBox(menu.confirmExit, QuitDialogSize);
        Label question = GameUI.CentredLabel(box, "Question", -55f, 40f);
        question.Size = new Vector2(QuitDialogSize.X - 40f, 64f);
        language.Bind(question, "reallyquit");
        var size = new Vector2(230f, 64f);
        menu.keepPlayingButton = MenuUI.KeyButton(box, language, "keepplaying", new Vector2(-125f, 60f), size, 28f, menu.HideConfirmExit);
        menu.confirmQuitButton = MenuUI.KeyButton(box, language, "quit", new Vector2(125f, 60f), size, 28f, menu.Exit);
        menu.confirmQuitButton.Color = SecondaryButtonColor;
        ((Label)menu.confirmQuitButton.Children[0]).Color = Color.White;
        menu.exitTweener = PopIn(box);
    }

    // Said where the player looks first: a second copy of the game or a session without a home keeps nothing.
    private static void BuildSavingNotice(MenuUI menu, GameLanguguage language)
    {
        string? key = Persistence.PersistenData.Store?.Mode switch
        {
            Engine.Storage.SaveMode.NotSaved => "savingoff",
            Engine.Storage.SaveMode.UntilQuit => "savingtemporary",
            _ => null,
        };
        if (key is null)
        {
            return;
        }

        Label notice = menu.content.Add(new Label
        {
            Name = "Saving notice",
            Size = new Vector2(MenuStripWidth - 40f, 64f),
            Anchor = new Vector2(0f, 1f),
            Pivot = new Vector2(0f, 1f),
            Position = new Vector2(20f, -16f),
            FontSize = 20f,
            Wrap = true,
            VerticalAlign = VerticalAlign.Bottom,
            Color = CoinColor,
        });
        language.Bind(notice, key);
    }

    private static CoinCounter BuildCoinCounter(GameObject ui, Match.Game game)
    {
        CoinCounter coins = ui.AddComponent<CoinCounter>();
        coins.game = game;
        Panel box = coins.ShowPanel.Add(new Panel
        {
            Name = "Coin box",
            Size = CoinBoxSize,
            Anchor = new Vector2(1f, 0f),
            Pivot = new Vector2(1f, 0f),
            Position = CoinBoxMargin,
            CornerRadius = 14f,
            Color = PanelColor,
        });
        float icon = CoinBoxSize.Y - 16f;
        Image rim = box.Add(new Image
        {
            Name = "Coin",
            Shape = ImageShape.Circle,
            Size = new Vector2(icon, icon),
            Anchor = new Vector2(0f, 0.5f),
            Pivot = new Vector2(0f, 0.5f),
            Position = new Vector2(10f, 0f),
            Color = CoinRimColor,
        });
        rim.Add(new Image
        {
            Name = "Coin face",
            Shape = ImageShape.Circle,
            Size = new Vector2(icon - 8f, icon - 8f),
            Anchor = new Vector2(0.5f, 0.5f),
            Pivot = new Vector2(0.5f, 0.5f),
            Color = CoinColor,
        });
        Label number = box.Add(new Label
        {
            Name = "Coins",
            Size = new Vector2(CoinBoxSize.X - icon - 34f, CoinBoxSize.Y),
            Anchor = new Vector2(1f, 0.5f),
            Pivot = new Vector2(1f, 0.5f),
            Position = new Vector2(-14f, 0f),
            FontSize = 30f,
            HorizontalAlign = HorizontalAlign.Right,
            VerticalAlign = VerticalAlign.Middle,
            Color = CoinColor,
        });
        coins.Build(box, number);
        game.coinTween = MenuUI.Slide(box, new Vector2(0f, -CoinSlideDistance), MenuSlideSeconds, 0f);
        game.coinTween.ResetToBeginning();
        return coins;
    }

    private static MenuVisualEffectController BuildDemo(Scene scene, Widget[] coveringPanels)
    {
        GameObject root = scene.CreateObject("Menu demo");
        MenuVisualEffectController demo = root.AddComponent<MenuVisualEffectController>();
        demo.visualObject = root;
        demo.playerColors = PlayerColors;
        demo.topPanel = coveringPanels;
        demo.fighterPrefab = MatchFighter;
        demo.roundRestSeconds = DemoRoundRestSeconds;
        demo.heapRestSeconds = DemoHeapRestSeconds;
        demo.menuCamera = scene.FindObjectOfType<Camera>();
        demo.demoCameraSize = DemoCameraSize;

        // Screen right is world −z: the view's centre moves towards +z to put the arena right of it.
        float unitsPerPixel = 2f * DemoCameraSize / CanvasFit.BaseCanvas.Y;
        demo.demoCameraPosition = ArenaFrame.CameraPosition + new Vector3(0f, -DemoCameraDrop, DemoArenaScreenShift * unitsPerPixel);
        GameObject arena = scene.Instantiate(ArenaCatalogue.All[DemoArenaId]);
        arena.Transform.SetParent(root.Transform);
        demo.demoMap = arena.GetComponent<Map>();
        demo.SpawnFighters(DemoFighters);

        // The demo's blasts and jumps must not shake the camera behind the menu.
        scene.FindObjectOfType<CameraShakeController>()?.menuVisualEffect = demo;

        // Nothing of the demo plays until the menu shows it.
        demo.Hide();
        return demo;
    }

    /// <summary>Dims the whole of <paramref name="layer"/>, swallowing clicks behind it, and adds the dialog's panel in the middle.</summary>
    private static Panel DialogBox(Widget layer, Vector2 size)
    {
        ModalDim(layer);
        return layer.Add(new Panel
        {
            Name = "Box",
            Size = size,
            Anchor = new Vector2(0.5f, 0.5f),
            Pivot = new Vector2(0.5f, 0.5f),
            CornerRadius = 20f,
            Color = ModalCardColor,
            OutlineColor = new Color(1f, 1f, 1f, 0.12f),
            OutlineWidth = 2f,
        });
    }

    /// <summary>The pop-in every dialog plays: a scale from 0.6 overshooting to 1, on real time.</summary>
    private static Tween PopIn(Widget box)
    {
        Tween pop = Tween.Scale(box, 0.6f, 1f, DialogPopSeconds);
        pop.UseRealTime = true;
        pop.Ease = Ease.OutBack;
        return pop;
    }
}
