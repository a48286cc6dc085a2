/*
 * Holds a scene node's components and keeps their running state in step with the active flags. A
 * change to the object's own flag or its parent goes through RefreshHierarchy, which recomputes
 * ActiveInHierarchy and passes the change down the tree. RefreshComponent then settles one
 * component: it runs Awake once, then OnEnable or OnDisable, and queues Start with the scene.
 * Adding a component or toggling its Enabled flag ends in that same method, so the callback order
 * is decided in one place.
 */
using System.Numerics;

namespace Scrapworks.Engine.Core;

/// <summary>A node of the scene: a transform, an active flag, a tag, a layer and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;

    public GameObject(Scene scene, string name = "GameObject", Transform? parent = null)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        scene.Register(this);
        // A root is active from the start. It has no components yet, so the flag can be set
        // without a refresh.
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
        else ActiveInHierarchy = true;
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>What any of its components ever had (never narrowed): an object none of them listens on is passed over.</summary>
    internal Component.CallbackMask Callbacks { get; private set; }

    /// <summary>True for a live object; false for empty or destroyed (the engine's "is gone" test).</summary>
    public static bool IsAlive(GameObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>
    /// IsAttached is tested before GameObject is read, because that property throws on an
    /// unattached component.
    /// </summary>
    public static bool IsAlive(Component? c) => c is not null && c.IsAttached && !c.IsDestroyed && !c.GameObject.IsDestroyed;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component whose fields are already set; it wakes once its object is active.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        if (component.IsAttached) throw new InvalidOperationException("The component is attached elsewhere.");
        // Attach comes first: it sets the owner and works out the callback mask merged below, and
        // both registration and refresh follow on an attached component.
        component.Attach(this);
        _components.Add(component);
        Callbacks |= component.Callbacks;
        Scene.Register(component);
        RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in the order of adding wins; a destroyed component still in the list is
        // passed over.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree unless includeInactive is set. The search is
        // depth first, with the object's own components before its children's.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, in the same depth-first order as the single lookup.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and goes up to the root, whether or not the objects are
        // active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        // Under an inactive parent only the object's own flag changes; it takes effect when the
        // parent becomes active.
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshHierarchy();
    }

    public void Destroy() => Scene.Destroy(this);

    internal void OnParentChanged() => RefreshHierarchy();

    private void RefreshHierarchy()
    {
        bool active = _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);
        // Children depend on this value alone from above, so if it is unchanged the subtree needs
        // no visit. An object switched off by its own flag therefore stops its parent's activation
        // from reaching its children.
        if (active == ActiveInHierarchy) return;
        ActiveInHierarchy = active;
        // a snapshot: a callback may add or remove components
        var count = _components.Count;
        // The second bound keeps the index valid when a callback shrinks the list.
        for (int i = 0; i < count && i < _components.Count; i++) RefreshComponent(_components[i]);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshHierarchy();
    }

    /// <summary>Brings a component's enabled-in-scene state in line with its flags, running callbacks.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (Scene.IsBuilding)
        {
            // While the scene is building, no callback runs here; the component is handed to the
            // scene to activate.
            Scene.DeferActivation(c);
            return;
        }
        if (ActiveInHierarchy && c.State == LifecycleState.Created)
        {
            // Set before the call, so a refresh triggered from inside Awake does not run Awake
            // again.
            c.State = LifecycleState.Awake;
            c.RunAwake();
            if (c.IsDestroyed) return;
        }
        // Read after Awake, which may have disabled the component or deactivated the object.
        bool shouldRun = c.Enabled && ActiveInHierarchy && !IsDestroyed;
        if (shouldRun == c.IsEnabledInScene) return;
        // Stored before the callbacks, so a nested refresh compares against the new state and does
        // not repeat OnEnable or OnDisable. CallChanges is told now so that the frame's call lists
        // are made again.
        c.IsEnabledInScene = shouldRun;
        Scene.CallChanges.Changed(c, shouldRun);
        if (shouldRun)
        {
            c.RunOnEnable();
            // A component already Started is not queued, so switching it back on repeats OnEnable
            // but not Start.
            if (c.State == LifecycleState.Awake) Scene.QueueStart(c);
        }
        else
        {
            // Routines end before OnDisable runs, and they are not resumed when the component is
            // enabled again.
            Scene.Routines.StopAll(c);
            c.RunOnDisable();
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>
    /// Sets flags only and runs no callbacks. Afterwards SetActive does nothing and Add throws.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    public override string ToString() => Name;

    /// <summary>Creates an object at a world pose, optionally under a parent.</summary>
    public static GameObject Create(Scene scene, string name, Vector3 position, Transform? parent = null)
    {
        // The position is set after parenting, so it replaces the place inherited from the parent,
        // and before any component is added, so Awake already sees it.
        var go = new GameObject(scene, name, parent);
        go.Transform.Position = position;
        return go;
    }
}
