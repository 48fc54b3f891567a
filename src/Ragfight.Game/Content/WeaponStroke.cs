using System.Numerics;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Content;

/// <summary>One thick round-capped polyline of a weapon's silhouette, in the weapon's axes: x along the barrel, y up.</summary>
public readonly record struct WeaponStroke(float Width, Color Color, params Vector2[] Points);
