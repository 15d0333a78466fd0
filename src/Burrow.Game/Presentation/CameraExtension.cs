using System.Numerics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Presentation;

/// <summary>World points of the main camera's view edges and corners, the view running from (0, 0) bottom-left to (1, 1) top-right.</summary>
public static class CameraExtension
{
    public static Vector3 ViewportTopLeftToWorldPoint() => ViewportToWorld(0f, 1f);

    public static Vector3 ViewportTopRightToWorldPoint() => ViewportToWorld(1f, 1f);

    public static Vector3 ViewportBottomRightToWorldPoint() => ViewportToWorld(1f, 0f);

    public static Vector3 ViewportBottomLeftToWorldPoint() => ViewportToWorld(0f, 0f);

    public static Vector3 ViewportMiddleTopToWorldPoint() => ViewportToWorld(0.5f, 1f);

    public static Vector3 ViewportMiddleRightToWorldPoint() => ViewportToWorld(1f, 0.5f);

    public static Vector3 ViewportMiddleBottomToWorldPoint() => ViewportToWorld(0.5f, 0f);

    public static Vector3 ViewportMiddleLeftToWorldPoint() => ViewportToWorld(0f, 0.5f);

    /// <summary>The main camera's current one, looked up per call: scenes replace cameras, so a fixed one would go stale.</summary>
    private static Vector3 ViewportToWorld(float x, float y)
    {
        var view = Camera.MainView;
        var w = view.ScreenToWorld(new Vector2(x * view.ScreenWidth, (1f - y) * view.ScreenHeight));
        return new Vector3(w.X, w.Y, 0f);
    }
}
