using Ragfight.Engine.Physics;

namespace Ragfight.Engine.Core;

/// <summary>
/// One scene: its objects, their components, clocks, routines, scheduled calls and physics world, and the frame loop
/// that drives them. Its only static is <see cref="Current"/>; per-scene services live in <see cref="Services"/>, so every
/// test can build a fresh scene.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly ComponentRegistry _registry = new();
    private readonly UpdateList _fixedUpdaters = new();
    private readonly UpdateList _updaters = new();
    private readonly UpdateList _lateUpdaters = new();
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly List<GameObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    // Sized for a brawl's emptied weapons and fading blasts at once: an emptied gun's removal is asked in play.
    private readonly List<(GameObject Target, double Due)> _delayedDestroys = new(64);
    private PhysicsWorld? _physics;
    private int _buildDepth;
    private double _frameTime;
    private double _fixedTime;
    private double _accumulator;

    public Scene(int seed = 0)
    {
        Random = new GameRandom(seed);
        Coroutines = new CoroutineRunner(this);
        Invoker = new Invoker(this);
        Services = new SceneServices(this);

        // The code that builds the scene runs next, outside any frame, and must see this scene's services.
        MakeCurrent();
    }

    public GameTime Time { get; } = new();

    public GameRandom Random { get; }

    /// <summary>This frame's keyboard, pointer and gamepad state, written by the host before <see cref="Tick"/>.</summary>
    public Input.InputState Input { get; } = new();

    /// <summary>The physics world, made on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    /// <summary>True once <see cref="Physics"/> has been used.</summary>
    public bool HasPhysics => _physics is not null;

    /// <summary>When false (play), an exception in a component is logged and the frame goes on; tests set it true.</summary>
    public bool RethrowComponentExceptions { get; set; }

    /// <summary>Told at each phase of the frame when set (measuring tools); null in play.</summary>
    public IFrameProbe? Probe { get; set; }

    /// <summary>Objects without a parent, in creation order.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Running routines, for diagnostics.</summary>
    public int CoroutineCount => Coroutines.Count;

    /// <summary>Fixed steps dropped because a frame needed more than the cap.</summary>
    public long DroppedFixedSteps { get; private set; }

    internal CoroutineRunner Coroutines { get; }

    internal Invoker Invoker { get; }

    internal double FrameTime => _frameTime;

    /// <summary>Creates an empty object under <paramref name="parent"/> (null: at the root).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        _roots.Add(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        return go;
    }

    /// <summary>
    /// Builds an object from a template (a factory function). Every object and component the template makes is
    /// registered before any of their <see cref="Component.Awake"/> runs.
    /// </summary>
    public GameObject Instantiate(Func<Scene, GameObject> template)
    {
        MakeCurrent();
        _buildDepth++;
        GameObject root;
        try
        {
            root = template(this);
        }
        finally
        {
            _buildDepth--;
        }

        if (_buildDepth == 0)
        {
            AwakePending();
        }

        return root;
    }

    public GameObject Instantiate(Func<Scene, GameObject> template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        GameObject root = Instantiate(template);
        root.Transform.SetPositionAndRotation(position, rotation);
        return root;
    }

    /// <summary>Destroys the object and everything below it at the end of this frame (or after a game-time delay).</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is null || target.DestroyRequested)
        {
            return;
        }

        if (delay > 0f)
        {
            _delayedDestroys.Add((target, _frameTime + delay));
            return;
        }

        MarkDestroyed(target);
        _destroyObjects.Add(target);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? target)
    {
        if (target is null || target.DestroyRequested)
        {
            return;
        }

        target.DestroyRequested = true;
        _destroyComponents.Add(target);
    }

    /// <summary>The first active component of type <typeparamref name="T"/> (or of a type derived from it).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (List<Component> bucket in _registry.BucketsFor(typeof(T)))
        {
            foreach (Component c in bucket)
            {
                if (!c.DestroyRequested && (includeInactive || c.IsActiveAndEnabled))
                {
                    return (T)(object)c;
                }
            }
        }

        return null;
    }

    /// <summary>Appends every active component of type <typeparamref name="T"/> (or derived) to <paramref name="results"/>.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (List<Component> bucket in _registry.BucketsFor(typeof(T)))
        {
            foreach (Component c in bucket)
            {
                if (!c.DestroyRequested && (includeInactive || c.IsActiveAndEnabled))
                {
                    results.Add((T)(object)c);
                }
            }
        }
    }

    /// <summary>Every object with this tag that is active in the hierarchy.</summary>
    public void FindObjectsWithTag(string tag, List<GameObject> results)
    {
        foreach (GameObject root in _roots)
        {
            CollectTagged(root, tag, results);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        // Found as the component is made (a spawn): a type's first start in play paid the reflection then (5 KB).
        _ = component.TypeInfo;
        _registry.Add(component);
        if (_buildDepth > 0)
        {
            _pendingAwake.Add(component);
        }
        else if (component.GameObject.ActiveInHierarchy)
        {
            AwakeAndEnable(component);
        }
    }

    internal void OnObjectActivityChanged(GameObject go, bool active)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.DestroyRequested)
            {
                continue;
            }

            if (active)
            {
                if (!c.Awoken)
                {
                    if (_buildDepth > 0)
                    {
                        continue;
                    }

                    AwakeAndEnable(c);
                }
                else if (c.Enabled)
                {
                    Enable(c);
                }
            }
            else if (c.Awoken)
            {
                Coroutines.StopAll(c);
                if (c.Enabled)
                {
                    Call(c, static x => x.OnDisable());
                }
            }
        }
    }

    internal void OnComponentActivityChanged(Component c, bool enabled)
    {
        if (enabled)
        {
            Enable(c);
        }
        else
        {
            // Left in the start list, which skips it while disabled: removing it here, from a Start that disables
            // another component, shifted the list under the running start pass and skipped a component for good.
            Call(c, static x => x.OnDisable());
        }
    }

    private void AwakePending()
    {
        // Awake may build more objects; take them in the same pass.
        for (int i = 0; i < _pendingAwake.Count; i++)
        {
            Component c = _pendingAwake[i];
            if (!c.Awoken && !c.DestroyRequested && c.GameObject.ActiveInHierarchy)
            {
                AwakeAndEnable(c);
            }
        }

        _pendingAwake.Clear();
    }

    private void AwakeAndEnable(Component c)
    {
        c.Awoken = true;
        Call(c, static x => x.Awake());
        if (c.Enabled && !c.DestroyRequested && c.GameObject.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    private void Enable(Component c)
    {
        Call(c, static x => x.OnEnable());
        if (!c.Started && !_pendingStart.Contains(c))
        {
            _pendingStart.Add(c);
        }
    }

    private void MarkDestroyed(GameObject go)
    {
        go.DestroyRequested = true;
        foreach (Component c in go.Components)
        {
            c.DestroyRequested = true;
        }

        foreach (Transform child in go.Transform.Children)
        {
            MarkDestroyed(child.GameObject);
        }
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (go.Tag == tag && !go.DestroyRequested)
        {
            results.Add(go);
        }

        foreach (Transform child in go.Transform.Children)
        {
            CollectTagged(child.GameObject, tag, results);
        }
    }

    private void Call(Component c, Action<Component> phase)
    {
        if (RethrowComponentExceptions)
        {
            phase(c);
            return;
        }

        try
        {
            phase(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' threw: {e}");
        }
    }
}
