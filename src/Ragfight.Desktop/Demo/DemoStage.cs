/*
 * Paces a stick figure between two edges and draws it with a sky, a floor, a filling dial, two
 * lines of text and a ring at the pointer. Update reads the scene's input and moves the state on;
 * Draw only reads that state and the clock, so drawing twice moves nothing. Bootstrap instantiates
 * Template for a headless run with no mode, then finds the component in the scene and adds Draw
 * between the world and UI passes.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;

namespace Ragfight.Desktop.Demo;

/// <summary>
/// A stand-in stage until the game's scenes are connected: a stick figure pacing the floor, a spinning radial fill,
/// and the pointer, so that the window, the frame loop, drawing and input can be seen working.
/// </summary>
public sealed class DemoStage : Component
{
    private const float FloorY = 600f;
    private static readonly Color _sky = Color.FromBytes(32, 38, 52);
    private static readonly Color _floor = Color.FromBytes(70, 76, 92);
    private static readonly Color _ink = Color.FromBytes(240, 240, 236);
    private static readonly Color _accent = Color.FromBytes(255, 186, 60);
    /// <summary>
    /// Starts off the canvas so that the ring stays out of sight until the first Update reads a
    /// real position.
    /// </summary>
    private Vector2 _pointer = new(-100f, -100f);
    private bool _pointerDown;
    private float _walk;
    private float _heading = 1f;
    private float _x = 400f;
    /// <summary>
    /// Goes up once per frame in which Space, W or the pointer was pressed, so two presses in one
    /// frame count as one.
    /// </summary>
    private int _presses;

    /// <summary>Keys pressed so far (from the key queue).</summary>
    public int Presses => _presses;

    public static GameObject Template(Scene scene)
    {
        GameObject go = scene.CreateObject("Demo stage");
        go.AddComponent<DemoStage>();
        return go;
    }

    /// <summary>Appends the stage to the frame's draw list.</summary>
    public void Draw(DrawList list)
    {
        list.Rect(Vector2.Zero, CanvasFit.BaseCanvas, _sky);
        list.Rect(new Vector2(0f, FloorY), new Vector2(1280f, 120f), _floor);
        DrawFigure(list);

        list.Sector(new Vector2(1140f, 120f), 34f, 50f, 0f, 360f, _floor);
        // One turn every two seconds: at 3.5 s the remainder is 1.5, giving 0.75 of a turn, or
        // 270°.
        float fill = Time.RealtimeSinceStartup % 2f / 2f * 360f;
        list.Sector(new Vector2(1140f, 120f), 34f, 50f, 0f, fill, _accent);

        list.Text("Ragfight", new Vector2(60f, 50f), 72f, _ink);
        list.Text("F11: full screen   Esc or close: quit", new Vector2(64f, 140f), 24f, _ink.WithAlpha(0.7f));
        list.CircleOutline(_pointer, _pointerDown ? 14f : 20f, 3f, _accent);
    }

    protected override void Update()
    {
        InputState input = Scene.Input;
        _pointer = input.PointerPosition;
        _pointerDown = input.PointerDown;
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.W) || input.PointerPressed)
        {
            _heading = -_heading;
            _presses++;
        }

        _x += _heading * 140f * Time.DeltaTime;
        if (_x < 160f || _x > 1120f)
        {
            _heading = -_heading;
            // Back on the limit itself, which the strict comparisons accept; left outside, a
            // shorter next step could turn the figure round again.
            _x = Math.Clamp(_x, 160f, 1120f);
        }

        _walk += Time.DeltaTime * 7f;
    }

    private void DrawFigure(DrawList list)
    {
        float swing = MathF.Sin(_walk) * 0.6f;
        var hip = new Vector2(_x, FloorY - 110f);
        var neck = hip + new Vector2(6f * _heading, -110f);
        Limb(list, hip, swing, 58f, 55f);
        Limb(list, hip, -swing, 58f, 55f);
        Limb(list, neck + new Vector2(0f, 10f), -swing * 0.8f, 48f, 44f);
        Limb(list, neck + new Vector2(0f, 10f), swing * 0.8f, 48f, 44f);
        list.Line(hip, neck, 14f, _ink);
        list.Circle(neck + new Vector2(4f * _heading, -34f), 28f, _ink);
    }

    private static void Limb(DrawList list, Vector2 root, float angle, float upper, float lower)
    {
        var knee = root + (new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * upper);
        // Angles run from straight down. A limb swung to positive angles stays straight, while a
        // negative one folds further: -0.6 gives -0.6 - 0.48 = -1.08 for the lower part.
        float bend = angle - (MathF.Max(0f, -angle) * 0.8f);
        var foot = knee + (new Vector2(MathF.Sin(bend), MathF.Cos(bend)) * lower);
        list.Line(root, knee, 12f, _ink);
        list.Line(knee, foot, 11f, _ink);
    }
}
