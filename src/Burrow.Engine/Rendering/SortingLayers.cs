using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// The named sorting layers, bottom to top. A sprite's layer decides first, its order within the layer second, its
/// draw order (when it was enabled) last. The engine knows only "Default"; the program installs its own list at start-up.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> NameList = new() { Default };
    private static readonly HashSet<string> WarnedNames = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names => NameList;

    /// <summary>The layer a new particle emitter draws on.</summary>
    public static string ParticleLayer { get; private set; } = Default;

    /// <summary>
    /// Replaces the layers with <paramref name="names"/> (bottom to top; it must hold "Default") and names the layer
    /// that new particle emitters draw on. Install before the first renderer sorts: renderers keep their index.
    /// </summary>
    public static void Install(IReadOnlyList<string> names, string particleLayer = Default)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (!names.Contains(Default, StringComparer.Ordinal))
        {
            throw new ArgumentException($"The sorting layers must include '{Default}'.", nameof(names));
        }

        if (!names.Contains(particleLayer, StringComparer.Ordinal))
        {
            throw new ArgumentException($"No sorting layer named '{particleLayer}'.", nameof(particleLayer));
        }

        NameList.Clear();
        NameList.AddRange(names);
        WarnedNames.Clear();
        ParticleLayer = particleLayer;
    }

    /// <summary>Index of a layer (its drawing rank); an unknown name logs once and draws as "Default".</summary>
    public static int IndexOf(string name)
    {
        int i = NameList.IndexOf(name);
        if (i >= 0)
        {
            return i;
        }

        if (WarnedNames.Add(name))
        {
            EngineLog.Warning($"SortingLayers: no layer named '{name}'; drawing it as '{Default}'.");
        }

        return NameList.IndexOf(Default);
    }

    /// <summary>Adds a layer on top of the others (or returns the existing one's index).</summary>
    public static int Add(string name)
    {
        int i = NameList.IndexOf(name);
        if (i >= 0)
        {
            return i;
        }

        NameList.Add(name);
        return NameList.Count - 1;
    }
}
