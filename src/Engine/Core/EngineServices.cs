namespace Nimbo.Engine.Core;

/// <summary>
/// The services of one engine, one instance per type: the state that the kits, the template and
/// the game would keep statically elsewhere (service graphs, race view, build profile, debug
/// events). Kept here instead of in process-wide statics, so engines side by side stay apart. The
/// engine's own systems are typed properties of <see cref="EngineContext"/>, never kept here.
/// </summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>The service of type <typeparamref name="T"/>, made with <paramref name="create"/> when first asked.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class => GetOrAdd(create, static make => make());

    /// <summary>
    /// The service of type <typeparamref name="T"/>, made from <paramref name="state"/> when first asked.
    /// With a static <paramref name="create"/> nothing is allocated once the service exists, so it
    /// serves lookups made every frame.
    /// </summary>
    public T GetOrAdd<TState, T>(TState state, Func<TState, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create(state) ?? throw new InvalidOperationException($"The factory of {typeof(T).Name} gave nothing");
        _services[typeof(T)] = made;
        return made;
    }

    public bool TryGet<T>(out T service) where T : class
    {
        var found = _services.TryGetValue(typeof(T), out var existing);
        service = found ? (T)existing! : null!;
        return found;
    }

    /// <summary>Installs <paramref name="service"/>, replacing any earlier one of the same type.</summary>
    public void Set<T>(T service) where T : class
        => _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    public bool Remove<T>() where T : class => _services.Remove(typeof(T));
}
