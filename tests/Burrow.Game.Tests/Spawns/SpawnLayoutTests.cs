using System.Numerics;
using Burrow.Engine.Physics;
using Burrow.Game.Creatures;
using Burrow.Game.Scenes;
using Burrow.Game.Spawning;

namespace Burrow.Game.Tests.Spawns;

public sealed class SpawnLayoutTests
{
    /// <summary>
    /// The points follow the field: an animal placed at a rim point (with its scatter) starts clear of the exits, so it
    /// is not taken back at once, and every far destination lies past the exits, so an animal heading there leaves.
    /// </summary>
    [Fact]
    public void RimPointsStartClearOfTheExitsAndFarPointsLieBeyondThem()
    {
        var half = FieldBuilder.FieldHalfSize;
        var exitInner = half + new Vector2(FieldBuilder.ExitMargin - 0.5f, FieldBuilder.ExitMargin - 0.5f);
        var exitOuter = half + new Vector2(FieldBuilder.ExitMargin + 0.5f, FieldBuilder.ExitMargin + 0.5f);
        float largest = new[] { AnimalTemplates.Bear(), AnimalTemplates.Deer(), AnimalTemplates.Giraffe(), AnimalTemplates.Elephant(), AnimalTemplates.Gorilla() }
            .Max(t => t.GetComponent<CircleCollider2D>()!.Radius * t.LocalScale.X);
        const float scatter = 0.25f;

        var points = SpawnSetup.SpawnPointPositions(half).ToList();
        Assert.Equal(Enumerable.Range(0, 50), points.Select(p => p.Number));
        foreach (var (number, at) in points)
        {
            if (number < 40)
            {
                Assert.True(Math.Abs(at.X) + scatter + largest < exitInner.X && Math.Abs(at.Y) + scatter + largest < exitInner.Y, $"point {number + 1} at {at} touches an exit");
            }
            else
            {
                Assert.True(Math.Abs(at.X) > exitOuter.X || Math.Abs(at.Y) > exitOuter.Y, $"far point {number + 1} at {at} is not past the exits");
            }
        }
    }

    /// <summary>An animal walks in from off the field: wherever the head is, no entry point (with its scatter) is within reach of it.</summary>
    [Fact]
    public void EveryEntryPointIsMoreThanTwoUnitsFromAnywhereTheHeadCanBe()
    {
        var head = Burrow.Game.Scenes.PlayerSceneBuilder.FieldHalfSize;
        const float scatter = 0.25f;
        foreach (var (number, at) in SpawnSetup.SpawnPointPositions(FieldBuilder.FieldHalfSize).Where(p => p.Number < 40))
        {
            var nearest = Vector2.Clamp(at, -head, head);
            Assert.True(Vector2.Distance(at, nearest) - scatter > 2f, $"point {number + 1} at {at} is {Vector2.Distance(at, nearest)} from the head's reach");
        }
    }
}
