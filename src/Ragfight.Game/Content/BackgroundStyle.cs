using System.Numerics;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Content;

/// <summary>
/// A background drawn by code: a sky gradient from <see cref="SkyTop"/> down to <see cref="SkyHorizon"/> at
/// <see cref="HorizonY"/> (canvas pixels, 1280×720), <see cref="Haze"/> below it, a soft sun or moon, a few clouds
/// and silhouette layers from far to near. <see cref="Seed"/> fixes the outlines.
/// </summary>
public sealed record BackgroundStyle(
    string Name,
    Color SkyTop,
    Color SkyHorizon,
    Color Haze,
    float HorizonY,
    Vector2 Glow,
    float GlowRadius,
    Color GlowColor,
    int Clouds,
    Color CloudColor,
    BackgroundLayer[] Layers,
    int Seed);
