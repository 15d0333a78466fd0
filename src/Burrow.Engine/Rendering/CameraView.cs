using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Rendering;

/// <summary>
/// A camera's mapping between world units (y up) and window pixels (y down) for one frame: taken once per frame so
/// every sprite converts with a few multiplications.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector2 center, float rotationRadians, float orthographicSize, int screenWidth, int screenHeight)
    {
        Center = center;
        Cos = MathF.Cos(rotationRadians);
        Sin = MathF.Sin(rotationRadians);
        OrthographicSize = orthographicSize;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;

        // The vertical extent is fixed; a wider window shows more of the field at the sides.
        PixelsPerUnit = screenHeight / (2f * orthographicSize);
    }

    public Vector2 Center { get; }

    public float Cos { get; }

    public float Sin { get; }

    public float OrthographicSize { get; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => ScreenWidth * 0.5f / PixelsPerUnit;

    /// <summary>The view at the origin, unrotated, default size, current window.</summary>
    public static CameraView Default => new(Vector2.Zero, 0f, Camera.DefaultOrthographicSize, Screen.Width, Screen.Height);

    public Vector2 WorldToScreen(Vector2 world)
    {
        float dx = world.X - Center.X;
        float dy = world.Y - Center.Y;

        // Into the camera's frame: rotate by minus its angle.
        float lx = (dx * Cos) + (dy * Sin);
        float ly = (-dx * Sin) + (dy * Cos);
        return new Vector2((ScreenWidth * 0.5f) + (lx * PixelsPerUnit), (ScreenHeight * 0.5f) - (ly * PixelsPerUnit));
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        float lx = (screen.X - (ScreenWidth * 0.5f)) / PixelsPerUnit;
        float ly = ((ScreenHeight * 0.5f) - screen.Y) / PixelsPerUnit;
        return new Vector2(Center.X + (lx * Cos) - (ly * Sin), Center.Y + (lx * Sin) + (ly * Cos));
    }
}
