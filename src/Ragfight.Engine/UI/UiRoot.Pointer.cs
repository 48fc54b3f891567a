using System.Numerics;
using Ragfight.Engine.Input;

namespace Ragfight.Engine.UI;

public sealed partial class UiRoot
{
    private Widget? _captured;
    private Widget? _hovered;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    /// <summary>The widget holding the current press, if any.</summary>
    public Widget? Captured => _captured;

    /// <summary>True when the pointer is over a widget that takes it, or the UI holds a press: the game should ignore it then.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Ends the current press without an up event (the holder gets a cancel).</summary>
    public void CancelPointer()
    {
        if (_captured is { } w)
        {
            _captured = null;
            w.HoldsPointer = false;
            w.OnPointerCancel();
        }
    }

    private void RoutePointer(InputState input)
    {
        Vector2 pos = input.PointerPosition;
        Widget? over = HitTest(pos);
        SetHovered(over);

        if (_captured is not null && _captured.Root != this)
        {
            CancelPointer();
        }

        if (input.PointerPressed)
        {
            CancelPointer();
            _pressPosition = pos;
            _lastPosition = pos;
            if (over is not null)
            {
                _captured = over;
                over.HoldsPointer = true;
                over.OnPointerDown(Event(over, pos, Vector2.Zero, true));
            }
        }

        if (_captured is not null && pos != _lastPosition)
        {
            TransferToScrollView(pos);
            Widget target = _captured;
            Vector2 delta = pos - _lastPosition;
            _lastPosition = pos;
            target.OnPointerDrag(Event(target, pos, delta, target.IsAncestorOf(over)));
        }

        if (input.PointerReleased && _captured is { } held)
        {
            _captured = null;
            held.HoldsPointer = false;
            held.OnPointerUp(Event(held, pos, pos - _lastPosition, held.IsAncestorOf(over)));
        }

        if (input.Wheel != 0f && over is not null && !input.PointerDown)
        {
            for (Widget? w = over; w is not null; w = w.Parent)
            {
                if (w is ScrollView sv && sv.Scroll(input.Wheel))
                {
                    break;
                }
            }
        }

        PointerOverUi = over is not null || _captured is not null;
    }

    // A press that starts on a button inside a scroll view becomes a scroll once it moves far enough along a scrolling axis.
    private void TransferToScrollView(Vector2 pos)
    {
        if (_captured is null or ScrollView)
        {
            return;
        }

        for (Widget? w = _captured.Parent; w is not null; w = w.Parent)
        {
            if (w is ScrollView sv && sv.VisibleInHierarchy && sv.WantsDrag(pos - _pressPosition, DragThreshold))
            {
                CancelPointer();
                _captured = sv;
                sv.HoldsPointer = true;
                sv.OnPointerDown(Event(sv, _pressPosition, Vector2.Zero, true));
                _lastPosition = _pressPosition;
                return;
            }
        }
    }

    private void SetHovered(Widget? over)
    {
        if (over == _hovered)
        {
            return;
        }

        _hovered?.Hovered = false;
        _hovered = over;
        over?.Hovered = true;
    }

    private PointerEvent Event(Widget target, Vector2 pos, Vector2 delta, bool inside)
        => new(target, pos, target.CanvasToLocal(pos), delta, _pressPosition, inside);
}
