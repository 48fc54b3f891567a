using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Services;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The canvas's layers, the panels on them and their wiring to the match controller; the look every modal shares.</summary>
public static partial class MatchScene
{
    /// <summary>
    /// Under every modal: dark enough that no text or button behind it reads (the menu's labels through the options,
    /// the guide through the pause card), yet the arena's shapes still show where the match stands.
    /// </summary>
    public static readonly Color ModalDimColor = new(0.01f, 0.015f, 0.03f, 0.96f);

    /// <summary>Every modal card and dialog box is opaque: nothing of what is behind shows through it.</summary>
    public static readonly Color ModalCardColor = new(24f / 255f, 28f / 255f, 42f / 255f, 1f);

    /// <summary>An on/off setting's switch, in the options and on the pause card alike.</summary>
    public static readonly Vector2 SettingSwitchSize = new(150f, 52f);

    /// <summary>The container of <paramref name="layer"/> on the canvas that <see cref="BuildLayers"/> filled.</summary>
    public static Widget LayerOf(UiCanvas canvas, UiLayer layer) => canvas.Root.Children[(int)layer];

    /// <summary>Fills the empty canvas root with one full-window container per <see cref="UiLayer"/>, bottom first.</summary>
    private static void BuildLayers(UiCanvas canvas)
    {
        foreach (UiLayer layer in Enum.GetValues<UiLayer>())
        {
            // Named apart from the widgets in them: scripts and tests find widgets by name.
            canvas.Root.Add(new Widget { Name = "Layer " + layer, Stretch = Stretch.Both });
        }
    }

    private static void BuildPanels(GameObject ui, UiCanvas canvas, Match.Game game, GOAD ads)
    {
        AdventureUI adventure = BuildAdventure(ui, game);

        BuildMenu(ui, canvas, game, adventure);

        IngameUI hud = BuildHud(ui, canvas, game, ads);

        BackpackUI backpack = BuildBackpack(ui, hud, game, game.language!);

        LayerOf(canvas, UiLayer.Sheets).Add(adventure.ShowPanel);
        LayerOf(canvas, UiLayer.Hud).Add(hud.ShowPanel);
        LayerOf(canvas, UiLayer.ContinueOffer).Add(game.watchToContinue!.panel);

        game.adventureUI = adventure;
        game.ingameUI = hud;
        game.backpackUI = backpack;
    }

    /// <summary>
    /// The dim under a modal's card, over the whole of <paramref name="layer"/> whatever the window's shape; it
    /// swallows the pointer, so nothing behind the modal can be pressed.
    /// </summary>
    private static Panel ModalDim(Widget layer)
        => layer.Add(new Panel { Name = "Dim", Stretch = Stretch.Both, Color = ModalDimColor, AcceptsPointer = true });

    /// <summary>
    /// An on/off switch centred <paramref name="position"/> from the parent's centre: a pill tinted by the state with a
    /// knob at one end and the state's word at the other (<see cref="GameUI.ShowSwitch"/> sets them).
    /// </summary>
    private static (Image Pill, Label State) SettingSwitch(Widget parent, string name, Vector2 position, Action onClick)
    {
        Button button = parent.Add(new Button
        {
            Name = name,
            Size = SettingSwitchSize,
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0.5f),
            Position = position,
            Color = Color.Clear,
            HoverColor = Color.Clear,
            PressedColor = Color.Clear,
        });
        button.Clicked += onClick;
        Image pill = button.Add(new Image { Name = "State", Size = SettingSwitchSize, CornerRadius = SettingSwitchSize.Y * 0.5f });
        float knob = SettingSwitchSize.Y - 10f;
        pill.Add(new Image { Name = "Knob", Shape = ImageShape.Circle, Size = new Vector2(knob), Anchor = new Vector2(0f, 0.5f), Pivot = new Vector2(0.5f), Color = Color.White });
        Label state = pill.Add(new Label
        {
            Name = "State text",
            Size = new Vector2(SettingSwitchSize.X - SettingSwitchSize.Y, SettingSwitchSize.Y),
            Anchor = new Vector2(0f, 0.5f),
            Pivot = new Vector2(0f, 0.5f),
            FontSize = 24f,
            HorizontalAlign = HorizontalAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
            Color = Color.White,
        });
        return (pill, state);
    }

    private static Tween BuildPause(IngameUI hud, GameLanguguage language)
    {
        Widget layer = hud.pausePanel;
        ModalDim(layer);
        Panel card = Card(layer, "Pause card", new Vector2(520f, 420f), Vector2.Zero);
        Heading(card, language, "paused", -150f, 52f);
        (hud.sprSound, hud.lbSound) = PauseSwitchRow(card, language, "sound", -60f, hud.ToggleSound);
        (hud.sprMusic, hud.lbMusic) = PauseSwitchRow(card, language, "music", 10f, hud.ToggleMusic);
        KeyButton(card, language, "resume", new Vector2(-120f, 130f), new Vector2(200f, 60f), () => hud.game?.playerController?.RequestPause());
        KeyButton(card, language, "menu", new Vector2(120f, 130f), new Vector2(200f, 60f), hud.ToMenu);
        Tween pop = Tween.Scale(card, 0.6f, 1f, PausePopSeconds);
        pop.UseRealTime = true;
        pop.Ease = Ease.OutBack;
        return pop;
    }

    /// <summary>A setting's name on the left of the card and its switch on the right, as the options lay them out.</summary>
    private static (Image Pill, Label State) PauseSwitchRow(Widget card, GameLanguguage language, string key, float y, Action toggle)
    {
        Label caption = card.Add(new Label
        {
            Name = key,
            Size = new Vector2(200f, SettingSwitchSize.Y),
            Anchor = new Vector2(0.5f),
            Pivot = new Vector2(0f, 0.5f),
            Position = new Vector2(-190f, y),
            FontSize = OptionsFontSize,
            VerticalAlign = VerticalAlign.Middle,
        });
        language.Bind(caption, key);
        return SettingSwitch(card, "Switch " + key, new Vector2(190f - (SettingSwitchSize.X * 0.5f), y), toggle);
    }
}
