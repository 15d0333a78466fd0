using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Rendering;

/// <summary>Turns a sprite placed in the world into a window-space quad; shared by sprite renderers and particles.</summary>
internal static class SpriteQuads
{
    /// <summary>
    /// Fills <paramref name="quad"/> for a sprite of world size <paramref name="size"/> with its pivot at
    /// <paramref name="position"/>, its x axis along (<paramref name="cos"/>, <paramref name="sin"/>). False when the quad
    /// lies wholly off-screen.
    /// </summary>
    public static bool Build(
        ref RenderQuad quad,
        in SpriteFace face,
        Vector2 size,
        Vector2 position,
        float cos,
        float sin,
        bool flipX,
        bool flipY,
        Color color,
        in CameraView view)
    {
        var pivot = face.Pivot;
        float left = -pivot.X * size.X;
        float right = (1f - pivot.X) * size.X;
        float bottom = -pivot.Y * size.Y;
        float top = (1f - pivot.Y) * size.Y;

        // Most of what lies off-screen lies well off it: every corner is within this many pixels of the pivot on
        // either axis (with room for rounding), so the corners are only worked out for what may show.
        float reach = ((MathF.Max(MathF.Abs(left), MathF.Abs(right)) + MathF.Max(MathF.Abs(bottom), MathF.Abs(top))) * view.PixelsPerUnit * 1.001f) + 1f;
        var centre = view.WorldToScreen(position);
        if (centre.X + reach < 0 || centre.Y + reach < 0 || centre.X - reach > view.ScreenWidth || centre.Y - reach > view.ScreenHeight)
        {
            return false;
        }

        // World corners, then the camera: top-left, top-right, bottom-right, bottom-left.
        quad.P0 = view.WorldToScreen(Corner(position, cos, sin, left, top));
        quad.P1 = view.WorldToScreen(Corner(position, cos, sin, right, top));
        quad.P2 = view.WorldToScreen(Corner(position, cos, sin, right, bottom));
        quad.P3 = view.WorldToScreen(Corner(position, cos, sin, left, bottom));

        // Only what lies near an edge needs its corners looked at.
        bool inside = centre.X - reach >= 0 && centre.Y - reach >= 0 && centre.X + reach <= view.ScreenWidth && centre.Y + reach <= view.ScreenHeight;
        if (!inside && OffScreen(quad, view))
        {
            return false;
        }

        var uvMin = face.UvMin;
        var uvMax = face.UvMax;
        if (flipX)
        {
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        }

        if (flipY)
        {
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        }

        quad.Texture = face.Texture;
        quad.Uv0 = uvMin;
        quad.Uv1 = new Vector2(uvMax.X, uvMin.Y);
        quad.Uv2 = uvMax;
        quad.Uv3 = new Vector2(uvMin.X, uvMax.Y);
        quad.Color = color;
        quad.Clip = ClipRect.None;
        return true;
    }

    /// <summary>The object's x axis in the field plane (cos, sin of its z angle) from its world rotation.</summary>
    public static Vector2 Axis(Quaternion q)
    {
        // Unturned (most sprites): what the sums below give (1 and a zero of either sign), without the square root.
        if (q.X == 0f && q.Y == 0f && q.Z == 0f && float.IsFinite(q.W))
        {
            return new Vector2(1f, 2f * ((q.X * q.Y) + (q.Z * q.W)));
        }

        float x = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
        float y = 2f * ((q.X * q.Y) + (q.Z * q.W));
        float len = MathF.Sqrt((x * x) + (y * y));
        return len > 1e-6f ? new Vector2(x / len, y / len) : Vector2.UnitX;
    }

    private static bool OffScreen(in RenderQuad quad, in CameraView view)
    {
        float minX = MathF.Min(MathF.Min(quad.P0.X, quad.P1.X), MathF.Min(quad.P2.X, quad.P3.X));
        float maxX = MathF.Max(MathF.Max(quad.P0.X, quad.P1.X), MathF.Max(quad.P2.X, quad.P3.X));
        float minY = MathF.Min(MathF.Min(quad.P0.Y, quad.P1.Y), MathF.Min(quad.P2.Y, quad.P3.Y));
        float maxY = MathF.Max(MathF.Max(quad.P0.Y, quad.P1.Y), MathF.Max(quad.P2.Y, quad.P3.Y));
        return maxX < 0 || maxY < 0 || minX > view.ScreenWidth || minY > view.ScreenHeight;
    }

    private static Vector2 Corner(Vector2 p, float cos, float sin, float lx, float ly)
        => new(p.X + (lx * cos) - (ly * sin), p.Y + (lx * sin) + (ly * cos));
}
