using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.UI;

public partial class ScrollView
{
    private bool _snapping;
    private Vector2 _snapTarget;

    /// <summary>On release, settle with the content child nearest the viewport centre centred (pages, level cards).</summary>
    public bool Snap { get; set; }

    /// <summary>How fast a snap closes in, per second (the gap shrinks by e each 1/SnapSpeed seconds).</summary>
    public float SnapSpeed { get; set; } = 12f;

    /// <summary>The child last centred by <see cref="CenterOn"/> or a snap.</summary>
    public Widget? CenteredChild { get; private set; }

    /// <summary>Raised when <see cref="CenteredChild"/> changes, as soon as the move towards it begins.</summary>
    public event Action<Widget>? CenteredChildChanged;

    /// <summary>Scrolls so that <paramref name="child"/> (a child of <see cref="Content"/>) sits at the viewport centre.</summary>
    /// <param name="instant">Jump there now instead of easing there.</param>
    public void CenterOn(Widget child, bool instant = false)
    {
        if (child.Parent != Content)
        {
            Log.Warning($"ui: '{child.Name}' is not in the content of scroll view '{Name}'; cannot centre on it");
            return;
        }

        Velocity = Vector2.Zero;
        _snapTarget = Mask(child.CentreInParent() - (Size * 0.5f));
        _min = Vector2.Min(_min, _snapTarget);
        _max = Vector2.Max(_max, _snapTarget);
        if (instant)
        {
            _snapping = false;
            ScrollPosition = _snapTarget;
        }
        else
        {
            _snapping = true;
        }

        if (CenteredChild != child)
        {
            CenteredChild = child;
            CenteredChildChanged?.Invoke(child);
        }
    }

    /// <summary>The visible content child whose centre is nearest the viewport centre at <paramref name="scroll"/>.</summary>
    public Widget? NearestChild(Vector2 scroll)
    {
        Vector2 centre = scroll + (Size * 0.5f);
        Widget? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < Content.Children.Count; i++)
        {
            Widget child = Content.Children[i];
            if (!child.Visible)
            {
                continue;
            }

            float d = Mask(child.CentreInParent() - centre).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = child;
            }
        }

        return best;
    }

    /// <summary>Wheel input: a page per notch with <see cref="Snap"/>, else <see cref="WheelStep"/> pixels. False when it cannot scroll.</summary>
    internal bool Scroll(float wheel)
    {
        if (!Horizontal && !Vertical)
        {
            return false;
        }

        if (Snap)
        {
            Widget? from = CenteredChild ?? NearestChild(_scroll);
            int index = from is null ? -1 : IndexOf(from);
            if (index >= 0)
            {
                int next = Math.Clamp(index + (wheel > 0f ? -1 : 1), 0, Content.Children.Count - 1);
                CenterOn(Content.Children[next]);
            }

            return true;
        }

        Vector2 step = Vertical ? new Vector2(0f, WheelStep) : new Vector2(WheelStep, 0f);
        Velocity = Vector2.Zero;
        ScrollPosition = _scroll - (step * wheel);
        return true;
    }

    private int IndexOf(Widget child)
    {
        for (int i = 0; i < Content.Children.Count; i++)
        {
            if (Content.Children[i] == child)
            {
                return i;
            }
        }

        return -1;
    }

    private void SnapToNearest(Vector2 scroll)
    {
        if (NearestChild(scroll) is { } child)
        {
            CenterOn(child);
        }
    }

    private void StepSnap(float realDeltaSeconds)
    {
        // The bounds may have shrunk since the snap began (content changed); an unreachable target would never settle.
        _snapTarget = Clamp(_snapTarget);
        Vector2 gap = _snapTarget - _scroll;
        if (gap.LengthSquared() < 0.25f)
        {
            _snapping = false;
            ScrollPosition = _snapTarget;
            return;
        }

        ScrollPosition = _snapTarget - (gap * MathF.Exp(-SnapSpeed * realDeltaSeconds));
    }
}
