using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>
/// A pressable rectangle (or texture) with a look per state. <see cref="Clicked"/> fires when the pointer comes up
/// over the button after going down on it; a disabled button swallows the pointer but does nothing.
/// </summary>
public class Button : Widget, IColored
{
    private float _pressedScale = 0.92f;
    private bool _armed;

    public Button()
    {
        AcceptsPointer = true;
    }

    public event Action? Clicked;

    /// <summary>Colour in the normal state (tints the texture when there is one).</summary>
    public Color Color { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.8f);

    /// <summary>Texture drawn tinted by the state colour; negative draws a rounded rectangle.</summary>
    public int TextureId { get; set; } = -1;

    public System.Numerics.Vector2 SourcePosition { get; set; }

    public System.Numerics.Vector2 SourceSize { get; set; }

    /// <summary>Corner radius of the solid rectangle, local pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Scale while held down over the button, in (0, 2]; the children shrink with it.</summary>
    public float PressedScale
    {
        get => _pressedScale;
        set => _pressedScale = value > 0f ? Math.Min(value, 2f) : 1f;
    }

    /// <summary>False: drawn in <see cref="DisabledColor"/> and ignores input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether a click raises <see cref="UiRoot.ClickSound"/>.</summary>
    public bool PlaysClickSound { get; set; } = true;

    /// <summary>Held down with the pointer still over it.</summary>
    public bool IsPressed => _armed && HoldsPointer && Hovered && Interactable;

    protected override float VisualScale => IsPressed ? _pressedScale : 1f;

    protected internal override void OnPointerDown(in PointerEvent e)
    {
        _armed = Interactable;
        base.OnPointerDown(e);
    }

    protected internal override void OnPointerUp(in PointerEvent e)
    {
        bool click = _armed && e.Inside && Interactable;
        _armed = false;
        base.OnPointerUp(e);
        if (click)
        {
            OnClick();
            Clicked?.Invoke();
            if (PlaysClickSound)
            {
                Root?.RaiseClickSound(this);
            }
        }
    }

    protected internal override void OnPointerCancel()
    {
        _armed = false;
        base.OnPointerCancel();
    }

    /// <summary>Runs before <see cref="Clicked"/> is raised.</summary>
    protected virtual void OnClick()
    {
    }

    /// <summary>The colour for the state the button is in now.</summary>
    protected virtual Color StateColor()
    {
        if (!Interactable)
        {
            return DisabledColor;
        }

        if (IsPressed)
        {
            return PressedColor;
        }

        return Hovered && !HoldsPointer ? HoverColor : Color;
    }

    protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
        Color color = StateColor();
        if (TextureId >= 0)
        {
            ctx.Sprite(list, TextureId, SourcePosition, SourceSize, default, Size, color);
        }
        else if (color.A > 0f)
        {
            ctx.Rect(list, default, Size, color, CornerRadius);
        }
    }
}
