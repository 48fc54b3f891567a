using Ragfight.Engine.Core;

namespace Ragfight.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. While enabled on an active object it is registered with the scene's
/// <see cref="RenderPass"/>, which calls <see cref="Render"/> once per frame in ascending <see cref="SortOrder"/>
/// (in enable order within one order). Render must not allocate.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Lowest sort order of a world renderer.</summary>
    public const int MinSortOrder = -1000;

    /// <summary>Highest sort order of a world renderer; the UI draws from 1000 up, over the world.</summary>
    public const int MaxSortOrder = 999;

    private int _sortOrder;

    /// <summary>Draw order in [<see cref="MinSortOrder"/>, <see cref="MaxSortOrder"/>]; higher draws later (on top).</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            int clamped = Math.Clamp(value, MinSortOrder, MaxSortOrder);
            if (clamped != value)
            {
                Log.Warning($"renderer: sort order {value} on '{GameObject.Name}' is outside [{MinSortOrder}, {MaxSortOrder}]; using {clamped}");
            }

            if (clamped == _sortOrder)
            {
                return;
            }

            _sortOrder = clamped;
            Pass?.MarkOrderChanged();
        }
    }

    /// <summary>The pass this renderer is registered with while enabled.</summary>
    internal RenderPass? Pass { get; private set; }

    /// <summary>Enable order, the tie-break between equal sort orders.</summary>
    internal long RegistrationSerial { get; set; }

    /// <summary>Appends this frame's commands to <paramref name="list"/>, projected through <paramref name="camera"/>.</summary>
    public abstract void Render(DrawList list, Camera camera);

    // Sealed so that no subclass can forget to register.
    protected internal sealed override void OnEnable()
    {
        Pass = RenderPass.Of(Scene);
        Pass.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        Pass?.Remove(this);
        Pass = null;
    }
}
