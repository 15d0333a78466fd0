using System.Numerics;

namespace Burrow.Engine.UI;

/// <summary>World (units, y up) to window pixels (y down) and back.</summary>
public interface IWorldScreenMapping
{
    Vector2 WorldToScreen(Vector2 world);

    Vector2 ScreenToWorld(Vector2 screen);
}
