namespace Burrow.Engine.Rendering;

/// <summary>Coarse drawing order; the top bits of every sort key.</summary>
public enum RenderPass
{
    /// <summary>The field: ground, creatures, effects, seen through the camera.</summary>
    World = 0,

    /// <summary>Full-screen overlays above the field (screen glow).</summary>
    WorldOverlay = 1,

    /// <summary>Screen-space canvases, ordered further by their sort order.</summary>
    Canvas = 2,

    /// <summary>Diagnostics above everything.</summary>
    Debug = 3,
}
