using System.Numerics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// A named region of a texture. <see cref="Region"/> is in texture pixels from the top-left; <see cref="Pivot"/> is 0 to 1
/// from the region's bottom-left (0.5, 0.5 = centre); <see cref="Border"/> is the nine-slice inset in pixels
/// (left, bottom, right, top); <see cref="PixelsPerUnit"/> maps pixels to world units.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectangleF region, Vector2 pivot, float pixelsPerUnit, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public RectangleF Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>Texture coordinates of the region's top-left corner.</summary>
    public Vector2 UvMin => new(Region.X / Texture.Width, Region.Y / Texture.Height);

    /// <summary>Texture coordinates of the region's bottom-right corner.</summary>
    public Vector2 UvMax => new((Region.X + Region.Width) / Texture.Width, (Region.Y + Region.Height) / Texture.Height);

    public override string ToString() => Name;
}
