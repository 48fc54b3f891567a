using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>
/// Draws a scene's enabled <see cref="UiCanvas"/>es after the world, in the order they were enabled. Canvases register
/// themselves while enabled, so a frame walks a list and never searches the scene.
/// </summary>
public sealed class UiPass
{
    private readonly List<UiCanvas> _canvases = [];
    private Func<string, float, Vector2>? _measureText;

    private UiPass()
    {
    }

    /// <summary>Registered canvases.</summary>
    public int CanvasCount => _canvases.Count;

    /// <summary>Size in canvas pixels of one line of text; given to every canvas's root (null: the estimate).</summary>
    public Func<string, float, Vector2>? MeasureText
    {
        get => _measureText;
        set
        {
            _measureText = value;
            foreach (UiCanvas canvas in _canvases)
            {
                Apply(canvas);
            }
        }
    }

    /// <summary>The scene's pass, made on first use.</summary>
    public static UiPass Of(Scene scene) => scene.Services.GetOrAdd(static _ => new UiPass());

    /// <summary>Appends every registered canvas's widgets to <paramref name="list"/>.</summary>
    public void Draw(DrawList list)
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].Draw(list);
        }
    }

    internal void Register(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            Apply(canvas);
        }
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    private void Apply(UiCanvas canvas)
    {
        if (_measureText is not null)
        {
            canvas.Root.MeasureText = _measureText;
        }
    }
}
