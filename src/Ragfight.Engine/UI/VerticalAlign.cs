namespace Ragfight.Engine.UI;

/// <summary>Where a label's block of lines sits within the label's height.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
