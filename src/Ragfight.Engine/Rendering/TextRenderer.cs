using System.Numerics;

namespace Ragfight.Engine.Rendering;

/// <summary>
/// One line of text centred on the object's projected position (floating damage numbers, names). The size is in
/// canvas pixels, so it does not change with the camera's zoom. Measures through <see cref="RenderPass.MeasureText"/>
/// only when the text, size or measurer changes.
/// </summary>
public sealed class TextRenderer : Renderer
{
    // Rough advance of an average glyph, used until the host supplies a measurer.
    private const float EstimatedAdvance = 0.55f;

    private string _text = "";
    private float _fontSize = 24f;
    private string? _measuredText;
    private float _measuredFontSize;
    private Func<string, float, Vector2>? _measuredWith;
    private Vector2 _measured;

    /// <summary>The text drawn; null counts as empty.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in canvas pixels, [1, 512].</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsNaN(value) ? 24f : Math.Clamp(value, 1f, 512f);
    }

    /// <summary>Text colour; alpha 0 draws nothing.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Canvas pixels added after projection (y down), e.g. to lift a name above a head.</summary>
    public Vector2 ScreenOffset { get; set; }

    public override void Render(DrawList list, Camera camera)
    {
        if (_text.Length == 0 || Color.A <= 0f)
        {
            return;
        }

        Vector2 size = Measure();
        Vector2 centre = camera.WorldToScreenPoint(Transform.Position) + ScreenOffset;
        list.Text(_text, centre - (size * 0.5f), _fontSize, Color);
    }

    private Vector2 Measure()
    {
        Func<string, float, Vector2>? measurer = Pass?.MeasureText;
        if (ReferenceEquals(_measuredText, _text) && _measuredFontSize == _fontSize && _measuredWith == measurer)
        {
            return _measured;
        }

        _measured = measurer is null
            ? new Vector2(_text.Length * _fontSize * EstimatedAdvance, _fontSize)
            : measurer(_text, _fontSize);
        _measuredText = _text;
        _measuredFontSize = _fontSize;
        _measuredWith = measurer;
        return _measured;
    }
}
