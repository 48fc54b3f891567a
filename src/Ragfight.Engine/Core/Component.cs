using Ragfight.Engine.Physics;

namespace Ragfight.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The scene calls the lifecycle methods in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component exists and its object is first active (for objects built by
/// <see cref="Scene.Instantiate"/>, after every object of the template is registered).</item>
/// <item><see cref="OnEnable"/> after Awake and whenever the component or its object becomes active again.</item>
/// <item><see cref="Start"/> once, just before the component's first <see cref="FixedUpdate"/> or <see cref="Update"/>.</item>
/// <item>Each frame: every fixed step runs <see cref="FixedUpdate"/> (clock: the fixed step), then routines waiting for a
/// fixed step, then the physics step with its contact callbacks. Then <see cref="Update"/> (clock: the scaled frame
/// time), routines waiting on frames or seconds, scheduled calls, <see cref="LateUpdate"/>, drawing, and routines
/// waiting for the end of the frame.</item>
/// <item><see cref="OnDisable"/> when the component or its object becomes inactive, and before destruction.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it was destroyed.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private ComponentTypeInfo? _typeInfo;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    /// <summary>The scene's clocks.</summary>
    public GameTime Time => GameObject.Scene.Time;

    /// <summary>An enabled component on an active object receives updates and contact callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Awoken && GameObject.ActiveInHierarchy && !IsDestroyed)
            {
                Scene.OnComponentActivityChanged(this, value);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && Awoken && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>True once the component or its object has been destroyed (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool DestroyRequested { get; set; }

    internal ComponentTypeInfo TypeInfo => _typeInfo ??= ComponentTypeInfo.Of(GetType());

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public Coroutine StartCoroutine(IEnumerator<Wait> routine) => Scene.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            Scene.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => Scene.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action method, float delay) => Scene.Invoker.Schedule(this, method, delay, 0f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float rate) => Scene.Invoker.Schedule(this, method, delay, rate);

    /// <summary>Cancels every scheduled call of this component.</summary>
    public void CancelInvoke() => Scene.Invoker.Cancel(this, null, null);

    public void CancelInvoke(Action method) => Scene.Invoker.Cancel(this, method, null);

    public void CancelInvoke(string methodName) => Scene.Invoker.Cancel(this, null, methodName);

    public bool IsInvoking() => Scene.Invoker.IsPending(this, null, null);

    public bool IsInvoking(Action method) => Scene.Invoker.IsPending(this, method, null);

    public bool IsInvoking(string methodName) => Scene.Invoker.IsPending(this, null, methodName);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>First step in which one of this object's colliders touches <paramref name="collision"/>'s collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Every later step of a continuing contact.</summary>
    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>First step after a contact ended (or one of its colliders was disabled).</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A trigger collider of this object or the other began to overlap.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }
}
