namespace Ragfight.Engine.UI;

public partial class Widget
{
    /// <summary>The pointer went down on this widget (it needs <see cref="AcceptsPointer"/>).</summary>
    public event Action<PointerEvent>? PointerDown;

    /// <summary>The pointer moved while this widget holds the press.</summary>
    public event Action<PointerEvent>? PointerDrag;

    /// <summary>The press this widget held ended (inside or outside, see <see cref="PointerEvent.Inside"/>).</summary>
    public event Action<PointerEvent>? PointerUp;

    /// <summary>The press was taken away (a scroll view started dragging) or the widget left the tree; no up follows.</summary>
    public event Action? PointerCancel;

    /// <summary>True while this widget holds the current press.</summary>
    public bool HoldsPointer { get; internal set; }

    /// <summary>True while the pointer is over this widget and nothing above it takes the pointer.</summary>
    public bool Hovered { get; internal set; }

    protected internal virtual void OnPointerDown(in PointerEvent e) => PointerDown?.Invoke(e);

    protected internal virtual void OnPointerDrag(in PointerEvent e) => PointerDrag?.Invoke(e);

    protected internal virtual void OnPointerUp(in PointerEvent e) => PointerUp?.Invoke(e);

    protected internal virtual void OnPointerCancel() => PointerCancel?.Invoke();
}
