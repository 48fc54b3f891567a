using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>
/// Base of every panel: <see cref="ShowPanel"/> is the panel's root widget, shown by <see cref="Show"/> and hidden by
/// <see cref="Hide"/> together with the panel's pieces on other canvas layers (<see cref="AddPiece"/>).
/// </summary>
public abstract class GameUI : Component
{
    /// <summary>Tint of a setting's switch that is on, and of one that is off; the options and the pause card share them.</summary>
    public static readonly Color SwitchOnColor = Color.FromBytes(38, 147, 40);

    public static readonly Color SwitchOffColor = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly List<Widget> _pieces = [];

    public Widget ShowPanel { get; } = new() { Size = CanvasFit.BaseCanvas, Stretch = Stretch.Both, Visible = false };

    public bool IsShown => ShowPanel.Visible;

    public virtual void Show() => SetShown(true);

    public virtual void Hide() => SetShown(false);

    /// <summary>
    /// A full-window piece of this panel on <paramref name="layer"/>, a container of another canvas layer: it draws
    /// above or below the panel's own layer as that layer does, and shows and hides with <see cref="ShowPanel"/>.
    /// </summary>
    public Widget AddPiece(Widget layer, string name)
    {
        Widget piece = layer.Add(new Widget { Name = name, Stretch = Stretch.Both, Visible = ShowPanel.Visible });
        _pieces.Add(piece);
        return piece;
    }

    /// <summary>
    /// Shows a setting's switch made by the scene builder: the pill tinted, its knob (the pill's first child) at the
    /// right end when on and the left end when off, and <paramref name="word"/> in the free end.
    /// </summary>
    internal static void ShowSwitch(Image pill, Label state, bool on, string word)
    {
        pill.Color = on ? SwitchOnColor : SwitchOffColor;
        float end = pill.Size.Y * 0.5f;
        if (pill.Children.Count > 0)
        {
            Widget knob = pill.Children[0];
            knob.Anchor = new Vector2(on ? 1f : 0f, 0.5f);
            knob.Position = new Vector2(on ? -end : end, 0f);
        }

        state.Position = new Vector2(on ? 0f : pill.Size.Y, 0f);
        state.Text = word;
    }

    /// <summary>A centred label on <paramref name="parent"/>, <paramref name="y"/> pixels below its centre.</summary>
    internal static Label CentredLabel(Widget parent, string name, float y, float fontSize)
        => parent.Add(new Label
        {
            Name = name,
            Size = new Vector2(1000f, fontSize * 1.6f),
            Anchor = new Vector2(0.5f, 0.5f),
            Pivot = new Vector2(0.5f, 0.5f),
            Position = new Vector2(0f, y),
            FontSize = fontSize,
            HorizontalAlign = HorizontalAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
        });

    /// <summary>A rounded button with a caption, centred <paramref name="position"/> pixels from the parent's centre.</summary>
    internal static Button TextButton(Widget parent, string caption, Vector2 position, Action onClick)
    {
        Button button = parent.Add(new Button
        {
            Name = caption,
            Size = new Vector2(220f, 64f),
            Anchor = new Vector2(0.5f, 0.5f),
            Pivot = new Vector2(0.5f, 0.5f),
            Position = position,
            CornerRadius = 14f,
            Color = new Color(0.95f, 0.78f, 0.25f),
        });
        Label text = CentredLabel(button, caption, 0f, 30f);
        text.Size = button.Size;
        text.Text = caption;
        text.Color = new Color(0.15f, 0.12f, 0.1f);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A full-canvas layer on <paramref name="parent"/>, hidden until switched on.</summary>
    internal static Widget Layer(Widget parent, string name)
        => parent.Add(new Widget { Name = name, Stretch = Stretch.Both, Visible = false });

    private void SetShown(bool shown)
    {
        ShowPanel.Visible = shown;
        foreach (Widget piece in _pieces)
        {
            piece.Visible = shown;
        }
    }
}
