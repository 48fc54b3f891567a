using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Content;

/// <summary>
/// One band of silhouettes: outlines standing on <see cref="BaseLine"/> (canvas pixels from the top of the 1280×720
/// canvas, filled solid below it), <see cref="MinHeight"/> to <see cref="MaxHeight"/> pixels tall, moving with the
/// camera by <see cref="Parallax"/> (0 still, 1 as the world).
/// </summary>
public sealed record BackgroundLayer(
    BackgroundSilhouette Kind,
    Color Color,
    float BaseLine,
    float MinHeight,
    float MaxHeight,
    float Parallax,
    Color Accent);
