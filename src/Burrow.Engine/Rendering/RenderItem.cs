namespace Burrow.Engine.Rendering;

/// <summary>A quad with its sort key and submission index (the tie-break that keeps equal keys in submission order).</summary>
public struct RenderItem
{
    public long SortKey;
    public int Sequence;
    public RenderQuad Quad;
}
