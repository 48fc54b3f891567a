namespace Ragfight.Engine.UI;

/// <summary>Where each line of a label sits across the label's width.</summary>
public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
