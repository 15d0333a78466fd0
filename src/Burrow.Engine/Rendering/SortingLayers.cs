using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// The named sorting layers of the field, bottom to top. A sprite's layer decides first, its order within the layer
/// second, its draw order (when it was enabled) last.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> _names = new() { "Ground", "Shadow", Default, "Creatures", "Player", "Effects", "Overlay" };
    private static readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names => _names;

    /// <summary>Index of a layer (its drawing rank); an unknown name logs once and draws as "Default".</summary>
    public static int IndexOf(string name)
    {
        int i = _names.IndexOf(name);
        if (i >= 0)
        {
            return i;
        }

        if (_warned.Add(name))
        {
            EngineLog.Warning($"SortingLayers: no layer named '{name}'; drawing it as '{Default}'.");
        }

        return _names.IndexOf(Default);
    }

    /// <summary>Adds a layer on top of the others (or returns the existing one's index).</summary>
    public static int Add(string name)
    {
        int i = _names.IndexOf(name);
        if (i >= 0)
        {
            return i;
        }

        _names.Add(name);
        return _names.Count - 1;
    }
}
