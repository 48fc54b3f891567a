using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content.Arenas;

namespace Ragfight.Game.Content;

/// <summary>
/// Draws a <see cref="BackgroundStyle"/> behind the world, filling the canvas: the painted 16:9 picture sits where the
/// camera's 16:9 view sits, at the world's scale, and its sky and ground run on past it when the window's shape shows
/// more. Far shapes drift a little with the camera (and its shake) so the arena seems to stand in front of them. The shapes are made when the style changes;
/// a frame only walks them.
/// </summary>
public sealed class BackgroundRenderer : Renderer
{
    private readonly List<BackgroundShape> _shapes = [];
    private BackgroundStyle? _style;

    /// <summary>The background shown; null draws nothing (the camera's clear colour shows).</summary>
    public BackgroundStyle? Style
    {
        get => _style;
        set
        {
            if (ReferenceEquals(value, _style))
            {
                return;
            }

            _style = value;
            _shapes.Clear();
            if (value is not null)
            {
                BackgroundPainter.Paint(value, _shapes);
            }
        }
    }

    public override void Render(DrawList list, Camera camera)
    {
        Vector2 canvas = camera.CanvasSize;
        var painted = new Vector2(BackgroundPainter.CanvasWidth, BackgroundPainter.CanvasHeight);
        float scale = MathF.Min(canvas.X / painted.X, canvas.Y / painted.Y);
        Vector2 origin = camera.ScreenCentre - (painted * scale * 0.5f);
        Vector3 drift = camera.ViewCentre - ArenaFrame.CameraPosition;
        float ppu = camera.PixelsPerUnit;

        // The camera shows −z to the right, so a camera moved towards +z slides the scenery right.
        var worldShift = new Vector2(drift.Z * ppu, drift.Y * ppu);
        for (int i = 0; i < _shapes.Count; i++)
        {
            BackgroundShape s = _shapes[i];
            Vector2 shift = origin + (worldShift * s.Parallax);
            switch (s.Kind)
            {
                case BackgroundShapeKind.Rect:
                    list.Rect((s.A * scale) + shift, s.B * scale, s.Color);
                    break;
                case BackgroundShapeKind.Circle:
                    list.Circle((s.A * scale) + shift, s.Radius * scale, s.Color);
                    break;
                case BackgroundShapeKind.Triangle:
                    list.Triangle((s.A * scale) + shift, (s.B * scale) + shift, (s.C * scale) + shift, s.Color);
                    break;
            }
        }
    }

    protected override void Awake() => SortOrder = MinSortOrder;
}
