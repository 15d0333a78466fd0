using SkiaSharp;

namespace Burrow.AssetBuilder;

/// <summary>One rendered sprite waiting to be packed.</summary>
internal sealed class SpriteSource
{
    public required string Name { get; init; }
    public required SKBitmap Pixels { get; init; }
    public float PivotX { get; init; } = 0.5f;
    public float PivotY { get; init; } = 0.5f;
    public int[] Border { get; init; } = [0, 0, 0, 0];
    public int X { get; set; }
    public int Y { get; set; }

    /// <summary>The atlas texture (page) it is drawn on.</summary>
    public string Texture { get; set; } = string.Empty;

    /// <summary>An earlier sprite with the same pixels, whose region this one shares.</summary>
    public SpriteSource? SameAs { get; set; }
}
