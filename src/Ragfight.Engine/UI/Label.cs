using System.Numerics;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>
/// Text with colour markup (see <see cref="Markup"/>), aligned within the widget's rectangle and optionally wrapped
/// to its width. The text is parsed and laid out only when something that affects it changes.
/// </summary>
public partial class Label : Widget, IColored
{
    private string _text = "";
    private float _fontSize = 24f;
    private float _lineSpacing = 1.2f;
    private bool _wrap;
    private HorizontalAlign _horizontal;
    private VerticalAlign _vertical;

    public Label(string text = "")
    {
        Text = text;
    }

    /// <summary>The text with markup; null counts as empty.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value != _text)
            {
                _text = value;
                Markup.Parse(value, _runs);
                _layoutValid = false;
            }
        }
    }

    /// <summary>Colour of text outside any markup colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Font size in local pixels, at least 1.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value >= 1f ? value : 1f);
    }

    /// <summary>Distance between baselines as a multiple of the font size, at least 0.5.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value >= 0.5f ? value : 0.5f);
    }

    /// <summary>Breaks lines at spaces to fit the width; a single word wider than the label overflows.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public HorizontalAlign HorizontalAlign
    {
        get => _horizontal;
        set => Set(ref _horizontal, value);
    }

    public VerticalAlign VerticalAlign
    {
        get => _vertical;
        set => Set(ref _vertical, value);
    }

    /// <summary>The parsed runs of <see cref="Text"/>.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Size of the laid-out block of text, local pixels.</summary>
    public Vector2 TextSize
    {
        get
        {
            EnsureLayout();
            return _textSize;
        }
    }

    protected override void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
        EnsureLayout();
        float size = _fontSize * ctx.Scale;
        for (int i = 0; i < _pieces.Count; i++)
        {
            Piece p = _pieces[i];
            Color colour = ctx.Fade(p.Color ?? Color);
            if (colour.A > 0f)
            {
                list.Text(p.Text, ctx.ToCanvas(p.Offset), size, colour);
            }
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _layoutValid = false;
        }
    }
}
