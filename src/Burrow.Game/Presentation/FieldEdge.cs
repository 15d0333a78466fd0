using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Presentation;

/// <summary>
/// Marks where the field ends: the ground beyond it is shaded and a band of earth frames it. A wide window shows
/// the whole field with grass on both sides; the frame tells the player where play is. Drawn on the ground layer,
/// over the grass and under everything that walks, so animals coming in stay in plain view.
/// </summary>
public sealed class FieldEdge : Component
{
    /// <summary>How far the shade reaches past the field, in world units (more than any window shows).</summary>
    public const float Reach = 60f;

    /// <summary>Half the field's size in world units, about this object's position.</summary>
    public Vector2 HalfSize { get; set; } = new(7f, 13f);

    /// <summary>Width of the earth band round the field, in world units.</summary>
    public float BandWidth { get; set; } = 0.22f;

    public Color Shade { get; set; } = new(0.11f, 0.2f, 0.06f, 0.38f);

    public Color Band { get; set; } = new(0.36f, 0.24f, 0.13f, 0.85f);

    protected override void Awake()
    {
        var sprite = new Sprite("field-edge", Texture.White, new RectangleF(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
        var h = HalfSize;
        float b = BandWidth;

        // The shade: left and right strips the full height, top and bottom between them.
        Piece(sprite, "Shade Left", new Vector2(-h.X - (Reach / 2f), 0f), new Vector2(Reach, (2f * h.Y) + (2f * Reach)), Shade, 1);
        Piece(sprite, "Shade Right", new Vector2(h.X + (Reach / 2f), 0f), new Vector2(Reach, (2f * h.Y) + (2f * Reach)), Shade, 1);
        Piece(sprite, "Shade Top", new Vector2(0f, h.Y + (Reach / 2f)), new Vector2(2f * h.X, Reach), Shade, 1);
        Piece(sprite, "Shade Bottom", new Vector2(0f, -h.Y - (Reach / 2f)), new Vector2(2f * h.X, Reach), Shade, 1);

        // The band just outside the field's edge.
        Piece(sprite, "Band Left", new Vector2(-h.X - (b / 2f), 0f), new Vector2(b, (2f * h.Y) + (2f * b)), Band, 2);
        Piece(sprite, "Band Right", new Vector2(h.X + (b / 2f), 0f), new Vector2(b, (2f * h.Y) + (2f * b)), Band, 2);
        Piece(sprite, "Band Top", new Vector2(0f, h.Y + (b / 2f)), new Vector2(2f * h.X, b), Band, 2);
        Piece(sprite, "Band Bottom", new Vector2(0f, -h.Y - (b / 2f)), new Vector2(2f * h.X, b), Band, 2);
    }

    private void Piece(Sprite sprite, string name, Vector2 at, Vector2 size, Color color, int order)
    {
        var child = SceneObject.CreateChild(name);
        child.LocalPosition = new Vector3(at, 0f);
        var r = child.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.Color = color;
        r.SortingLayer = "Ground";
        r.SortingOrder = order;
    }
}
