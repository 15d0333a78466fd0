using Burrow.Engine.Core;

namespace Burrow.Game.Pooling;

/// <summary>
/// The templates the pool data file names, composed in code and keyed by name. Each subsystem adds its own in its
/// own file (one line in the game's template list); a template is built the first time it is asked for.
/// </summary>
public sealed class PoolTemplates
{
    private readonly Dictionary<string, Func<SceneObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Adds (or replaces) the builder of a named template.</summary>
    public void Add(string name, Func<SceneObject> build)
    {
        _builders[name] = build;
        _built.Remove(name);
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>The named template, built once; false when no builder has that name.</summary>
    public bool TryGet(string name, out SceneObject template)
    {
        if (_built.TryGetValue(name, out template!))
        {
            return true;
        }

        if (!_builders.TryGetValue(name, out var build))
        {
            return false;
        }

        template = build();
        _built[name] = template;
        return true;
    }
}
