namespace Burrow.Engine.Physics;

/// <summary>
/// A program's physics layers: a name per layer number and the pairs of layers that make no contacts. The program
/// installs one at start-up (<see cref="Physics2D.InstallLayers"/>); every new physics system starts from it.
/// </summary>
public sealed class PhysicsLayerTable
{
    private readonly string[] _names;
    private readonly List<(int A, int B)> _ignoredPairs = new();

    /// <summary>Names layers 0, 1, 2, ... in order; layer 0 should be "Default".</summary>
    public PhysicsLayerTable(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Length > Physics2D.LayerCount)
        {
            throw new ArgumentException($"At most {Physics2D.LayerCount} layers.", nameof(names));
        }

        _names = (string[])names.Clone();
    }

    /// <summary>Just layer 0, "Default", meeting itself.</summary>
    public static PhysicsLayerTable Default { get; } = new("Default");

    public IReadOnlyList<string> Names => _names;

    public IReadOnlyList<(int A, int B)> IgnoredPairs => _ignoredPairs;

    /// <summary>Colliders on layers a and b make no contacts (both ways).</summary>
    public PhysicsLayerTable Ignore(int a, int b)
    {
        if (a is < 0 or >= Physics2D.LayerCount || b is < 0 or >= Physics2D.LayerCount)
        {
            throw new ArgumentOutOfRangeException(a is < 0 or >= Physics2D.LayerCount ? nameof(a) : nameof(b), "Layer must be 0 to 31.");
        }

        _ignoredPairs.Add((a, b));
        return this;
    }
}
