using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>
/// Makes a world object receive pointer events (the same handler interfaces as the UI) through a circle or a box in
/// world units about its position. World targets are tried only where no UI element is under the pointer; among
/// overlapping targets the one enabled last wins.
/// </summary>
public sealed class WorldPointerTarget : Component
{
    private static readonly List<WorldPointerTarget> ActiveList = new();

    public static IReadOnlyList<WorldPointerTarget> Active => ActiveList;

    public WorldPointerShape Shape { get; set; }

    /// <summary>Circle radius in world units (scaled by the object's largest scale).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Box size in world units (scaled by the object's scale; rotation is respected).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre offset in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    public bool Contains(Vector2 world)
    {
        var obj = SceneObject;
        var local = obj.InverseTransformPoint(new Vector3(world, 0f));
        var p = new Vector2(local.X, local.Y) - Offset;
        if (Shape == WorldPointerShape.Circle)
        {
            var s = obj.LossyScale;
            float k = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
            var worldP = p * new Vector2(s.X, s.Y);
            return k > 0 && worldP.LengthSquared() <= Radius * Radius * k * k;
        }

        return MathF.Abs(p.X) <= Size.X * 0.5f && MathF.Abs(p.Y) <= Size.Y * 0.5f;
    }

    protected override void OnEnable() => ActiveList.Add(this);

    protected override void OnDisable() => ActiveList.Remove(this);
}
