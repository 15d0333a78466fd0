using System.Numerics;

namespace Burrow.Engine.UI;

/// <summary>
/// How world points map to window pixels for world-space canvases and world pointer targets. The camera installs its
/// own mapping; without one the world origin sits at the window centre with 100 pixels per unit (y up).
/// </summary>
public static class WorldView
{
    private static readonly DefaultMapping Fallback = new();

    /// <summary>The mapping in use.</summary>
    public static IWorldScreenMapping Current { get; set; } = Fallback;

    public static void Reset() => Current = Fallback;

    private sealed class DefaultMapping : IWorldScreenMapping
    {
        public Vector2 WorldToScreen(Vector2 world)
            => new((Core.Screen.Width * 0.5f) + (world.X * 100f), (Core.Screen.Height * 0.5f) - (world.Y * 100f));

        public Vector2 ScreenToWorld(Vector2 screen)
            => new((screen.X - (Core.Screen.Width * 0.5f)) / 100f, ((Core.Screen.Height * 0.5f) - screen.Y) / 100f);
    }
}
