using System.Numerics;

namespace Ragfight.Engine.UI;

/// <summary>
/// A pointer event delivered to the widget that got the press (it keeps the pointer until release).
/// Positions are canvas pixels except <see cref="LocalPosition"/>, which is in the target's local pixels.
/// </summary>
/// <param name="Target">The widget receiving the event.</param>
/// <param name="CanvasPosition">Pointer now, canvas pixels.</param>
/// <param name="LocalPosition">Pointer now, in the target's local pixels (scale and rotation undone).</param>
/// <param name="CanvasDelta">Movement since the previous event of this press, canvas pixels.</param>
/// <param name="PressPosition">Where the press began, canvas pixels.</param>
/// <param name="Inside">On release: whether the pointer came up over the target (or one of its children).</param>
public readonly record struct PointerEvent(
    Widget Target, Vector2 CanvasPosition, Vector2 LocalPosition, Vector2 CanvasDelta, Vector2 PressPosition, bool Inside);
