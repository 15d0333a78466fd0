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
}
