using System.Numerics;

namespace Ragfight.Engine.Rendering;

/// <summary>
/// The primitives of one frame, in canvas pixels. Renderers append; the backend draws them in ascending
/// <see cref="DrawCommand.SortOrder"/>, in insertion order within one order. Reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    /// <summary>A brawl's blasts and muzzle flashes passed 2,000 particles in a frame; grown in play it cost up to 344 KB.</summary>
    private const int InitialCommands = 4096;

    private DrawCommand[] _commands = new DrawCommand[InitialCommands];
    private int[] _order = new int[InitialCommands];
    private int _count;

    public int Count => _count;

    /// <summary>Sort order given to commands added from now on.</summary>
    public int CurrentSortOrder { get; set; }

    public ref readonly DrawCommand this[int index] => ref _commands[index];

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
        {
            _commands[i].Text = null;
        }

        _count = 0;
        CurrentSortOrder = 0;
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color, bool roundCaps = true)
    {
        ref DrawCommand c = ref Next(DrawKind.Line, color);
        c.A = a;
        c.B = b;
        c.Width = width;
        c.Flag = roundCaps;
    }

    public void Circle(Vector2 centre, float radius, Color color)
    {
        ref DrawCommand c = ref Next(DrawKind.Circle, color);
        c.A = centre;
        c.Width = radius;
    }

    public void CircleOutline(Vector2 centre, float radius, float lineWidth, Color color)
    {
        ref DrawCommand c = ref Next(DrawKind.CircleOutline, color);
        c.A = centre;
        c.Width = radius;
        c.Extra = lineWidth;
    }

    public void Rect(Vector2 topLeft, Vector2 size, Color color, float cornerRadius = 0f, float rotationDegrees = 0f)
    {
        ref DrawCommand c = ref Next(DrawKind.Rect, color);
        c.A = topLeft;
        c.B = size;
        c.Width = cornerRadius;
        c.Rotation = rotationDegrees;
    }

    public void RectOutline(Vector2 topLeft, Vector2 size, float lineWidth, Color color, float cornerRadius = 0f)
    {
        ref DrawCommand c = ref Next(DrawKind.RectOutline, color);
        c.A = topLeft;
        c.B = size;
        c.Extra = lineWidth;
        c.Width = cornerRadius;
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c3, Color color)
    {
        ref DrawCommand c = ref Next(DrawKind.Triangle, color);
        c.A = a;
        c.B = b;
        c.C = c3;
    }

    /// <summary>A ring sector; angles in degrees, 0 = up, clockwise. Inner radius 0 gives a pie slice.</summary>
    public void Sector(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        ref DrawCommand c = ref Next(DrawKind.Sector, color);
        c.A = centre;
        c.Extra = innerRadius;
        c.Width = outerRadius;
        c.B = new Vector2(startDegrees, endDegrees);
    }

    public void Sprite(int textureId, Vector2 sourcePosition, Vector2 sourceSize, Vector2 topLeft, Vector2 size, Color tint, float rotationDegrees = 0f)
    {
        ref DrawCommand c = ref Next(DrawKind.Sprite, tint);
        c.TextureId = textureId;
        c.C = sourcePosition;
        c.D = sourceSize;
        c.A = topLeft;
        c.B = size;
        c.Rotation = rotationDegrees;
    }

    public void Text(string text, Vector2 topLeft, float fontSize, Color color)
    {
        ref DrawCommand c = ref Next(DrawKind.Text, color);
        c.Text = text;
        c.A = topLeft;
        c.Width = fontSize;
    }

    public void PushClip(Vector2 topLeft, Vector2 size)
    {
        ref DrawCommand c = ref Next(DrawKind.PushClip, Color.White);
        c.A = topLeft;
        c.B = size;
    }

    public void PopClip() => Next(DrawKind.PopClip, Color.White);

    /// <summary>Indices of the commands in drawing order (stable by sort order). Valid until the next add.</summary>
    public ReadOnlySpan<int> SortedOrder()
    {
        for (int i = 0; i < _count; i++)
        {
            _order[i] = i;
        }

        // Insertion sort: stable, allocation-free, and near-linear because renderers mostly add in order.
        for (int i = 1; i < _count; i++)
        {
            int item = _order[i];
            int key = _commands[item].SortOrder;
            int j = i - 1;
            while (j >= 0 && _commands[_order[j]].SortOrder > key)
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = item;
        }

        return _order.AsSpan(0, _count);
    }

    private ref DrawCommand Next(DrawKind kind, Color color)
    {
        if (_count == _commands.Length)
        {
            Array.Resize(ref _commands, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }

        ref DrawCommand c = ref _commands[_count++];
        c = default;
        c.Kind = kind;
        c.Color = color;
        c.SortOrder = CurrentSortOrder;
        return ref c;
    }
}
