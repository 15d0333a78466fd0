using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Demos;

/// <summary>Keeps a demo creature on screen: after each frame it is put back inside the rectangle if it ran out.</summary>
public sealed class DemoFieldLimit : Component
{
    public Vector2 Min { get; set; }

    public Vector2 Max { get; set; }

    protected override void LateUpdate()
    {
        var obj = SceneObject;
        var p = obj.Position2D;
        var clamped = Vector2.Clamp(p, Min, Max);
        if (clamped != p)
        {
            obj.Position2D = clamped;
        }
    }
}
