using System.Collections;

namespace Mibo.Engine.Core;

/// <summary>
/// Base of every behaviour on a scene object.
///
/// Hooks, and when the engine calls them:
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, when the component is added to an active object, or when its object first
/// becomes active. All creation hooks of a loaded scene or an instanced template run before any start hook.</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: when the component becomes active and enabled, and
/// when it stops being so (disabled, object switched off, destroyed).</item>
/// <item><see cref="Start"/>: once, before the component's first frame or physics step, also for objects
/// switched on later. Start hooks run at the start of a frame and again before the late and end-of-frame
/// phases, so an object switched on during a frame has started before the end-of-frame routines resume.</item>
/// <item><see cref="FixedUpdate"/>: every physics step (0.02 s of game time), before the physics runs.</item>
/// <item><see cref="Update"/>: every frame. <see cref="LateUpdate"/>: every frame after all frame hooks,
/// routines, delayed calls and animations.</item>
/// <item><see cref="OnDestroy"/>: when the object or component is destroyed, if it was ever created.</item>
/// <item><see cref="OnApplicationPause"/>, <see cref="OnApplicationFocus"/>, <see cref="OnApplicationQuit"/>:
/// application events, on every active component.</item>
/// </list>
/// Contact, trigger and pointer calls come through interfaces a component implements (see the Physics room).
/// The whole frame order is documented on <see cref="Runtime.Tick"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    /// <summary>Whether the component takes part in the frame; a disabled component still receives by-name calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
            {
                return;
            }

            enabled = value;
            gameObject?.Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is not null && gameObject.ActiveInHierarchy;

    internal HookInfo Hooks { get; private set; } = HookInfo.None;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>OnEnable ran and OnDisable has not run since.</summary>
    internal bool Live { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Built but held back from waking until its build is released.</summary>
    internal bool Held { get; set; }

    internal int[] Slots { get; } = [-1, -1, -1];

    internal void Attach(GameObject owner)
    {
        if (gameObject is not null)
        {
            throw new InvalidOperationException("Component is already attached");
        }

        gameObject = owner;
        Hooks = HookInfo.For(GetType());
    }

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

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Starts a timed routine owned by this component. It runs at once up to its first wait, and stops when
    /// this component is destroyed or its object is switched off.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.Runtime.Routines.StopAll(this);

    /// <summary>Calls the method named <paramref name="methodName"/> on this component after a delay of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        GameObject.Runtime.DelayedCalls.Schedule(this, methodName, delaySeconds, 0);

    /// <summary>Calls the method first after <paramref name="firstDelay"/> and then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float firstDelay, float period) =>
        GameObject.Runtime.DelayedCalls.ScheduleRepeating(this, methodName, firstDelay, period);

    public void CancelInvoke() => GameObject.Runtime.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => GameObject.Runtime.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => GameObject.Runtime.DelayedCalls.IsPending(this, null);

    public bool IsInvoking(string methodName) => GameObject.Runtime.DelayedCalls.IsPending(this, methodName);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public List<T> GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.SendMessage(methodName, argument, requireReceiver);
}
