namespace Ragfight.Engine.UI;

/// <summary>The edge a fill grows from.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
