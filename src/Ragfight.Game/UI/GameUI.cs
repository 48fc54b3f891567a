using Ragfight.Engine.Core;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>Base of every panel: <see cref="ShowPanel"/> is the panel's root widget, shown by <see cref="Show"/> and hidden by <see cref="Hide"/>.</summary>
public abstract class GameUI : Component
{
    public Widget ShowPanel { get; } = new() { Size = Engine.Rendering.Letterbox.DefaultCanvas, Visible = false };

    public bool IsShown => ShowPanel.Visible;

    public virtual void Show() => ShowPanel.Visible = true;

    public virtual void Hide() => ShowPanel.Visible = false;

    /// <summary>A centred label on <paramref name="parent"/>, <paramref name="y"/> pixels below its centre.</summary>
    internal static Label CentredLabel(Widget parent, string name, float y, float fontSize)
        => parent.Add(new Label
        {
            Name = name,
            Size = new System.Numerics.Vector2(1000f, fontSize * 1.6f),
            Anchor = new System.Numerics.Vector2(0.5f, 0.5f),
            Pivot = new System.Numerics.Vector2(0.5f, 0.5f),
            Position = new System.Numerics.Vector2(0f, y),
            FontSize = fontSize,
            HorizontalAlign = HorizontalAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
        });

    /// <summary>A rounded button with a caption, centred <paramref name="position"/> pixels from the parent's centre.</summary>
    internal static Button TextButton(Widget parent, string caption, System.Numerics.Vector2 position, Action onClick)
    {
        Button button = parent.Add(new Button
        {
            Name = caption,
            Size = new System.Numerics.Vector2(220f, 64f),
            Anchor = new System.Numerics.Vector2(0.5f, 0.5f),
            Pivot = new System.Numerics.Vector2(0.5f, 0.5f),
            Position = position,
            CornerRadius = 14f,
            Color = new Engine.Rendering.Color(0.95f, 0.78f, 0.25f),
        });
        Label text = CentredLabel(button, caption, 0f, 30f);
        text.Size = button.Size;
        text.Text = caption;
        text.Color = new Engine.Rendering.Color(0.15f, 0.12f, 0.1f);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A full-canvas layer on <paramref name="parent"/>, hidden until switched on.</summary>
    internal static Widget Layer(Widget parent, string name)
        => parent.Add(new Widget { Name = name, Size = parent.Size, Visible = false });
}
