namespace Ragfight.Engine.Core;

/// <summary>
/// Live components grouped by their exact type, with the groups matching a queried type cached, so that a typed
/// scene search visits only components of that type. Groups are kept in the order their types first appeared, never
/// in hash order, so a search returns the same order in every run of a seed.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly Dictionary<Type, List<Component>> _byType = [];
    private readonly List<(Type Type, List<Component> Bucket)> _inOrder = [];
    private readonly Dictionary<Type, List<List<Component>>> _matches = [];

    public void Add(Component c)
    {
        Type type = c.GetType();
        if (!_byType.TryGetValue(type, out List<Component>? bucket))
        {
            bucket = [];
            _byType[type] = bucket;
            _inOrder.Add((type, bucket));
            foreach ((Type query, List<List<Component>> buckets) in _matches)
            {
                if (query.IsAssignableFrom(type))
                {
                    buckets.Add(bucket);
                }
            }
        }

        bucket.Add(c);
    }

    public void Remove(Component c)
    {
        if (_byType.TryGetValue(c.GetType(), out List<Component>? bucket))
        {
            bucket.Remove(c);
        }
    }

    public List<List<Component>> BucketsFor(Type query)
    {
        if (!_matches.TryGetValue(query, out List<List<Component>>? buckets))
        {
            buckets = [];
            foreach ((Type type, List<Component> bucket) in _inOrder)
            {
                if (query.IsAssignableFrom(type))
                {
                    buckets.Add(bucket);
                }
            }

            _matches[query] = buckets;
        }

        return buckets;
    }
}
