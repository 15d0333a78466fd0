namespace Burrow.Engine.Core;

/// <summary>Maps the objects and components of a cloned subtree to their copies.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> if it lies inside the cloned subtree, else the original itself.</summary>
    public T Map<T>(T original)
        where T : class
        => original != null && _map.TryGetValue(original, out var copy) ? (T)copy : original!;

    public bool Contains(object original) => _map.ContainsKey(original);

    internal void Add(object original, object copy) => _map[original] = copy;
}
