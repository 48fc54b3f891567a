/*
 * Builds the options panel in code: a modal box with six setting rows on the left, a read-only
 * list of controls on the right and a close button below. BuildOptions creates the OptionsUI
 * component, wires each button to one of its methods and stores in it the labels and buttons it
 * receives from the helpers. BuildMenu calls it, then puts the returned component's ShowPanel on a
 * canvas layer; ConnectHost supplies the platform afterwards. Positions are measured from the
 * middle of the box, with y growing downwards.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The options panel: settings on the left, the list of controls on the right.</summary>
public static partial class MatchScene
{
    /// <summary>
    /// The box is 600 high, so y runs from -300 at its top edge to 300 at its bottom.
    /// </summary>
    public const float OptionsTitleY = -245f;

    /// <summary>Centres of the setting rows: sound, music, language, display, volume, the analytics file.</summary>
    public static readonly float[] OptionsRowY = [-178f, -114f, -50f, 14f, 78f, 142f];

    public const float OptionsLabelX = -370f;
    /// <summary>
    /// Shared centre of the switches, steppers and window mode buttons, so moving it shifts the
    /// whole control column.
    /// </summary>
    public const float OptionsControlX = -140f;
    /// <summary>
    /// Rows are 64 apart, which leaves 8 units between neighbours at this height.
    /// </summary>
    public const float OptionsRowHeight = 56f;
    public const float OptionsFontSize = 26f;

    public const float ControlsX = 300f;
    /// <summary>
    /// Centred on x 300, the column spans 95 to 505, just inside the box's right edge at 520.
    /// </summary>
    public const float ControlsWidth = 410f;
    public const float ControlsFirstY = -112f;
    /// <summary>
    /// Both the distance between lines and the height of each: seven keys put the last centre at
    /// -112 + 6 * 44 = 152, clear of the close button's top at 205.
    /// </summary>
    public const float ControlsLineStep = 44f;
    public const float ControlsFontSize = 19f;

    public const float OptionsCloseY = 235f;

    private static OptionsUI BuildOptions(GameObject ui, GameLanguguage language)
    {
        OptionsUI options = ui.AddComponent<OptionsUI>();
        options.language = language;
        // The spread fills a new collection with the names as they are at this moment.
        options.allLanguages = [.. language.LanguageNames];
        Panel box = DialogBox(options.ShowPanel, OptionsSize);

        Label title = GameUI.CentredLabel(box, "Title", OptionsTitleY, 44f);
        language.Bind(title, "options");

        RowLabel(box, language, "sound", OptionsRowY[0]);
        (options.sprSound, options.lbSound) = SettingSwitch(box, "Switch sound", new Vector2(OptionsControlX, OptionsRowY[0]), options.SoundButton);
        RowLabel(box, language, "music", OptionsRowY[1]);
        (options.sprMusic, options.lbMusic) = SettingSwitch(box, "Switch music", new Vector2(OptionsControlX, OptionsRowY[1]), options.MusicButton);

        RowLabel(box, language, "language", OptionsRowY[2]);
        options.lbLanguage = Stepper(box, OptionsRowY[2], options.PrevLanguageButton, options.NextLanguageButton, "<", ">");

        RowLabel(box, language, "display", OptionsRowY[3]);
        var half = new Vector2(170f, OptionsRowHeight - 4f);
        // Half the distance between the two centres: (170 + 6) / 2 = 88, so the buttons stand at
        // -228 and -52 with a gap of 6.
        float apart = (half.X + 6f) * 0.5f;
        options.windowedButton = MenuUI.KeyButton(box, language, "windowed", new Vector2(OptionsControlX - apart, OptionsRowY[3]), half, 21f, () => options.SetFullscreen(false));
        options.fullscreenButton = MenuUI.KeyButton(box, language, "fullscreen", new Vector2(OptionsControlX + apart, OptionsRowY[3]), half, 21f, () => options.SetFullscreen(true));

        RowLabel(box, language, "mastervolume", OptionsRowY[4]);
        options.lbVolume = Stepper(box, OptionsRowY[4], () => options.ChangeVolume(-1), () => options.ChangeVolume(1), "-", "+");

        RowLabel(box, language, "analyticsfile", OptionsRowY[5]);
        (options.sprAnalytics, options.lbAnalytics) = SettingSwitch(box, "Switch analytics file", new Vector2(OptionsControlX, OptionsRowY[5]), options.AnalyticsButton);

        // The heading reuses the line helper, 52 above the first control, so it shares the list's
        // left edge.
        Label heading = ControlLine(box, ControlsFirstY - 52f, 28f);
        language.Bind(heading, "controls");
        for (int i = 0; i < ControlKeys.Length; i++)
        {
            language.Bind(ControlLine(box, ControlsFirstY + (i * ControlsLineStep), ControlsFontSize), ControlKeys[i]);
        }

        MenuUI.KeyButton(box, language, "close", new Vector2(0f, OptionsCloseY), new Vector2(220f, 60f), 28f, options.ClickHide);
        options.tweener = PopIn(box);
        return options;
    }

    private static void RowLabel(Widget box, GameLanguguage language, string key, float y)
    {
        Label label = box.Add(new Label
        {
            Name = key,
            Size = new Vector2(200f, OptionsRowHeight),
            Anchor = new Vector2(0.5f, 0.5f),
            Pivot = new Vector2(0.5f, 0.5f),
            Position = new Vector2(OptionsLabelX, y),
            FontSize = OptionsFontSize,
            HorizontalAlign = HorizontalAlign.Left,
            VerticalAlign = VerticalAlign.Middle,
        });
        language.Bind(label, key);
    }

    /// <summary>Two arrow buttons around a value label; returns the label.</summary>
    private static Label Stepper(Widget box, float y, Action previous, Action next, string previousGlyph, string nextGlyph)
    {
        var arrow = new Vector2(52f, OptionsRowHeight - 4f);
        Button left = GameUI.TextButton(box, previousGlyph, new Vector2(OptionsControlX - 130f, y), previous);
        // Button and label have separate sizes, so both are set; the cast relies on the label
        // being the button's first child.
        left.Size = arrow;
        ((Label)left.Children[0]).Size = arrow;
        Button right = GameUI.TextButton(box, nextGlyph, new Vector2(OptionsControlX + 130f, y), next);
        right.Size = arrow;
        ((Label)right.Children[0]).Size = arrow;
        Label value = GameUI.CentredLabel(box, "Value", y, OptionsFontSize);
        value.Size = new Vector2(190f, OptionsRowHeight);
        // CentredLabel is given only a y, so x is set here; 190 wide between arrows 130 away
        // leaves 9 units on either side.
        value.Position = new Vector2(OptionsControlX, y);
        return value;
    }

    /// <summary>
    /// Text wraps within the column's width, but the height stays one step, so a long translation
    /// has to fit 44 units or it runs into its neighbours.
    /// </summary>
    private static Label ControlLine(Widget box, float y, float fontSize)
        => box.Add(new Label
        {
            Name = "Control",
            Size = new Vector2(ControlsWidth, ControlsLineStep),
            Anchor = new Vector2(0.5f, 0.5f),
            Pivot = new Vector2(0.5f, 0.5f),
            Position = new Vector2(ControlsX, y),
            FontSize = fontSize,
            Wrap = true,
            HorizontalAlign = HorizontalAlign.Left,
            VerticalAlign = VerticalAlign.Middle,
        });
}
