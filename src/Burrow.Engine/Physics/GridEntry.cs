using System.Numerics;

namespace Burrow.Engine.Physics;

/// <summary>One collider in one grid cell; chained per hash bucket.</summary>
internal struct GridEntry
{
    public int Slot;
    public int Cx;
    public int Cy;
    public int Next;

    /// <summary>The collider's layer as a bit, so a ray's mask skips it without looking at the collider.</summary>
    public int LayerBit;

    /// <summary>The pair search's group of the collider: its layer's index and its kind (trigger, contact-making body).</summary>
    public int Group;

    /// <summary>The shape's box grown by the contact tolerance, kept up to date, so a ray tests it next to the cell.</summary>
    public Vector2 Min;

    public Vector2 Max;
}
