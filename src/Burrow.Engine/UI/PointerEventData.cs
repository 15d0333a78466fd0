using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>
/// The state of one pointer (a finger, or the mouse as pointer 0) handed to every pointer handler. One instance per
/// pointer is reused for its whole life: copy what you need to keep. Positions are window pixels (y down).
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold with a drag handler under it.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True while the pointer is down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The object the pointer is over now (the topmost raycast target, or a world target), if any.</summary>
    public SceneObject? CurrentTarget { get; internal set; }

    /// <summary>The object that received the press (down and up, and the click).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object that receives the drag events.</summary>
    public SceneObject? DragTarget { get; internal set; }

    /// <summary>The object that got the last enter event.</summary>
    public SceneObject? EnterTarget { get; internal set; }

    /// <summary>True when the pointer is over a UI element (not the world).</summary>
    public bool OverUI { get; internal set; }

    /// <summary>A click is still possible (no drag began since the press).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>
    /// When false the drag starts with the first move after the press instead of after the drag threshold. A press
    /// handler clears it for controls that follow the finger from the first pixel (sticks, sliders).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Unscaled real time of the press.</summary>
    public double PressTime { get; internal set; }

    /// <summary>The drag's delta in canvas units of the canvas under the press (pixels divided by its scale).</summary>
    public Vector2 CanvasDelta(float scaleFactor) => scaleFactor > 0 ? new Vector2(Delta.X, -Delta.Y) / scaleFactor : Vector2.Zero;

    internal bool Active { get; set; }

    internal bool Ending { get; set; }

    internal void Reset(int id)
    {
        PointerId = id;
        Position = default;
        Delta = default;
        PressPosition = default;
        Dragging = false;
        IsPressed = false;
        CurrentTarget = null;
        PressTarget = null;
        DragTarget = null;
        EnterTarget = null;
        OverUI = false;
        EligibleForClick = false;
        UseDragThreshold = true;
        Active = true;
        Ending = false;
    }
}
