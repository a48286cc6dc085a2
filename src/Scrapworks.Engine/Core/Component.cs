using System.Collections;
using System.Reflection;
using Scrapworks.Engine.Physics;

namespace Scrapworks.Engine.Core;

/// <summary>Where a component is in its life; the scene drives it forward only.</summary>
public enum LifecycleState
{
    Created,
    Awake,
    Started,
    Destroyed,
}

/// <summary>
/// Behaviour attached to a game object. The scene calls, in this order within a frame:
/// fixed steps (FixedUpdate, then the trigger pass), Update, routines, LateUpdate.
/// Awake and OnEnable run as soon as the component is active; Start runs before its first
/// Update (or first fixed step, whichever comes first).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public LifecycleState State { get; internal set; }
    public bool IsDestroyed => State == LifecycleState.Destroyed;
    internal bool IsAttached => _gameObject is not null;
    internal bool IsEnabledInScene { get; set; }
    internal int SceneIndex { get; set; } = -1;
    internal bool PendingWake { get; set; }
    internal CallbackMask Callbacks { get; private set; }

    /// <summary>Enabled components receive per-frame and trigger calls when their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null) GameObject.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => IsEnabledInScene && State != LifecycleState.Destroyed;

    /// <summary>Enabled on an active object and not destroyed: running, or about to wake and run.</summary>
    internal bool WillRun => !IsDestroyed && Enabled && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Callbacks = CallbackMasks.For(GetType());
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnApplicationPause(bool paused) { }

    // The scene calls these; subclasses override the protected callbacks above.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a routine: it runs at once up to its first yield, then after each Update.</summary>
    public Routine StartRoutine(IEnumerator body) => Scene.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Which lifecycle methods a type overrides, so the scene skips the empty ones.</summary>
    [Flags]
    internal enum CallbackMask
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
        Trigger = 8,
        TriggerStay = 16,
    }
}

internal static class CallbackMasks
{
    private static readonly Dictionary<Type, Component.CallbackMask> Cache = new();

    public static Component.CallbackMask For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var mask)) return mask;
            mask = Component.CallbackMask.None;
            if (Overrides(type, "Update")) mask |= Component.CallbackMask.Update;
            if (Overrides(type, "FixedUpdate")) mask |= Component.CallbackMask.FixedUpdate;
            if (Overrides(type, "LateUpdate")) mask |= Component.CallbackMask.LateUpdate;
            if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"))
                mask |= Component.CallbackMask.Trigger;
            if (Overrides(type, "OnTriggerStay")) mask |= Component.CallbackMask.TriggerStay;
            Cache[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var args = name.StartsWith("OnTrigger", StringComparison.Ordinal) ? new[] { typeof(Collider) } : Type.EmptyTypes;
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
