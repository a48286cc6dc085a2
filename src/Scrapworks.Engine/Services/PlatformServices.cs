namespace Scrapworks.Engine.Services;

/// <summary>
/// The platform services a scene talks to (ads, analytics, haptics, HTTP, ...), by interface.
/// The host registers real or stand-in implementations; a missing one reads as empty.
/// </summary>
public sealed class PlatformServices
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
