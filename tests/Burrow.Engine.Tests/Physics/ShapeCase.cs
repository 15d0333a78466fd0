/*
 * Describes one collider as a value and builds it into a scene on request. Tests pick a shape
 * through the factory methods, may adjust it using a with expression, and call Build, which
 * creates the object, places it and adds the collider matching Kind. The record holds no scene
 * objects, so one case can be built more than once.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;

namespace Burrow.Engine.Tests.Physics;

/// <summary>A collider to place in a test scene: kind, size, where, turned by how much, scaled by how much.</summary>
public sealed record ShapeCase(string Kind, Vector2 Size, Vector2 At, float Degrees = 0f, Vector2? Scale = null, Vector2? Offset = null)
{
    /// <summary>
    /// The radius fills both parts of Size, but Build reads only X for a circle.
    /// </summary>
    public static ShapeCase Circle(float radius, float x, float y) => new("circle", new Vector2(radius), new Vector2(x, y));

    public static ShapeCase Box(float w, float h, float x, float y, float degrees = 0f) => new("box", new Vector2(w, h), new Vector2(x, y), degrees);

    public static ShapeCase Capsule(float w, float h, float x, float y, float degrees = 0f) => new("capsule", new Vector2(w, h), new Vector2(x, y), degrees);

    public static ShapeCase SideCapsule(float w, float h, float x, float y) => new("side-capsule", new Vector2(w, h), new Vector2(x, y));

    public Collider2D Build(Scene scene, string name, string tag = "Untagged")
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        o.Position2D = At;
        o.RotationZDegrees = Degrees;
        if (Scale is { } s)
        {
            // Depth keeps a scale of 1, as only X and Y are given.
            o.LocalScale = new Vector3(s, 1f);
        }

        Collider2D c = Kind switch
        {
            "circle" => Add<CircleCollider2D>(o, x => x.Radius = Size.X),
            "box" => Add<BoxCollider2D>(o, x => x.Size = Size),
            "capsule" => Add<CapsuleCollider2D>(o, x => x.Size = Size),
            "side-capsule" => Add<CapsuleCollider2D>(o, x =>
            {
                // Same collider type as the upright capsule; the direction alone makes its long
                // axis run along x without turning the object.
                x.Size = Size;
                x.Direction = CapsuleDirection2D.Horizontal;
            }),
            _ => throw new ArgumentException(Kind),
        };
        // Moves the collider relative to its object; without a given offset it sits on the
        // object's position.
        c.Offset = Offset ?? Vector2.Zero;
        return c;
    }

    /// <summary>
    /// Replaces the record's generated text with a shorter one that mentions the scale only when it
    /// is set.
    /// </summary>
    public override string ToString() => $"{Kind} {Size} at {At} {Degrees}°" + (Scale is { } s ? $" ×{s}" : string.Empty);

    private static T Add<T>(SceneObject o, Action<T> setup)
        where T : Collider2D, new()
    {
        // The component joins the object first and is set up afterwards, so its size is assigned
        // while it is already attached.
        var c = o.AddComponent<T>();
        setup(c);
        return c;
    }
}
