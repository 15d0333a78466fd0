using System.Numerics;

namespace Burrow.Engine.Core;

/// <summary>
/// Something with a place on screen that automation can click: the script player's <c>click NAME</c> aims at the centre
/// of the object called NAME through the real pointer path. UI layout rectangles implement it.
/// </summary>
public interface IScreenHittable
{
    /// <summary>Centre in window pixels (origin top-left, y down); false when not on screen now.</summary>
    bool TryGetScreenCenter(out Vector2 center);
}
