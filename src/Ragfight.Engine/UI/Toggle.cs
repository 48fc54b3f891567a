using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>A button that flips between on and off when clicked, showing <see cref="Graphic"/> only while on.</summary>
public class Toggle : Button
{
    private bool _isOn;
    private Widget? _graphic;

    /// <summary>Raised with the new state after a click or a set of <see cref="IsOn"/> that changed it.</summary>
    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn != value)
            {
                SetIsOnWithoutNotify(value);
                Changed?.Invoke(value);
            }
        }
    }

    /// <summary>Background colour while on (normal and hover states).</summary>
    public Color OnColor { get; set; } = new(0.55f, 0.85f, 0.45f);

    /// <summary>A child (check mark, knob) visible only while on.</summary>
    public Widget? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            _graphic?.Visible = _isOn;
        }
    }

    /// <summary>Sets the state without raising <see cref="Changed"/> (loading saved options).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        _graphic?.Visible = value;
    }

    protected override void OnClick() => IsOn = !_isOn;

    protected override Color StateColor()
    {
        Color c = base.StateColor();
        return _isOn && Interactable && !IsPressed ? OnColor : c;
    }
}
