namespace Furlong.Engine.Core;

/// <summary>Services that the host or the app fills for parts built on the engine (the HTML view's text metrics,
/// for one), one per type, so the engine need not know those parts.</summary>
public sealed class ServiceSlots
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>Fills (or replaces) the slot of type <typeparamref name="T"/>.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The service of type <typeparamref name="T"/>, or null when nobody filled its slot.</summary>
    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
