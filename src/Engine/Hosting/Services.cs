namespace CityDrive.Engine.Hosting;

/// <summary>Process-wide services the host provides (the ad clients, the vehicle kit's settings...), found by type.</summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _byType = new();

    public void Set<T>(T service) where T : class => _byType[typeof(T)] = service;

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service was set up by the host.");

    public T? TryGet<T>() where T : class => _byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Takes the service away; false when there was none.</summary>
    public bool Remove<T>() where T : class => _byType.Remove(typeof(T));
}
