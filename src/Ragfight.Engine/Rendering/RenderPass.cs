using System.Numerics;
using Ragfight.Engine.Core;

namespace Ragfight.Engine.Rendering;

/// <summary>
/// Fills a frame's <see cref="DrawList"/> with the world: the main camera's background, then every enabled
/// <see cref="Renderer"/> in sort order. One per scene (<see cref="Of"/>); renderers and cameras register themselves
/// while enabled, so a frame walks a list and never searches the scene. The host calls <see cref="Render"/> after the
/// scene's late updates and before the UI draws.
/// </summary>
public sealed class RenderPass
{
    /// <summary>Sort order of the background fill, below every world renderer.</summary>
    public const int BackgroundSortOrder = int.MinValue;

    private readonly Scene _scene;
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private Camera? _mainCamera;
    private long _nextSerial;
    private bool _orderDirty;

    private RenderPass(Scene scene) => _scene = scene;

    /// <summary>Registered renderers (enabled, on active objects).</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>
    /// The camera the world is drawn through: the one set here while it is enabled, else the first camera enabled.
    /// Null when the scene has no enabled camera.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCamera is not null && _mainCamera.IsActiveAndEnabled)
            {
                return _mainCamera;
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }

        set => _mainCamera = value;
    }

    /// <summary>
    /// Size in canvas pixels of one line of text at a font size in canvas pixels; the host sets it from
    /// <see cref="IRenderBackend.MeasureText"/>. Null: text renderers estimate.
    /// </summary>
    public Func<string, float, Vector2>? MeasureText { get; set; }

    /// <summary>The scene's pass, made on first use.</summary>
    public static RenderPass Of(Scene scene) => scene.Services.GetOrAdd(static s => new RenderPass(s));

    /// <summary>
    /// Appends the background and every registered renderer's commands to <paramref name="list"/> (which the host
    /// clears). Draws nothing without an enabled camera.
    /// </summary>
    public void Render(DrawList list)
    {
        Camera? camera = MainCamera;
        if (camera is null)
        {
            if (_renderers.Count > 0)
            {
                Log.Once("render-pass-no-camera", LogLevel.Warning, "render: the scene has renderers but no enabled camera; the world is not drawn");
            }

            return;
        }

        int savedOrder = list.CurrentSortOrder;
        if (camera.BackgroundColor.A > 0f)
        {
            list.CurrentSortOrder = BackgroundSortOrder;
            list.Rect(Vector2.Zero, camera.CanvasSize, camera.BackgroundColor);
        }

        if (_orderDirty)
        {
            SortRenderers();
        }

        for (int i = 0; i < _renderers.Count; i++)
        {
            Renderer r = _renderers[i];
            list.CurrentSortOrder = r.SortOrder;
            try
            {
                r.Render(list, camera);
            }
            catch (Exception e) when (!_scene.RethrowComponentExceptions)
            {
                Log.Error($"{r.GetType().Name}.Render on '{r.GameObject.Name}' threw: {e}");
            }
        }

        list.CurrentSortOrder = savedOrder;
    }

    internal void Add(Renderer renderer)
    {
        if (_renderers.Contains(renderer))
        {
            return;
        }

        renderer.RegistrationSerial = _nextSerial++;
        _renderers.Add(renderer);
        _orderDirty = true;
    }

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void MarkOrderChanged() => _orderDirty = true;

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    private void SortRenderers()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly sorted after one new renderer.
        for (int i = 1; i < _renderers.Count; i++)
        {
            Renderer item = _renderers[i];
            int j = i - 1;
            while (j >= 0 && Before(item, _renderers[j]))
            {
                _renderers[j + 1] = _renderers[j];
                j--;
            }

            _renderers[j + 1] = item;
        }

        _orderDirty = false;
    }

    private static bool Before(Renderer a, Renderer b)
        => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationSerial < b.RegistrationSerial);
}
