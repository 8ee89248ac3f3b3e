namespace IronShift.Platform.Core;

// Engine-wide services that are chosen at start-up (analytics, adverts, messaging): the
// executable registers the offline ones, tests register fakes.
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Register<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // At shutdown: services holding native or large resources (the physics world) let go.
    public void DisposeAll()
    {
        foreach (var s in _services.Values)
            if (s is IDisposable d) d.Dispose();
        _services.Clear();
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is registered");
}
