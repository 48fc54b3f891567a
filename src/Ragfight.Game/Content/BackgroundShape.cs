using System.Numerics;
using Ragfight.Engine.Rendering;

namespace Ragfight.Game.Content;

/// <summary>One primitive of a background in 1280×720 canvas pixels, with how much it follows the camera.</summary>
internal readonly record struct BackgroundShape(BackgroundShapeKind Kind, Vector2 A, Vector2 B, Vector2 C, float Radius, Color Color, float Parallax);

/// <summary>What a <see cref="BackgroundShape"/> draws: a rect (A top-left, B size), a circle (A, radius) or a triangle (A, B, C).</summary>
internal enum BackgroundShapeKind : byte
{
    Rect,
    Circle,
    Triangle,
}
