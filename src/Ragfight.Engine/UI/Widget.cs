using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.UI;

/// <summary>
/// A node of the retained UI tree. Placement: the point <see cref="Anchor"/> of the parent's rectangle plus
/// <see cref="Position"/> (parent pixels) is where this widget's <see cref="Pivot"/> sits; scale and rotation turn about
/// that pivot. Local coordinates start at the widget's top-left corner, y down, in unscaled pixels.
/// </summary>
public partial class Widget
{
    private readonly List<Widget> _children = [];
    private List<Tween>? _tweens;
    private Vector2 _size;
    private float _scale = 1f;
    private float _alpha = 1f;

    /// <summary>Name for logs and debugging.</summary>
    public string Name { get; set; } = "";

    public Widget? Parent { get; private set; }

    /// <summary>Children in drawing order: the last one is drawn on top and hit first.</summary>
    public IReadOnlyList<Widget> Children => _children;

    /// <summary>Size in local (unscaled) pixels; negative or NaN components count as 0.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = new Vector2(value.X > 0f ? value.X : 0f, value.Y > 0f ? value.Y : 0f);
    }

    /// <summary>
    /// Sides of <see cref="Size"/> that take the parent's size at the start of every frame's update, so that a layer, a dim
    /// or a strip spans a canvas that grows with the window.
    /// </summary>
    public Stretch Stretch { get; set; }

    /// <summary>Offset in parent pixels from the anchor point to the pivot.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Point of the parent's rectangle the widget hangs from, each axis in [0, 1] (0, 0 = top-left).</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>Point of this widget placed at the anchor and turned about, each axis in [0, 1] (0.5, 0.5 = centre).</summary>
    public Vector2 Pivot { get; set; }

    /// <summary>Uniform scale about the pivot; negative or NaN counts as 0 (an invisible, unhittable widget).</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value > 0f ? value : 0f;
    }

    /// <summary>Rotation about the pivot in degrees, clockwise on screen. Text is drawn unrotated.</summary>
    public float Rotation { get; set; }

    /// <summary>Opacity in [0, 1], multiplied down the tree.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>An invisible widget and its subtree neither draw nor receive the pointer.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether the pointer can land on this widget; the widget hit first swallows the event.</summary>
    public bool AcceptsPointer { get; set; }

    /// <summary>Children are drawn and hit only inside this widget's rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The root this widget is attached to, or null while detached.</summary>
    public UiRoot? Root
    {
        get
        {
            Widget w = this;
            while (w.Parent is not null)
            {
                w = w.Parent;
            }

            return w as UiRoot;
        }
    }

    /// <summary>Adds <paramref name="child"/> on top of the other children, taking it from its old parent.</summary>
    public T Add<T>(T child) where T : Widget
    {
        for (Widget? w = this; w is not null; w = w.Parent)
        {
            if (w == child)
            {
                Log.Warning($"ui: cannot add '{child.Name}' under itself or its own descendant '{Name}'; ignored");
                return child;
            }
        }

        child.Parent?._children.Remove(child);
        child.Parent = this;
        _children.Add(child);
        if (child.Stretch != Stretch.None)
        {
            child.FollowParentSize();
        }

        OnChildrenChanged();
        return child;
    }

    public void Remove(Widget child)
    {
        if (child.Parent != this)
        {
            return;
        }

        _children.Remove(child);
        child.Parent = null;
        OnChildrenChanged();
    }

    public void RemoveAllChildren()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].Parent = null;
        }

        _children.Clear();
        OnChildrenChanged();
    }

    /// <summary>Moves this widget above its siblings.</summary>
    public void BringToFront()
    {
        if (Parent is { } p)
        {
            p._children.Remove(this);
            p._children.Add(this);
        }
    }

    public bool IsAncestorOf(Widget? other)
    {
        for (Widget? w = other; w is not null; w = w.Parent)
        {
            if (w == this)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Visible, and every ancestor visible too.</summary>
    public bool VisibleInHierarchy
    {
        get
        {
            for (Widget? w = this; w is not null; w = w.Parent)
            {
                if (!w.Visible)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Runs once per frame before layout: tweens, then the widget's own per-frame work, then the children.</summary>
    internal void UpdateTree(float deltaSeconds, float realDeltaSeconds)
    {
        if (Stretch != Stretch.None && Parent is not null)
        {
            FollowParentSize();
        }

        if (_tweens is not null)
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                _tweens[i].Advance(deltaSeconds, realDeltaSeconds);
            }
        }

        OnUpdate(deltaSeconds, realDeltaSeconds);
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].UpdateTree(deltaSeconds, realDeltaSeconds);
        }
    }

    /// <summary>Lays the subtree out after the updates of the frame, children first so that a parent sees their final sizes.</summary>
    internal void LayoutTree()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].LayoutTree();
        }

        OnLayout();
    }

    /// <summary>Takes the parent's size on the stretched sides; also when added, so a layer is right before its first frame.</summary>
    private void FollowParentSize()
    {
        Vector2 parent = Parent!.Size;
        Size = new Vector2((Stretch & Stretch.Width) != 0 ? parent.X : _size.X, (Stretch & Stretch.Height) != 0 ? parent.Y : _size.Y);
    }

    internal void AttachTween(Tween tween) => (_tweens ??= []).Add(tween);

    internal void DetachTween(Tween tween) => _tweens?.Remove(tween);

    /// <summary>Per-frame work; <paramref name="deltaSeconds"/> is game time (0 while paused), the other real time.</summary>
    protected virtual void OnUpdate(float deltaSeconds, float realDeltaSeconds)
    {
    }

    /// <summary>Places children (grids) or clamps content (scroll views).</summary>
    protected virtual void OnLayout()
    {
    }

    protected virtual void OnChildrenChanged()
    {
    }
}
