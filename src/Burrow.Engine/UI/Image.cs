/*
 * Turns one rectangle into textured quads on the render queue. Draw skips empty or fully
 * transparent images, picks the texture and its UV region, shrinks the rectangle if the aspect
 * ratio must hold, then branches on Type. DrawSliced emits up to nine quads, DrawFilled crops a
 * single quad or hands over to DrawRadial, and the remaining cases stretch one quad. Positions
 * stay in local units with y up until the matrix is applied, while v runs down the texture, so
 * each path pairs the lower edge with the larger v.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>A sprite (or a plain colour without one) drawn over the rectangle: simple, nine-slice or filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The sprite; null draws a flat rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Where filling starts; see <see cref="UI.FillMethod"/> for what each value means.</summary>
    public int FillOrigin { get; set; }

    /// <summary>0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // NaN is turned into 0 first, because Math.Clamp would let it through and it would then
        // reach the fill geometry.
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Canvas units per sprite border pixel for nine-slice images.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    internal override void Draw(RenderQueue queue, long sortKey, float alpha)
    {
        var rt = RectTransform;
        var r = rt.RectRaw;
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var color = DrawColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }

        var m = rt.LocalToScreenRaw;
        var clip = rt.Clip;
        // Without a sprite the white texture is used over its whole UV range, so the colour alone
        // decides what shows.
        var texture = Sprite?.Texture ?? Texture.White;
        var uvMin = Sprite?.UvMin ?? Vector2.Zero;
        var uvMax = Sprite?.UvMax ?? Vector2.One;
        var min = r.Min;
        var max = r.Max;

        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced && Sprite.Region.Height > 0 && Sprite.Region.Width > 0)
        {
            float aspect = Sprite.Region.Width / Sprite.Region.Height;
            float w = r.Width, h = r.Height;
            // Shrinks whichever side is too long, keeping the centre: a square sprite in a 200 by
            // 100 rectangle is drawn 100 by 100.
            if (w / h > aspect)
            {
                w = h * aspect;
            }
            else
            {
                h = w / aspect;
            }

            var c = r.Center;
            min = new Vector2(c.X - (w * 0.5f), c.Y - (h * 0.5f));
            max = new Vector2(c.X + (w * 0.5f), c.Y + (h * 0.5f));
        }

        switch (Type)
        {
            // A sliced image with no sprite or an all-zero border has nothing to slice and falls
            // through to the single stretched quad.
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                DrawSliced(queue, sortKey, texture, m, min, max, uvMin, uvMax, color, clip);
                break;
            case ImageType.Filled:
                DrawFilled(queue, sortKey, texture, m, min, max, uvMin, uvMax, color, clip);
                break;
            default:
                AddQuad(queue, sortKey, texture, m, min, max, uvMin, uvMax, color, clip);
                break;
        }
    }

    /// <summary>
    /// Cuts the rectangle and the sprite region at four positions on each axis and pairs the
    /// resulting 3 by 3 cells. Corners keep their border size while the middle row and column take
    /// up the remaining space.
    /// </summary>
    private void DrawSliced(RenderQueue queue, long sortKey, Texture texture, in Matrix3x2 m, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color, ClipRect clip)
    {
        var sprite = Sprite!;
        var b = sprite.Border; // left, bottom, right, top in pixels
        float k = PixelsPerUnitMultiplier > 0 ? PixelsPerUnitMultiplier : 1f;
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        float w = max.X - min.X, h = max.Y - min.Y;

        // A rectangle smaller than its borders shrinks them evenly.
        if (left + right > w && left + right > 0)
        {
            // Scaling both sides by one factor keeps their proportion: borders of 30 and 10 in a
            // width of 20 become 15 and 5. The middle column is then empty.
            float s = w / (left + right);
            left *= s;
            right *= s;
        }

        if (bottom + top > h && bottom + top > 0)
        {
            float s = h / (bottom + top);
            bottom *= s;
            top *= s;
        }

        Span<float> xs = stackalloc float[] { min.X, min.X + left, max.X - right, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bottom, max.Y - top, max.Y };
        float tw = texture.Width, th = texture.Height;
        // The texture cuts use the unscaled border in pixels. The multiplier and the shrinking
        // change how large a border is drawn, not which part of the sprite it shows.
        Span<float> us = stackalloc float[] { uvMin.X, uvMin.X + (b.X / tw), uvMax.X - (b.Z / tw), uvMax.X };

        // v runs down the texture: the bottom row of the rectangle is the bottom of the region.
        Span<float> vs = stackalloc float[] { uvMax.Y, uvMax.Y - (b.Y / th), uvMin.Y + (b.W / th), uvMin.Y };
        for (int yi = 0; yi < 3; yi++)
        {
            for (int xi = 0; xi < 3; xi++)
            {
                // Skips cells without area, such as those of a zero border or a middle squeezed
                // out by shrunken borders.
                if (xs[xi + 1] - xs[xi] <= 0 || ys[yi + 1] - ys[yi] <= 0)
                {
                    continue;
                }

                // The vs values fall as yi rises, so the cell's smaller v is at yi + 1 and its
                // larger one at yi.
                AddQuad(queue, sortKey, texture, m, new Vector2(xs[xi], ys[yi]), new Vector2(xs[xi + 1], ys[yi + 1]),
                    new Vector2(us[xi], vs[yi + 1]), new Vector2(us[xi + 1], vs[yi]), color, clip);
            }
        }
    }

    /// <summary>
    /// Crops the rectangle and the UV region by the same fraction, so the sprite is uncovered at
    /// its full scale instead of being squeezed into the filled part.
    /// </summary>
    private void DrawFilled(RenderQueue queue, long sortKey, Texture texture, in Matrix3x2 m, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color, ClipRect clip)
    {
        float f = _fillAmount;
        if (f <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = (max.X - min.X) * f;
                    float du = (uvMax.X - uvMin.X) * f;
                    // Origin 1 keeps the right edge fixed; other values grow from the left. At
                    // 0.25 on a width of 200, the quad is 50 wide and samples a quarter of the
                    // region.
                    if (FillOrigin == 1)
                    {
                        AddQuad(queue, sortKey, texture, m, new Vector2(max.X - w, min.Y), max, new Vector2(uvMax.X - du, uvMin.Y), uvMax, color, clip);
                    }
                    else
                    {
                        AddQuad(queue, sortKey, texture, m, min, new Vector2(min.X + w, max.Y), uvMin, new Vector2(uvMin.X + du, uvMax.Y), color, clip);
                    }

                    break;
                }

            case FillMethod.Vertical:
                {
                    float h = (max.Y - min.Y) * f;
                    float dv = (uvMax.Y - uvMin.Y) * f;
                    // Origin 1 hangs from the top and so keeps the v range starting at uvMin.Y.
                    // Other values rise from the bottom and keep the range ending at uvMax.Y.
                    if (FillOrigin == 1)
                    {
                        AddQuad(queue, sortKey, texture, m, new Vector2(min.X, max.Y - h), max, uvMin, new Vector2(uvMax.X, uvMin.Y + dv), color, clip);
                    }
                    else
                    {
                        AddQuad(queue, sortKey, texture, m, min, new Vector2(max.X, min.Y + h), new Vector2(uvMin.X, uvMax.Y - dv), uvMax, color, clip);
                    }

                    break;
                }

            default:
                DrawRadial(queue, sortKey, texture, m, min, max, uvMin, uvMax, color, clip, f);
                break;
        }
    }

    /// <summary>
    /// Builds a fan of up to eight triangles around the centre, the last one cut short at the
    /// sweep. A fill of 0.3 sweeps 108 degrees, giving slices of 0 to 45, 45 to 90 and 90 to 108.
    /// Starting at the middle of an edge makes the corners fall on slice boundaries, so no triangle
    /// cuts across a corner.
    /// </summary>
    private void DrawRadial(RenderQueue queue, long sortKey, Texture texture, in Matrix3x2 m, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color, ClipRect clip, float fill)
    {
        // Work in the unit square about the centre, where each eighth of the turn spans one straight piece of edge.
        Vector2 start = FillOrigin switch
        {
            1 => new Vector2(1, 0),
            2 => new Vector2(0, 1),
            3 => new Vector2(-1, 0),
            _ => new Vector2(0, -1),
        };
        // With y up, a positive angle turns counter-clockwise, hence the negative sign for
        // clockwise.
        float sign = FillClockwise ? -1f : 1f;
        float sweep = fill * MathF.Tau;
        const float eighth = MathF.Tau / 8f;
        var center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        for (int k = 0; k < 8; k++)
        {
            float a0 = k * eighth;
            if (a0 >= sweep)
            {
                break;
            }

            float a1 = MathF.Min((k + 1) * eighth, sweep);
            // The point is found on the unit square and then scaled by the half size, so an eighth
            // of the fill reaches a corner whatever the rectangle's proportions.
            var p0 = center + (EdgePoint(start, sign * a0) * half);
            var p1 = center + (EdgePoint(start, sign * a1) * half);
            // The last two corners coincide, which collapses the quad into the triangle centre,
            // p0, p1.
            var q = new RenderQuad
            {
                Texture = texture,
                P0 = Vector2.Transform(center, m),
                P1 = Vector2.Transform(p0, m),
                P2 = Vector2.Transform(p1, m),
                P3 = Vector2.Transform(p1, m),
                Uv0 = Uv(center, min, max, uvMin, uvMax),
                Uv1 = Uv(p0, min, max, uvMin, uvMax),
                Uv2 = Uv(p1, min, max, uvMin, uvMax),
                Uv3 = Uv(p1, min, max, uvMin, uvMax),
                Color = color,
                Clip = clip,
            };
            queue.Add(sortKey, q);
        }
    }

    /// <summary>
    /// Rotates the start direction, then divides by its larger component to push it out to the
    /// square's edge: (0, -1) turned by 45 degrees is about (0.707, -0.707) and becomes (1, -1).
    /// The starts have length 1, so the divisor stays at about 0.707 or more.
    /// </summary>
    private static Vector2 EdgePoint(Vector2 start, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var d = new Vector2((start.X * c) - (start.Y * s), (start.X * s) + (start.Y * c));
        float k = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / k;
    }

    /// <summary>
    /// Maps a local point linearly into the UV region, with v reversed because local y points up.
    /// Draw has already rejected rectangles without width or height, so the divisions are defined.
    /// </summary>
    private static Vector2 Uv(Vector2 p, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        float tx = (p.X - min.X) / (max.X - min.X);
        float ty = (p.Y - min.Y) / (max.Y - min.Y);
        return new Vector2(uvMin.X + ((uvMax.X - uvMin.X) * tx), uvMax.Y - ((uvMax.Y - uvMin.Y) * ty));
    }
}
