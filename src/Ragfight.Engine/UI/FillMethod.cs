namespace Ragfight.Engine.UI;

/// <summary>How an <see cref="Image"/> shows a partial <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,

    /// <summary>Cropped along x from <see cref="Image.FillOrigin"/> (Left or Right).</summary>
    Horizontal,

    /// <summary>Cropped along y from <see cref="Image.FillOrigin"/> (Bottom or Top).</summary>
    Vertical,

    /// <summary>A pie or ring sector from <see cref="Image.FillOrigin"/> (Top, Right, Bottom or Left), drawn as a solid sector.</summary>
    Radial,
}
