namespace Ragfight.Engine.Core;

/// <summary>
/// A scene's own services, at most one per type: the draw passes, the mixer, the game's singletons. Looked up by
/// type and never iterated, so no simulation depends on their order.
/// </summary>
public sealed class SceneServices
{
    private readonly Dictionary<Type, object> _byType = [];
    private readonly Scene _scene;

    internal SceneServices(Scene scene) => _scene = scene;

    /// <summary>The service of type <typeparamref name="T"/>, or null when none is set.</summary>
    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out object? service) ? (T)service : null;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<Scene, T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out object? service))
        {
            return (T)service;
        }

        T made = create(_scene);
        _byType[typeof(T)] = made;
        return made;
    }

    /// <summary>Makes <paramref name="service"/> the one of type <typeparamref name="T"/>, replacing any other; null removes it.</summary>
    public void Set<T>(T? service) where T : class
    {
        if (service is null)
        {
            _byType.Remove(typeof(T));
        }
        else
        {
            _byType[typeof(T)] = service;
        }
    }

    /// <summary>Removes the service of type <typeparamref name="T"/> only while it is still <paramref name="service"/>.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out object? current) && ReferenceEquals(current, service))
        {
            _byType.Remove(typeof(T));
        }
    }
}
