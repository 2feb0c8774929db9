using System.Collections;

namespace ChartClimb.Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle, in order:
/// <c>Awake</c> once, when the object is first active in the hierarchy ("when created");
/// <c>OnEnable</c> each time the component becomes active and enabled;
/// <c>Start</c> once, before the component's first <c>FixedUpdate</c>/<c>Update</c> ("when the scene starts");
/// then every frame: <c>FixedUpdate</c> (0..n times, at the fixed step), <c>Update</c>, <c>LateUpdate</c>;
/// <c>OnDisable</c> when it stops being active and enabled; <c>OnDestroy</c> at the end of the frame in
/// which its object was destroyed. <c>OnApplicationPause</c> and <c>OnApplicationQuit</c> arrive on the same thread.
/// Routines started here stop when the object is deactivated or destroyed.
/// </summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    /// <summary>Waiting in the engine's start list.</summary>
    internal bool startQueued;
    /// <summary>Which per-frame methods the type overrides (the engine's flags).</summary>
    internal byte hooks;
    /// <summary>When it was added, among all components: the engine calls them in this order.</summary>
    internal long addedOrder;
    bool _enabled = true;

    /// <summary>A disabled component gets no per-frame calls; its routines keep running.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.RefreshEnabled(this);
        }
    }

    /// <summary>Back to a component that has not woken yet (a reused instance).</summary>
    internal void Revive(bool enabled)
    {
        _enabled = enabled;
        awoken = started = enabledCalled = destroyed = startQueued = false;
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    /// <summary>Its tree was built ahead into a pool, where it sleeps: scratch it keeps on reuse can be made now rather than in play.</summary>
    protected internal virtual void BuiltAhead() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public Coroutine StartCoroutine(IEnumerator routine) => Engine.coroutines.Start(this, routine);
    /// <summary>Starts a routine nobody will stop or wait for by its handle: starting it allocates no handle.</summary>
    public void RunCoroutine(IEnumerator routine) => Engine.coroutines.Run(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) Engine.coroutines.Stop(routine); }
    public void StopAllCoroutines() => Engine.coroutines.StopAll(this);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public void SendMessage(string name, object? value = null) => gameObject.SendMessage(name, value);
}
