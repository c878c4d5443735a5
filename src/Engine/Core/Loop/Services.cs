namespace GarageDrive.Engine;

/// <summary>
/// The outside services a game registers with its runtime (advertising, analytics, links ...), found by type.
/// </summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> items = new();

    public void Register<T>(T service) where T : class => items[typeof(T)] = service;

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No service {typeof(T).Name} is registered.");

    public T? TryGet<T>() where T : class => items.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
