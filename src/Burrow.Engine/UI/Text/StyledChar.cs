using Burrow.Engine.Core;

namespace Burrow.Engine.UI.Text;

/// <summary>One character of a label after rich-text parsing, with its glyph and advance in pixels.</summary>
internal struct StyledChar
{
    public char Ch;
    public int PixelSize;
    public Color Color;
    public bool HasColor;
    public bool Bold;
    public FontGlyph Glyph;
    public float Advance;
}
