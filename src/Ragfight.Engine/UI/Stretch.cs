namespace Ragfight.Engine.UI;

/// <summary>Which sides of a widget's size follow its parent's size every frame.</summary>
[Flags]
public enum Stretch
{
    None = 0,
    Width = 1,
    Height = 2,
    Both = Width | Height,
}
