namespace Ragfight.Engine.UI;

/// <summary>The solid shape an <see cref="Image"/> without a texture draws.</summary>
public enum ImageShape
{
    /// <summary>A rectangle, rounded by <see cref="Image.CornerRadius"/>.</summary>
    Rect,

    /// <summary>The largest circle centred in the rectangle; of the fills it shows only radial ones partly.</summary>
    Circle,
}
