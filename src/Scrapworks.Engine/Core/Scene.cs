using System.Numerics;
using Scrapworks.Engine.Input;
using Scrapworks.Engine.Navigation;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Services;
using Scrapworks.Engine.Storage;

namespace Scrapworks.Engine.Core;

/// <summary>
/// The one loaded scene: its objects, the frame loop, and the services its objects use
/// (time, input, physics, random numbers, preferences, data folder, clock, log).
/// </summary>
public sealed class Scene
{
    /// <summary>Most fixed steps run in one frame; the rest of a long frame is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 12;

    private readonly List<GameObject> _objects = new();
    private readonly List<Component?> _components = new();
    private readonly ComponentIndex _byType = new();

    // the components whose type has each per-frame callback, in creation order: a frame walks
    // these instead of every component of the scene once per callback
    private readonly CallList _fixedUpdates = new();
    private readonly CallList _updates = new();
    private readonly CallList _lateUpdates = new();
    internal CallChanges CallChanges { get; } = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Component> _deferred = new();
    private readonly Stack<int> _buildStarts = new();
    private int _buildDepth;
    private bool _waking;
    private int _nullSlots;
    private int _objectsDestroyed;

    public Scene(SceneOptions? options = null)
    {
        options ??= new SceneOptions();
        Random = new SceneRandom(options.Seed);
        Preferences = options.Preferences ?? new MemoryPreferences();
        DataFolder = options.DataFolder;
        Clock = options.Clock ?? new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Log = options.Log ?? new MemoryLog();
        Services = options.Services ?? new PlatformServices();
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationGrid(this);
        Managers = new SceneManagers(this);
    }

    /// <summary>The game's managers, registered as the scene is built (<see cref="SceneManagers"/>).</summary>
    public SceneManagers Managers { get; }

    public Time Time { get; } = new();
    public InputState Input { get; } = new();
    public SceneRandom Random { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>The walkable floor; the game builds it once the floor and machines stand.</summary>
    public NavigationGrid Navigation { get; }
    public RoutineRunner Routines { get; }
    public IPreferences Preferences { get; }
    public DataFolder? DataFolder { get; }
    public IClock Clock { get; }
    public ILog Log { get; }
    public PlatformServices Services { get; }
    public bool QuitRequested { get; private set; }
    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Inside Tick (as opposed to set-up or host code between frames).</summary>
    internal bool IsTicking { get; private set; }
    /// <summary>The live objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            DropDestroyedObjects(all: true);
            return _objects;
        }
    }

    /// <summary>Asks the host to close the game at the end of this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Set when the game asked its host to build the scene afresh (a new game).</summary>
    public bool RestartRequested { get; private set; }

    /// <summary>Asks the host to end this scene after this frame and start the game again from its saves.</summary>
    public void Restart() => RestartRequested = true;

    /// <summary>
    /// Builds objects as one unit: components wake only when the whole tree is built,
    /// so Awake sees the children and fields that the builder set up.
    /// </summary>
    public BuildScope BeginBuild()
    {
        _buildStarts.Push(_deferred.Count);
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        int start = _buildStarts.Pop();
        if (--_buildDepth > 0) return;
        if (_waking)
        {
            // built from inside a waking component: wake just this build's part now, so the
            // caller can use it, and leave the outer build's queue to its own loop
            WakeDeferred(start);
            _deferred.RemoveRange(start, _deferred.Count - start);
            return;
        }
        _waking = true;
        try
        {
            WakeDeferred(0);
            _deferred.Clear();
        }
        finally
        {
            _waking = false;
        }
    }

    private void WakeDeferred(int from)
    {
        // a component woken here may add more without a build scope; those join the list in turn
        for (int i = from; i < _deferred.Count; i++)
        {
            var c = _deferred[i];
            c.PendingWake = false;
            if (!c.IsDestroyed) c.GameObject.RefreshComponent(c);
        }
    }

    internal void DeferActivation(Component c)
    {
        if (c.PendingWake) return;
        c.PendingWake = true;
        _deferred.Add(c);
    }

    /// <summary>Creates an object from a template factory and places it.</summary>
    public GameObject Instantiate(Func<Scene, GameObject> template, Vector3 position, Quaternion rotation,
        Transform? parent = null)
    {
        GameObject go;
        using (BeginBuild())
        {
            go = template(this);
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.SetPositionAndRotation(position, rotation);
        }
        return go;
    }

    public GameObject Instantiate(Func<Scene, GameObject> template, Transform? parent = null)
    {
        GameObject go;
        using (BeginBuild())
        {
            go = template(this);
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        }
        return go;
    }

    internal void Register(GameObject go) => _objects.Add(go);
    internal void Register(Component c)
    {
        c.SceneIndex = _components.Count;
        _components.Add(c);
        _byType.Added(c);
        if ((c.Callbacks & Component.CallbackMask.FixedUpdate) != 0) _fixedUpdates.Add(c);
        if ((c.Callbacks & Component.CallbackMask.Update) != 0) _updates.Add(c);
        if ((c.Callbacks & Component.CallbackMask.LateUpdate) != 0) _lateUpdates.Add(c);
    }
    internal void QueueStart(Component c) => _startQueue.Add(c);

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed || go.DestroyQueued) return;
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys now: for teardown and tests, never from inside a callback loop.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        DestroyTree(go);
        DropDestroyedObjects();
    }

    /// <summary>First active object's enabled component of type T, in creation order.</summary>
    public T? FindFirstActive<T>() where T : class
    {
        var group = _byType.Lookup(typeof(T), _components);
        for (int i = 0; i < group.Count; i++)
            if (group[i].IsActiveAndEnabled) return (T)(object)group[i];
        return null;
    }

    /// <summary>First enabled component of type T in an active object, awake or about to wake, in creation order.</summary>
    internal T? FindFirstLive<T>() where T : class
    {
        var group = _byType.Lookup(typeof(T), _components);
        for (int i = 0; i < group.Count; i++)
            if (group[i].WillRun) return (T)(object)group[i];
        return null;
    }

    /// <summary>
    /// The scene's components of type T, kept current as they come and go: a per-frame caller
    /// holds it instead of searching each frame, and rereads it when <see cref="ComponentGroup{T}.Changes"/> moves.
    /// </summary>
    public ComponentGroup<T> Group<T>() where T : class => new(_byType.GroupOf(typeof(T), _components));

    public void FindAllActive<T>(List<T> into) where T : class
    {
        var group = _byType.Lookup(typeof(T), _components);
        for (int i = 0; i < group.Count; i++)
            if (group[i].IsActiveAndEnabled) into.Add((T)(object)group[i]);
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Name == name) return go;
        return null;
    }

    /// <summary>Runs one frame of the given length.</summary>
    public void Tick(float frameDelta)
    {
        IsTicking = true;
        Time.BeginFrame(frameDelta);
        RunStarts();

        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        while (Time.Accumulator + 1e-6f >= fixedDt && steps < MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            _fixedUpdates.Run(CallChanges, static c => c.RunFixedUpdate());
            Physics.Step();
            Time.InFixedStep = false;
            Time.Accumulator -= fixedDt;
            steps++;
            RunStarts();
        }
        if (steps == MaxFixedStepsPerFrame) Time.Accumulator = MathF.Min(Time.Accumulator, fixedDt);
        if (Time.Accumulator < 0f) Time.Accumulator = 0f;

        _updates.Run(CallChanges, static c => c.RunUpdate());
        Routines.Run();
        _lateUpdates.Run(CallChanges, static c => c.RunLateUpdate());
        ProcessDestroys();
        Input.EndFrame();
        Time.EndFrame();
        IsTicking = false;
    }

    public void SetPaused(bool paused)
    {
        // by index over a snapshot: a handler may create objects (a pause popup)
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c is not null && c.IsActiveAndEnabled) c.RunOnApplicationPause(paused);
        }
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                if (c.State != LifecycleState.Awake || !c.IsActiveAndEnabled) continue;
                c.State = LifecycleState.Started;
                CallChanges.Changed(c, on: true);
                c.RunStart();
            }
            _startBatch.Clear();
        }
    }

    /// <summary>Ends the frame's destructions, so a destroyed object tests as gone from here on.</summary>
    public void ProcessDestroys()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponent(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var go = _destroyQueue[i];
            if (!go.IsDestroyed) DestroyTree(go);
        }
        _destroyQueue.Clear();
        DropDestroyedObjects();
        if (_nullSlots > 256 && _nullSlots > _components.Count / 4)
        {
            _components.RemoveAll(static c => c is null);
            for (int i = 0; i < _components.Count; i++) _components[i]!.SceneIndex = i;
            _fixedUpdates.DropDestroyed();
            _updates.DropDestroyed();
            _lateUpdates.DropDestroyed();
            _nullSlots = 0;
        }
    }

    private void DestroyTree(GameObject go)
    {
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyTree(go.Transform.GetChild(i).GameObject);
        for (int i = go.Components.Count - 1; i >= 0; i--) DestroyComponent(go.Components[i], detach: false);
        go.Transform.DetachFromParent();
        go.MarkDestroyed();
        _objectsDestroyed++;
    }

    // one pass for many destructions instead of a search of the list per object; until then the
    // list holds them marked destroyed, which its readers pass over
    private void DropDestroyedObjects(bool all = false)
    {
        if (_objectsDestroyed == 0 || (!all && _objectsDestroyed < 256 && _objectsDestroyed * 4 < _objects.Count)) return;
        _objectsDestroyed = 0;
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    private void DestroyComponent(Component c, bool detach = true)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnabledInScene)
        {
            c.IsEnabledInScene = false;
            CallChanges.Changed(c, on: false);
            Routines.StopAll(c);
            c.RunOnDisable();
        }
        if (c.State != LifecycleState.Created) c.RunOnDestroy();
        c.State = LifecycleState.Destroyed;
        _byType.Removed(c);
        if (c.SceneIndex >= 0 && c.SceneIndex < _components.Count && _components[c.SceneIndex] == c)
        {
            _components[c.SceneIndex] = null;
            _nullSlots++;
        }
        if (detach) c.GameObject.RemoveComponent(c);
    }

    public readonly struct BuildScope(Scene scene) : IDisposable
    {
        public void Dispose() => scene.EndBuild();
    }
}

/// <summary>What a scene is made with; everything has a default suitable for tests.</summary>
public sealed class SceneOptions
{
    public int Seed { get; init; } = 1;
    public IPreferences? Preferences { get; init; }
    public DataFolder? DataFolder { get; init; }
    public IClock? Clock { get; init; }
    public ILog? Log { get; init; }
    public PlatformServices? Services { get; init; }
}
