using System.Numerics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// What a quad takes from its sprite, worked out once: texture, pivot and texture coordinates (a missing sprite is the
/// white texture, centred, whole). Kept by whoever draws the sprite so drawing reads neither sprite nor texture.
/// </summary>
internal readonly struct SpriteFace
{
    public readonly Texture Texture;
    public readonly Vector2 Pivot;
    public readonly Vector2 UvMin;
    public readonly Vector2 UvMax;

    private SpriteFace(Texture texture, Vector2 pivot, Vector2 uvMin, Vector2 uvMax)
    {
        Texture = texture;
        Pivot = pivot;
        UvMin = uvMin;
        UvMax = uvMax;
    }

    public static SpriteFace Of(Sprite? sprite)
    {
        if (sprite == null)
        {
            return new SpriteFace(Texture.White, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        }

        var t = sprite.Texture;
        var r = sprite.Region;
        return new SpriteFace(
            t,
            sprite.Pivot,
            new Vector2(r.X / t.Width, r.Y / t.Height),
            new Vector2((r.X + r.Width) / t.Width, (r.Y + r.Height) / t.Height));
    }
}
