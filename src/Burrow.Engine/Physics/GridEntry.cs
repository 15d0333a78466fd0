namespace Burrow.Engine.Physics;

/// <summary>One collider in one grid cell; chained per hash bucket.</summary>
internal struct GridEntry
{
    public int Slot;
    public int Cx;
    public int Cy;
    public int Next;
}
