using System.Numerics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>World (units, y up) to window pixels (y down) and back, through the main camera's view of this frame.</summary>
public static class WorldView
{
    public static Vector2 WorldToScreen(Vector2 world) => Camera.MainView.WorldToScreen(world);

    public static Vector2 ScreenToWorld(Vector2 screen) => Camera.MainView.ScreenToWorld(screen);
}
