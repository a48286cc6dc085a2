namespace Scrapworks.Engine.Core;

/// <summary>
/// The scene's managers by type: the scene's builder registers each one as it makes it, and a
/// component asks its own scene for the ones it works with, so two scenes in one process never
/// see each other's. A lookup gives the registered instance while its object is active, else the
/// first enabled instance of the type in an active object, and keeps it until it is destroyed;
/// none is empty, and is looked for again next time. An instance that is about to wake counts,
/// so a component can take its collaborators in Awake whatever order the build wakes them in.
/// </summary>
public sealed class SceneManagers
{
    private readonly Scene _scene;
    private readonly Dictionary<Type, Component> _found = new();
    private readonly Dictionary<Type, Component> _registered = new();
    private readonly Dictionary<Type, object> _hubs = new();

    internal SceneManagers(Scene scene) => _scene = scene;

    /// <summary>The managers the builder registered, for the scene check.</summary>
    public IReadOnlyCollection<Component> Registered => _registered.Values;

    /// <summary>Records one manager of its type; a second of the same type is a builder's mistake.</summary>
    public T Register<T>(T manager) where T : Component
    {
        if (!_registered.TryAdd(manager.GetType(), manager))
            throw new InvalidOperationException($"A second {manager.GetType().Name} was registered in one scene");
        return manager;
    }

    /// <summary>
    /// The scene's one instance of an event hub, made on first use. Raisers and listeners meet
    /// there in whatever order they wake, and a hub lives and dies with its scene.
    /// </summary>
    public T Hub<T>() where T : class, new()
    {
        if (_hubs.TryGetValue(typeof(T), out var hub)) return (T)hub;
        var made = new T();
        _hubs[typeof(T)] = made;
        return made;
    }

    public T? Get<T>() where T : Component
    {
        if (_found.TryGetValue(typeof(T), out var kept) && !kept.IsDestroyed && !kept.GameObject.IsDestroyed) return (T)kept;
        var item = _registered.TryGetValue(typeof(T), out var registered) && registered.WillRun ? (T)registered : _scene.FindFirstLive<T>();
        if (item is null) _found.Remove(typeof(T));
        else _found[typeof(T)] = item;
        return item;
    }
}
