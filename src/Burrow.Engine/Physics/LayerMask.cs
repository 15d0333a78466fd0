namespace Burrow.Engine.Physics;

/// <summary>
/// A set of physics layers as bits (bit n = layer n); converts to and from int.
/// The static helpers read the layer name table of <see cref="Physics2D"/>.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name) => Physics2D.NameToLayer(name);

    /// <summary>The name of a layer, or an empty string for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => Physics2D.LayerToName(layer);

    /// <summary>The mask of the named layers; unknown names are left out (and logged).</summary>
    public static int GetMask(params string[] names) => Physics2D.GetMask(names);

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;
}
