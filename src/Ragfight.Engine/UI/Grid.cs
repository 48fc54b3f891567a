using System.Numerics;

namespace Ragfight.Engine.UI;

/// <summary>
/// Places its visible children in equal cells, row by row, each centred in its cell, and sizes itself to the cells.
/// It sets the children's <see cref="Widget.Anchor"/> and <see cref="Widget.Position"/> every frame.
/// </summary>
public class Grid : Widget
{
    private int _columns;

    /// <summary>Cells per row; 0 puts every child in one row.</summary>
    public int Columns
    {
        get => _columns;
        set => _columns = value > 0 ? value : 0;
    }

    /// <summary>Size of one cell, local pixels.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gap between cells, local pixels.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Empty border around the cells, local pixels.</summary>
    public Vector2 Padding { get; set; }

    protected override void OnLayout()
    {
        Vector2 pitch = CellSize + Spacing;
        int placed = 0;
        int widest = 0;
        int rows = 0;
        for (int i = 0; i < Children.Count; i++)
        {
            Widget child = Children[i];
            if (!child.Visible)
            {
                continue;
            }

            int column = _columns > 0 ? placed % _columns : placed;
            int row = _columns > 0 ? placed / _columns : 0;
            Vector2 cell = Padding + (new Vector2(column, row) * pitch);
            child.Anchor = Vector2.Zero;
            child.Position = cell + ((CellSize - child.Size) * 0.5f) + (child.Pivot * child.Size);
            placed++;
            widest = Math.Max(widest, column + 1);
            rows = Math.Max(rows, row + 1);
        }

        Vector2 cells = new(widest, rows);
        Vector2 gaps = Vector2.Max(cells - Vector2.One, Vector2.Zero);
        Size = (Padding * 2f) + (cells * CellSize) + (gaps * Spacing);
    }
}
