using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI.Text;

/// <summary>A glyph placed in a label's rectangle (canvas units, y up) with its run's colour, if any.</summary>
internal struct LaidGlyph
{
    public Vector2 Min;
    public Vector2 Max;
    public Vector2 UvMin;
    public Vector2 UvMax;
    public Texture Texture;
    public Color Color;
    public bool HasColor;
    public bool Bold;
}
