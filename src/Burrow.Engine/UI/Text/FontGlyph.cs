using System.Numerics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI.Text;

/// <summary>One rasterised glyph at one pixel size: its box relative to the pen on the baseline (y down) and its atlas place.</summary>
public readonly record struct FontGlyph(int GlyphId, int Advance, int X0, int Y0, int X1, int Y1, Texture Texture, Vector2 UvMin, Vector2 UvMax)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
}
