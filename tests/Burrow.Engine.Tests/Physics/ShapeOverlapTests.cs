/*
 * Runs each row of one table through the same test. A row describes two shapes and whether they
 * should overlap; the test builds both as colliders in a fresh headless engine, asks Overlaps in
 * both directions, then runs one physics step and checks that the contact log agrees. The direct
 * query and the physics step are thus held to the same answer. A new shape or pairing needs only a
 * new row.
 */
using System.Numerics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using static Burrow.Engine.Tests.Physics.ShapeCase;

namespace Burrow.Engine.Tests.Physics;

/// <summary>Overlap per shape pair: touching counts, a hair apart does not, turned and nested shapes are exact.</summary>
public class ShapeOverlapTests
{
    /// <summary>
    /// Gap for the near misses: large enough to stand clear of float rounding at coordinates of a
    /// few units, small enough that a loose bounds test would fail the row.
    /// </summary>
    private const float Hair = 1e-3f;
    /// <summary>
    /// Half the diagonal of a 2 × 2 box, so such a box turned 45 degrees reaches this far along the
    /// axes. A circle of radius 1 meets its corner at x = 1 + 1.414 = 2.414; the overlapping rows
    /// go 0.01 inside that, as a rounded root can't promise an exact touch.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(2f);

    /// <summary>
    /// Holds a label, two shapes and the expected answer per row. A circle's radius grows with the
    /// larger scale axis: 0.5 at scale (2, 1) gives 1, which touches a 0.5 circle at x = 1.5.
    /// Capsule takes width, then height, so Capsule(1, 3) has round ends of radius 0.5 centred at y
    /// = ±1 and touches a 0.5 circle at y = 2. An offset turns with its object: (1, 0) at 90
    /// degrees lands at (0, 1).
    /// </summary>
    public static TheoryData<string, ShapeCase, ShapeCase, bool> Cases => new()
    {
        { "circle-circle touching", Circle(1, 0, 0), Circle(1, 2, 0), true },
        { "circle-circle hair apart", Circle(1, 0, 0), Circle(1, 2 + Hair, 0), false },
        { "circle-circle nested", Circle(2, 0, 0), Circle(0.5f, 0.3f, 0.2f), true },
        { "circle scaled by larger axis, touching", Circle(0.5f, 0, 0) with { Scale = new Vector2(2, 1) }, Circle(0.5f, 1.5f, 0), true },
        { "circle scaled by larger axis, hair apart", Circle(0.5f, 0, 0) with { Scale = new Vector2(1, 2) }, Circle(0.5f, 0, 1.5f + Hair), false },
        { "circle offset turns with its object", Circle(0.5f, 0, 0) with { Degrees = 90, Offset = new Vector2(1, 0) }, Circle(0.5f, 0, 2), true },
        { "circle offset turned away", Circle(0.5f, 0, 0) with { Degrees = 90, Offset = new Vector2(1, 0) }, Circle(0.5f, 1.2f, 0), false },
        { "circle-box touching a face", Box(2, 2, 0, 0), Circle(1, 2, 0), true },
        { "circle-box hair from a face", Box(2, 2, 0, 0), Circle(1, 2 + Hair, 0), false },
        { "circle-box near a turned corner", Box(2, 2, 0, 0, 45), Circle(1, 1 + Root2 - 0.01f, 0), true },
        { "circle-box hair from a turned corner", Box(2, 2, 0, 0, 45), Circle(1, 1 + Root2 + Hair, 0), false },
        { "circle-box diagonal gap at an unturned corner", Box(2, 2, 0, 0), Circle(0.4f, 1.3f, 1.3f), false },
        { "circle inside box", Box(4, 4, 0, 0), Circle(0.5f, 1, -1), true },
        { "box-box touching faces", Box(2, 2, 0, 0), Box(2, 2, 2, 0), true },
        { "box-box hair apart", Box(2, 2, 0, 0), Box(2, 2, 2 + Hair, 0), false },
        { "box-box turned corner into a face", Box(2, 2, 0, 0), Box(2, 2, 1 + Root2 - 0.01f, 0, 45), true },
        { "box-box turned corner a hair from a face", Box(2, 2, 0, 0), Box(2, 2, 1 + Root2 + Hair, 0, 45), false },
        { "box-box turned, boxes' bounds overlap but shapes do not", Box(2, 2, 0, 0, 45), Box(2, 2, 2, 2, 45), false },
        { "box nested in box", Box(4, 4, 0, 0, 30), Box(1, 1, 0.2f, 0.1f, 10), true },
        { "box scaled", Box(1, 1, 0, 0) with { Scale = new Vector2(2, 4) }, Circle(0.5f, 0, 2.5f), true },
        { "box scaled, hair apart", Box(1, 1, 0, 0) with { Scale = new Vector2(2, 4) }, Circle(0.5f, 0, 2.5f + Hair), false },
        { "capsule-circle touching the round end", Capsule(1, 3, 0, 0), Circle(0.5f, 0, 2), true },
        { "capsule-circle hair from the round end", Capsule(1, 3, 0, 0), Circle(0.5f, 0, 2 + Hair), false },
        { "capsule-circle touching the side", Capsule(1, 3, 0, 0), Circle(0.5f, 1, 0.9f), true },
        { "capsule-circle off the rounded corner", Capsule(1, 3, 0, 0), Circle(0.5f, 0.8f, 1.8f), false },
        { "capsule shorter than wide is a circle", Capsule(2, 1, 0, 0), Circle(0.5f, 0, 1.5f), true },
        { "sideways capsule touching its end", SideCapsule(3, 1, 0, 0), Circle(0.5f, 2, 0), true },
        { "sideways capsule hair from its end", SideCapsule(3, 1, 0, 0), Circle(0.5f, 2 + Hair, 0), false },
        { "turned capsule-box touching", Capsule(1, 3, 0, 0, 90), Box(1, 1, 2, 0), true },
        { "turned capsule-box hair apart", Capsule(1, 3, 0, 0, 90), Box(1, 1, 2 + Hair, 0), false },
        { "capsule at 45 clears a box its bounds reach", Capsule(1, 3, 0, 0, 45), Box(2, 2, 2.5f, 0), false },
        { "capsule at 45 reaches a box", Capsule(1, 3, 0, 0, 45), Box(2, 2, 2.2f, 0), true },
        { "capsule through a box without an end inside", Capsule(0.2f, 6, 0, 0, 90), Box(1, 1, 0, 0.5f), true },
        { "capsule-capsule crossing", Capsule(0.2f, 4, 0, 0), Capsule(0.2f, 4, 0, 0, 90), true },
        { "capsule-capsule side by side touching", Capsule(1, 3, 0, 0), Capsule(1, 3, 1, 0), true },
        { "capsule-capsule side by side hair apart", Capsule(1, 3, 0, 0), Capsule(1, 3, 1 + Hair, 0), false },
        { "capsule nested in capsule", Capsule(2, 6, 0, 0, 20), Capsule(0.5f, 1, 0.1f, 0.3f, 70), true },
    };

    /// <summary>
    /// The label serves only as the failure message, so a failing row can be found by name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void PairOverlapsExactlyWhenExpected(string name, ShapeCase a, ShapeCase b, bool expected)
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        var scene = host.Engine.ActiveScene;
        var ca = a.Build(scene, "A", "ShapeA");
        var cb = b.Build(scene, "B", "ShapeB");
        // A contact needs a body on at least one side. Kinematic, so that gravity doesn't move B
        // off the tested position before contacts are found.
        cb.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var log = ca.SceneObject.AddComponent<ContactLog>();

        Assert.True(expected == ca.Overlaps(cb), name);
        Assert.True(expected == cb.Overlaps(ca), name + " (swapped)");
        host.Step();
        // An overlapping pair must log exactly one begin, so a doubled report fails as well as a
        // missing one.
        Assert.True((expected ? 1 : 0) == log.Count("enter"), name + " (contact in a physics step)");
    }
}
