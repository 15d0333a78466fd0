using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Rendering;

/// <summary>
/// One textured quad in window pixels (origin top-left, y down), corners in order top-left, top-right, bottom-right,
/// bottom-left, with texture coordinates from 0 to 1. Everything on screen (sprites, glyphs, UI images, overlays) is drawn as these.
/// </summary>
public struct RenderQuad
{
    public Texture Texture;
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Color Color;
    public ClipRect Clip;

    /// <summary>An axis-aligned rectangle with the whole texture.</summary>
    public static RenderQuad Rect(Texture? texture, float x, float y, float width, float height, Color color)
    {
        return new RenderQuad
        {
            Texture = texture ?? Texture.White,
            P0 = new Vector2(x, y),
            P1 = new Vector2(x + width, y),
            P2 = new Vector2(x + width, y + height),
            P3 = new Vector2(x, y + height),
            Uv0 = new Vector2(0, 0),
            Uv1 = new Vector2(1, 0),
            Uv2 = new Vector2(1, 1),
            Uv3 = new Vector2(0, 1),
            Color = color,
            Clip = ClipRect.None,
        };
    }
}
