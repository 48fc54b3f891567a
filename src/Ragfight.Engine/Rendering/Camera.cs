using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Rendering;

/// <summary>
/// Orthographic side view of the play plane x = 0: world −z is canvas right, +y is canvas up. The view is centred on
/// the object's position plus <see cref="ShakeOffset"/> (its rotation is ignored); with a <see cref="Target"/> the object follows it in
/// <see cref="LateUpdate"/>. Registers with the scene's <see cref="RenderPass"/> while enabled.
/// The zoom is set for the 16:9 view that fits inside the canvas: a canvas grown past 16:9 shows more of the world
/// along its long side at the same scale, never less.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;
    private float _followSmoothTime;
    private float _tallViewAnchor = 0.5f;
    private Vector2? _canvasSize;

    /// <summary>
    /// Half the world height of the 16:9 view fitted inside the canvas, in world units, in (0.01, 10000]; smaller zooms
    /// in. A canvas taller than 16:9 shows more height than twice this.
    /// </summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0.01f && value <= 10000f))
            {
                Log.Warning($"camera: orthographic size {value} is outside (0.01, 10000]; kept {_orthographicSize}");
                return;
            }

            _orthographicSize = value;
        }
    }

    /// <summary>
    /// Size of the virtual canvas in pixels the projection maps into: the scene's canvas, which follows the window, unless
    /// set here; both sides ≥ 1.
    /// </summary>
    public Vector2 CanvasSize
    {
        get => _canvasSize ?? Scene.Input.CanvasSize;
        set
        {
            if (!(value.X >= 1f && value.Y >= 1f))
            {
                Log.Warning($"camera: canvas size {value} is not at least 1×1; kept {CanvasSize}");
                return;
            }

            _canvasSize = value;
        }
    }

    /// <summary>Canvas pixels per world unit: the height of the 16:9 view fitted in the canvas over twice <see cref="OrthographicSize"/>.</summary>
    public float PixelsPerUnit
    {
        get
        {
            Vector2 canvas = CanvasSize;
            float fittedHeight = MathF.Min(canvas.X / CanvasFit.BaseCanvas.X, canvas.Y / CanvasFit.BaseCanvas.Y) * CanvasFit.BaseCanvas.Y;
            return fittedHeight / (2f * _orthographicSize);
        }
    }

    /// <summary>
    /// Where the 16:9 view sits in a canvas taller than 16:9, in [0, 1]: 0.5 centres it, 1 puts it at the bottom so that
    /// all the extra height shows above it.
    /// </summary>
    public float TallViewAnchor
    {
        get => _tallViewAnchor;
        set => _tallViewAnchor = float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvas pixel at which <see cref="ViewCentre"/> is drawn.</summary>
    public Vector2 ScreenCentre
    {
        get
        {
            Vector2 canvas = CanvasSize;
            float fittedHeight = MathF.Min(canvas.X / CanvasFit.BaseCanvas.X, canvas.Y / CanvasFit.BaseCanvas.Y) * CanvasFit.BaseCanvas.Y;
            return new Vector2(canvas.X * 0.5f, ((canvas.Y - fittedHeight) * _tallViewAnchor) + (fittedHeight * 0.5f));
        }
    }

    /// <summary>World offset added to the position for the view only (the game's camera shake writes it).</summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>Colour the canvas is filled with before the world is drawn; alpha 0 leaves it to the backend's clear.</summary>
    public Color BackgroundColor { get; set; } = Color.FromBytes(32, 36, 44);

    /// <summary>When set, the camera moves to the target's position plus <see cref="FollowOffset"/> every late update.</summary>
    public Transform? Target { get; set; }

    /// <summary>World offset from <see cref="Target"/> to the view centre.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>Seconds of game time to close most (63 %) of the gap to the target; 0 snaps. Range [0, 10].</summary>
    public float FollowSmoothTime
    {
        get => _followSmoothTime;
        set => _followSmoothTime = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 10f);
    }

    /// <summary>World point shown at the canvas centre.</summary>
    public Vector3 ViewCentre => Transform.Position + ShakeOffset;

    /// <summary>Canvas pixels (y down) of a world point; its x (distance from the play plane) is ignored.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        Vector3 c = ViewCentre;
        float ppu = PixelsPerUnit;
        Vector2 centre = ScreenCentre;
        return new Vector2(centre.X - ((world.Z - c.Z) * ppu), centre.Y - ((world.Y - c.Y) * ppu));
    }

    /// <summary>The point on the play plane x = 0 seen at a canvas pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 canvas)
    {
        Vector3 c = ViewCentre;
        float ppu = PixelsPerUnit;
        Vector2 centre = ScreenCentre;
        return new Vector3(0f, c.Y - ((canvas.Y - centre.Y) / ppu), c.Z - ((canvas.X - centre.X) / ppu));
    }

    /// <summary>A world length on the play plane in canvas pixels.</summary>
    public float WorldToScreenLength(float worldLength) => worldLength * PixelsPerUnit;

    /// <summary>
    /// Clockwise canvas angle in degrees of a rotation's up axis (a turn about world x); 0 when that axis points
    /// straight out of the play plane.
    /// </summary>
    public static float ScreenAngle(Quaternion rotation)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        if ((up.Y * up.Y) + (up.Z * up.Z) < 1e-8f)
        {
            return 0f;
        }

        return MathF.Atan2(-up.Z, up.Y) * (180f / MathF.PI);
    }

    protected internal override void OnEnable() => RenderPass.Of(Scene).AddCamera(this);

    protected internal override void OnDisable() => RenderPass.Of(Scene).RemoveCamera(this);

    protected internal override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        if (Target.GameObject.IsDestroyed)
        {
            Target = null;
            return;
        }

        Vector3 goal = Target.Position + FollowOffset;
        float dt = Time.DeltaTime;
        if (_followSmoothTime <= 0f)
        {
            Transform.Position = goal;
        }
        else if (dt > 0f)
        {
            Vector3 p = Transform.Position;
            Transform.Position = Vector3.Lerp(p, goal, 1f - MathF.Exp(-dt / _followSmoothTime));
        }
    }
}
