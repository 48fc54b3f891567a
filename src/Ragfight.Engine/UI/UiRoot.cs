using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>
/// The top of a widget tree, covering the virtual canvas: its size follows the input's canvas every update, so it grows
/// with the window (see <see cref="CanvasFit"/>) and children anchor to its edges. Independent of any scene: call
/// <see cref="Update"/> once per frame with the frame's input and clocks, then <see cref="Draw"/> into the frame's draw
/// list. A scene owns one through <see cref="UiCanvas"/>.
/// </summary>
public sealed partial class UiRoot : Widget
{
    /// <summary>Lowest sort order the UI draws at; world renderers stay below it.</summary>
    public const int MinimumSortOrder = 1000;

    private static readonly Func<string, float, Vector2> _approximate = TextMeasure.Approximate;
    private Func<string, float, Vector2> _measureText = _approximate;
    private int _sortOrder = MinimumSortOrder;

    public UiRoot()
    {
        Size = CanvasFit.BaseCanvas;
        Name = "root";
    }

    /// <summary>Sort order of every primitive the tree draws; at least <see cref="MinimumSortOrder"/>.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (value < MinimumSortOrder)
            {
                Log.Warning($"ui: sort order {value} is below {MinimumSortOrder} (the world's range); using {MinimumSortOrder}");
                value = MinimumSortOrder;
            }

            _sortOrder = value;
        }
    }

    /// <summary>Size in canvas pixels of one line of text at a font size in canvas pixels (the window backend's measure).</summary>
    public Func<string, float, Vector2> MeasureText
    {
        get => _measureText;
        set
        {
            _measureText = value ?? _approximate;
            MeasureVersion++;
        }
    }

    /// <summary>Canvas pixels the pointer must travel before a press on a child turns into dragging its scroll view.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Raised when a button that plays the click sound is clicked; the game wires this to its audio.</summary>
    public event Action<Button>? ClickSound;

    /// <summary>Bumped when the measurer changes, so labels lay their text out again.</summary>
    internal int MeasureVersion { get; private set; }

    /// <summary>Runs one UI frame: the canvas size, tweens and per-widget work, layout, then pointer routing.</summary>
    /// <param name="input">This frame's input: its canvas size, and the pointer in canvas pixels.</param>
    /// <param name="deltaSeconds">Game seconds of the frame (0 while paused); negative or NaN counts as 0.</param>
    /// <param name="realDeltaSeconds">Real seconds of the frame; negative or NaN counts as 0.</param>
    public void Update(InputState input, float deltaSeconds, float realDeltaSeconds)
    {
        deltaSeconds = deltaSeconds > 0f ? deltaSeconds : 0f;
        realDeltaSeconds = realDeltaSeconds > 0f ? realDeltaSeconds : 0f;
        Size = input.CanvasSize;
        UpdateTree(deltaSeconds, realDeltaSeconds);
        LayoutTree();
        RoutePointer(input);
    }

    /// <summary>Appends the visible tree to <paramref name="list"/> at <see cref="SortOrder"/>.</summary>
    public void Draw(DrawList list)
    {
        int previous = list.CurrentSortOrder;
        list.CurrentSortOrder = _sortOrder;
        DrawTree(list, Matrix3x2.Identity, 1f, 0f, 1f);
        list.CurrentSortOrder = previous;
    }

    internal void RaiseClickSound(Button button) => ClickSound?.Invoke(button);
}
