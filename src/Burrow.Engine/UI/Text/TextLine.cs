namespace Burrow.Engine.UI.Text;

/// <summary>A laid-out line: a range of the label's characters, its width and its tallest metrics, in pixels.</summary>
internal struct TextLine
{
    public int Start;
    public int End;
    public float Width;
    public int Ascent;
    public int LineHeight;
    public bool Ellipsis;
}
