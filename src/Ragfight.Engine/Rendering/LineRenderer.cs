using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Rendering;

/// <summary>
/// A polyline through points on the play plane, drawn as one round-capped segment per pair of points, so joints are
/// round too. Width and colour run from the start values at the first point to the end values at the last.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private const int MaxPositions = 65536;

    private Vector3[] _positions = new Vector3[4];
    private int _positionCount;
    private float _startWidth = 0.1f;
    private float _endWidth = 0.1f;

    /// <summary>Number of points in use, [0, 65536]; growing keeps the old points and zeroes the new ones.</summary>
    public int PositionCount
    {
        get => _positionCount;
        set
        {
            int count = Math.Clamp(value, 0, MaxPositions);
            if (count != value)
            {
                Log.Warning($"line renderer: position count {value} on '{GameObject.Name}' is outside [0, {MaxPositions}]; using {count}");
            }

            if (count > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
            }

            if (count > _positionCount)
            {
                Array.Clear(_positions, _positionCount, count - _positionCount);
            }

            _positionCount = count;
        }
    }

    /// <summary>Width at the first point, in world units, ≥ 0.</summary>
    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Width at the last point, in world units, ≥ 0.</summary>
    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Sets start and end width together, in world units.</summary>
    public void SetWidth(float width)
    {
        StartWidth = width;
        EndWidth = width;
    }

    /// <summary>Colour at the first point; runs linearly to <see cref="EndColor"/> at the last.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets start and end colour together.</summary>
    public void SetColor(Color color)
    {
        StartColor = color;
        EndColor = color;
    }

    /// <summary>Round ends on every segment (which also rounds the joins); true by default.</summary>
    public bool RoundCaps { get; set; } = true;

    /// <summary>True: points are world positions. False: they are local to this object's transform.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Sets point <paramref name="index"/>; an index outside [0, PositionCount) is logged and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positionCount)
        {
            Log.Warning($"line renderer: position {index} on '{GameObject.Name}' is outside [0, {_positionCount})");
            return;
        }

        _positions[index] = position;
    }

    /// <summary>Point <paramref name="index"/>, or zero outside [0, PositionCount).</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)_positionCount ? _positions[index] : Vector3.Zero;

    /// <summary>Replaces every point (PositionCount becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions[.._positionCount].CopyTo(_positions);
    }

    public override void Render(DrawList list, Camera camera)
    {
        int n = _positionCount;
        if (n < 2)
        {
            return;
        }

        float ppu = camera.PixelsPerUnit;
        float lastIndex = n - 1;
        Vector2 a = camera.WorldToScreenPoint(PointInWorld(0));
        for (int i = 1; i < n; i++)
        {
            Vector2 b = camera.WorldToScreenPoint(PointInWorld(i));
            float t = (i - 0.5f) / lastIndex;
            float width = (_startWidth + ((_endWidth - _startWidth) * t)) * ppu;
            list.Line(a, b, width, Color.Lerp(StartColor, EndColor, t), RoundCaps);
            a = b;
        }
    }

    private Vector3 PointInWorld(int index)
        => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);
}
