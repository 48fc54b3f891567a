using System.Numerics;

namespace Ragfight.Engine.UI;

/// <summary>
/// A clipped viewport onto a <see cref="Content"/> widget that may be larger. Dragging scrolls it along the enabled
/// axes (also when the press began on a button inside); after release it glides on and slows down, or with
/// <see cref="Snap"/> settles with the nearest child of the content centred. Runs on real time, so it works while paused.
/// </summary>
public partial class ScrollView : Panel
{
    private const float StopSpeed = 5f;
    private Vector2 _scroll;
    private Vector2 _min;
    private Vector2 _max;
    private Vector2 _dragVelocity;
    private float _realDelta;
    private bool _movedSinceUpdate;
    private float _decelerationRate = 0.135f;

    /// <param name="content">The scrolled widget (a <see cref="Grid"/> sizes itself); null for an empty widget whose size you set.</param>
    public ScrollView(Widget? content = null)
    {
        Content = content ?? new Widget { Name = "content" };
        Content.Anchor = Vector2.Zero;
        Content.Pivot = Vector2.Zero;
        Add(Content);
        ClipsChildren = true;
        AcceptsPointer = true;
    }

    /// <summary>The scrolled widget; its children are what <see cref="CenterOn"/> and snapping pick from.</summary>
    public Widget Content { get; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>How far the content is scrolled, local pixels (content moves by minus this).</summary>
    public Vector2 ScrollPosition
    {
        get => _scroll;
        set
        {
            _scroll = Clamp(value);
            Content.Position = -_scroll;
        }
    }

    /// <summary>Glide speed after release, local pixels per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Share of the glide speed left after one second, in [0, 1) (0 stops at once).</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = value > 0f ? Math.Min(value, 0.99f) : 0f;
    }

    /// <summary>Pixels scrolled per wheel notch (without <see cref="Snap"/>).</summary>
    public float WheelStep { get; set; } = 60f;

    public bool IsDragging { get; private set; }

    /// <summary>Lowest scroll position, local pixels (below 0 only with <see cref="Snap"/>, to centre the first child).</summary>
    public Vector2 MinScroll => _min;

    /// <summary>Highest scroll position, local pixels.</summary>
    public Vector2 MaxScroll => _max;

    /// <summary>True when the press has moved far enough along a scrolling axis (and mostly along it) to become a scroll.</summary>
    internal bool WantsDrag(Vector2 moved, float threshold)
    {
        float x = MathF.Abs(moved.X);
        float y = MathF.Abs(moved.Y);
        return (Horizontal && x > threshold && (x >= y || Vertical)) || (Vertical && y > threshold && (y >= x || Horizontal));
    }

    protected internal override void OnPointerDown(in PointerEvent e)
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
        _dragVelocity = Vector2.Zero;
        _snapping = false;
        base.OnPointerDown(e);
    }

    protected internal override void OnPointerDrag(in PointerEvent e)
    {
        Vector2 local = CanvasToLocal(e.CanvasPosition) - CanvasToLocal(e.CanvasPosition - e.CanvasDelta);
        local = Mask(local);
        ScrollPosition = _scroll - local;
        if (_realDelta > 0f)
        {
            // Smoothed over a few events so one jerky frame does not decide the glide.
            _dragVelocity = Vector2.Lerp(_dragVelocity, -local / _realDelta, 0.6f);
        }

        _movedSinceUpdate = true;
        base.OnPointerDrag(e);
    }

    protected internal override void OnPointerUp(in PointerEvent e)
    {
        EndDrag();
        base.OnPointerUp(e);
    }

    protected internal override void OnPointerCancel()
    {
        EndDrag();
        base.OnPointerCancel();
    }

    protected override void OnUpdate(float deltaSeconds, float realDeltaSeconds)
    {
        _realDelta = realDeltaSeconds;
        if (IsDragging)
        {
            // A finger held still forgets its speed quickly, so releasing it then does not fling.
            if (!_movedSinceUpdate)
            {
                _dragVelocity *= MathF.Exp(-15f * realDeltaSeconds);
            }

            _movedSinceUpdate = false;
            return;
        }

        if (_snapping)
        {
            StepSnap(realDeltaSeconds);
            return;
        }

        Vector2 v = Velocity;
        if (v == Vector2.Zero)
        {
            return;
        }

        Vector2 before = _scroll + (v * realDeltaSeconds);
        ScrollPosition = before;
        v *= MathF.Pow(_decelerationRate, realDeltaSeconds);
        if (_scroll.X != before.X || MathF.Abs(v.X) < StopSpeed)
        {
            v.X = 0f;
        }

        if (_scroll.Y != before.Y || MathF.Abs(v.Y) < StopSpeed)
        {
            v.Y = 0f;
        }

        Velocity = v;
    }

    protected override void OnLayout()
    {
        Vector2 max = Vector2.Max(Content.Size - Size, Vector2.Zero);
        Vector2 min = Vector2.Zero;
        if (Snap)
        {
            // Every child must be centrable, the first and last too.
            Vector2 half = Size * 0.5f;
            for (int i = 0; i < Content.Children.Count; i++)
            {
                Widget child = Content.Children[i];
                if (child.Visible)
                {
                    Vector2 target = child.CentreInParent() - half;
                    min = Vector2.Min(min, target);
                    max = Vector2.Max(max, target);
                }
            }
        }

        _min = Mask(min);
        _max = Mask(max);
        if (!_snapping)
        {
            ScrollPosition = _scroll;
        }
    }

    private void EndDrag()
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        Velocity = _dragVelocity.Length() < StopSpeed ? Vector2.Zero : Mask(_dragVelocity);
        _dragVelocity = Vector2.Zero;
        if (Snap)
        {
            SnapToNearest(_scroll + GlideDistance(Velocity));
            Velocity = Vector2.Zero;
        }
    }

    // Distance an exponential glide covers before it stops: v / k with k = −ln(rate).
    private Vector2 GlideDistance(Vector2 velocity)
        => _decelerationRate > 0f ? velocity / -MathF.Log(_decelerationRate) : Vector2.Zero;

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private Vector2 Clamp(Vector2 v) => Mask(Vector2.Clamp(v, _min, Vector2.Max(_min, _max)));
}
