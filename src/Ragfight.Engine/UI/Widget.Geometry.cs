using System.Numerics;
using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

public partial class Widget
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Canvas point → this widget's local point (top-left origin, unscaled pixels). Honours scale and rotation
    /// of every ancestor; a widget on the path with scale 0 maps everything to this widget's pivot.</summary>
    public Vector2 CanvasToLocal(Vector2 canvas)
    {
        Vector2 inParent = Parent is null ? canvas : Parent.CanvasToLocal(canvas);
        return TryParentToLocal(inParent, out Vector2 local) ? local : Pivot * Size;
    }

    /// <summary>Local point (top-left origin, unscaled pixels) → canvas point.</summary>
    public Vector2 LocalToCanvas(Vector2 local)
    {
        Vector2 inParent = Vector2.Transform(local, LocalToParent());
        return Parent is null ? inParent : Parent.LocalToCanvas(inParent);
    }

    /// <summary>The centre of this widget's rectangle in its parent's local pixels.</summary>
    internal Vector2 CentreInParent() => Vector2.Transform(Size * 0.5f, LocalToParent());

    /// <summary>True when the canvas point lies on this widget's rectangle (ignores visibility and clipping).</summary>
    public bool ContainsCanvasPoint(Vector2 canvas) => IsInside(CanvasToLocal(canvas));

    /// <summary>Extra scale about the centre for the look only (a pressed button shrinks); hit tests ignore it, so a
    /// button shrinking under the pointer does not slip out from under it.</summary>
    protected virtual float VisualScale => 1f;

    /// <summary>Shape test in local pixels for widgets that are not rectangles; the rectangle test has already passed.</summary>
    protected virtual bool HitShape(Vector2 local) => true;

    /// <summary>The deepest visible widget under <paramref name="pointInParent"/> that accepts the pointer, last child first.</summary>
    internal Widget? HitTest(Vector2 pointInParent)
    {
        if (!Visible || !TryParentToLocal(pointInParent, out Vector2 p))
        {
            return null;
        }

        bool inside = IsInside(p);
        if (ClipsChildren && !inside)
        {
            return null;
        }

        for (int i = _children.Count - 1; i >= 0; i--)
        {
            if (_children[i].HitTest(p) is { } hit)
            {
                return hit;
            }
        }

        return AcceptsPointer && inside && HitShape(p) ? this : null;
    }

    internal void DrawTree(DrawList list, in Matrix3x2 parentMatrix, float parentScale, float parentRotation, float parentAlpha)
    {
        float alpha = parentAlpha * _alpha;
        float visual = VisualScale;
        float scale = _scale * visual;
        if (!Visible || alpha <= 0f || !(scale > 0f))
        {
            return;
        }

        Matrix3x2 m = LocalToParent() * parentMatrix;
        if (visual != 1f)
        {
            m = Matrix3x2.CreateScale(visual, Size * 0.5f) * m;
        }

        var ctx = new WidgetDrawContext(m, parentScale * scale, parentRotation + Rotation, alpha, Size);
        OnDraw(list, in ctx);
        if (ClipsChildren)
        {
            ctx.Bounds(out Vector2 topLeft, out Vector2 size);
            list.PushClip(topLeft, size);
        }

        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].DrawTree(list, in m, ctx.Scale, ctx.Rotation, alpha);
        }

        if (ClipsChildren)
        {
            list.PopClip();
        }
    }

    /// <summary>Appends this widget's own primitives (children draw after, on top).</summary>
    protected virtual void OnDraw(DrawList list, in WidgetDrawContext ctx)
    {
    }

    private bool IsInside(Vector2 p) => p.X >= 0f && p.Y >= 0f && p.X < Size.X && p.Y < Size.Y;

    private Vector2 AnchorPoint() => ((Parent?.Size ?? Vector2.Zero) * Anchor) + Position;

    private Matrix3x2 LocalToParent()
        => Matrix3x2.CreateTranslation(-Pivot * Size)
            * Matrix3x2.CreateScale(_scale)
            * Matrix3x2.CreateRotation(Rotation * DegreesToRadians)
            * Matrix3x2.CreateTranslation(AnchorPoint());

    private bool TryParentToLocal(Vector2 inParent, out Vector2 local)
    {
        float s = _scale;
        if (!(s > 0f))
        {
            local = default;
            return false;
        }

        Vector2 d = inParent - AnchorPoint();
        if (Rotation != 0f)
        {
            float r = -Rotation * DegreesToRadians;
            (float sin, float cos) = MathF.SinCos(r);
            d = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
        }

        local = (d / s) + (Pivot * Size);
        return true;
    }
}
