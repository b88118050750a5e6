using System.Collections;

namespace Hushwood.Platform.Core;

/// <summary>
/// A component with an enabled flag and lifecycle handlers. The engine calls them in a written
/// order, walking components in scene order (object by object, component by component):
/// <list type="number">
/// <item>when its object is first active: <c>Awake</c>, then <c>OnEnable</c> (for a whole scene, every
/// component's Awake/OnEnable pair runs before any component's <c>Start</c>);</item>
/// <item><c>Start</c> once, before the component's first <c>FixedUpdate</c> or <c>Update</c>;</item>
/// <item>each frame: <c>FixedUpdate</c> per physics step with trigger contacts after it, <c>Update</c>,
/// due routines and scheduled calls, <c>LateUpdate</c>, drawing (<c>OnWillRenderObject</c>,
/// <c>OnRenderImage</c>), then <c>OnGUI</c>;</item>
/// <item><c>OnDisable</c> when disabled or its object deactivated (which also ends its routines),
/// <c>OnDestroy</c> when destroyed or its scene replaced.</item>
/// </list>
/// A handler that throws is logged and the frame goes on with the next component.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal readonly Handlers Overrides;

    protected Behaviour()
    {
        Overrides = HandlerTable.For(GetType());
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || IsDestroyed || !IsAttached || !gameObject.activeInHierarchy) return;
            if (value) OwnEngine?.RunEnable(this);
            else OwnEngine?.RunDisable(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && IsAttached && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collider other) { }
    protected internal virtual void OnWillRenderObject() { }
    protected internal virtual void OnRenderImage(Rendering.RenderTexture source, Rendering.RenderTexture destination) { }

    /// <summary>Starts a routine on this component; its first part runs now, up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) =>
        (OwnEngine ?? throw new InvalidOperationException($"{name} is in no running scene")).Routines.Start(this, routine, null);

    /// <summary>Starts a routine by the name of the operation that makes it (optionally with one argument).</summary>
    public Coroutine? StartCoroutine(string methodName, object? argument = null)
    {
        var routine = MethodCache.InvokeRoutine(this, methodName, argument);
        if (routine is null) return null;
        return (OwnEngine ?? throw new InvalidOperationException($"{name} is in no running scene")).Routines.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) OwnEngine?.Routines.Stop(routine);
    }

    public void StopCoroutine(string methodName) => OwnEngine?.Routines.StopByName(this, methodName);

    /// <summary>Schedules the named operation of this component to run once after a delay of game time.</summary>
    public void Invoke(string methodName, float delay) =>
        OwnEngine?.Scheduler.Add(this, methodName, delay);

    public bool IsInvoking(string methodName) => OwnEngine?.Scheduler.IsPending(this, methodName) ?? false;

    internal void ResetLifecycle()
    {
        Awoken = false;
        Started = false;
        EnabledCalled = false;
    }

    internal void RunDestroyHandlers()
    {
        var engine = OwnEngine;
        if (Awoken && EnabledCalled && engine is not null) engine.RunDisable(this);
        engine?.Routines.StopAll(this);
        if (Awoken) engine?.Call(this, Handlers.OnDestroy, static b => b.OnDestroy());
    }
}
