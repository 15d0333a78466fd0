using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Assets;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Helpers;
using Burrow.Game.Player;
using Burrow.Game.Pooling;
using Burrow.Game.Spawning;

namespace Burrow.Game.Scenes;

/// <summary>
/// Spawning's part of the "Game" scene: the asset catalogue with the pattern and entity assets, the spawn controller with
/// its difficulty settings, the fifty numbered spawn points and the spawn areas of the field.
/// </summary>
/// <remarks>
/// The points stand outside the field, beyond where the snake's head may go and short of the exits, so an animal walks
/// in from off the field and never appears beside the head: 1-10 along the top (left to right), 11-20 down the right
/// side, 21-30 along the bottom (right to left), 31-40 up the left side. 41-50 lie beyond the exits, as far destinations
/// for animals crossing the field (three top, two right, three bottom, two left, clockwise). The exits themselves are
/// the field's.
/// </remarks>
public static class SpawnSetup
{
    /// <summary>How far outside the field's rim the side points (x) and the top and bottom points (y) stand.</summary>
    public static readonly Vector2 RimOutset = new(2.5f, 2.5f);

    /// <summary>How far outside the field's half size the far destinations stand, beyond the exits.</summary>
    public static readonly Vector2 Beyond = new(6.5f, 6.5f);

    /// <summary>Builds spawning's objects; <paramref name="field"/> is the field's half size. Gives back the controller.</summary>
    public static SpawnController Build(Scene scene, Vector2? field = null)
    {
        var half = field ?? FieldBuilder.FieldHalfSize;
        var catalogue = scene.CreateObject("AssetController").AddComponent<AssetController>();
        catalogue.LoadDefaults();

        var controllerObject = scene.CreateObject("SpawnController");
        var spawner = controllerObject.AddComponent<SpawnController>();
        var live = Survivor.Of(spawner);
        scene.Engine.SetService<ISpawnPositions>(live);
        scene.Engine.SetService<IPatternSpawnTimer>(live);
        spawner.ApplySettings(SpawnDataLoader.LoadDifficulty());
        spawner.IndicatorHalfSize = half - new Vector2(0.7f, 0.7f);
        foreach (var (number, at) in SpawnPointPositions(half))
        {
            var point = scene.CreateObject(string.Format("Spawnpoint ({0:D})", number + 1), controllerObject);
            point.Position = new Vector3(at, 0f);
            spawner.SpawnPointDataList.Add(new SpawnPointData((SpawnPointType)number, point) { SpawnpointRadiusRange = new Vector2(0f, 0.25f) });
        }

        // Holes, coins and mice: anywhere in the field but a small patch round the snake's start, apart from each other.
        spawner.SpawnPointAreaBoundsList.Add(new SpawnPointAreaBoundsData
        {
            OuterBoundsWidth = (half.X - 0.3f) * 2f,
            OuterBoundsHeight = (half.Y - 0.3f) * 2f,
            InnerBoundsWidth = 1.4f,
            InnerBoundsHeight = 1.4f,
            AllowOverlap = false,
            AvoidingLayer = (1 << PhysicsLayers.Holes) | (1 << PhysicsLayers.Pickups),
            AvoidingRadius = 1.1f,
        });
        spawner.SpawnPointAreaCircleList.Add(new SpawnPointAreaCircleData { Radius = Math.Min(half.X, half.Y) * 0.6f });
        spawner.SpawnPointAreaRectangleList.Add(new SpawnPointAreaRectangleData { Width = (half.X - 0.5f) * 2f, Height = (half.Y - 0.5f) * 2f });

        // Animals crossing each other mean nothing to the game; their rays still see one another.
        Physics2D.IgnoreLayerCollision(PhysicsLayers.Animals, PhysicsLayers.Animals);
        // Graph-driven creatures go back to their own pools when a graph lets them vanish.
        scene.Engine.SetService<ICreaturePool>(new CreaturePool());
        return spawner;
    }

    /// <summary>The numbered spawn points (number 0 is "Spawnpoint (1)") and where they stand for a field of half size <paramref name="half"/>.</summary>
    public static IEnumerable<(int Number, Vector2 At)> SpawnPointPositions(Vector2 half)
    {
        float x = half.X + RimOutset.X;
        float y = half.Y + RimOutset.Y;
        float across = (half.X - 0.55f) * 2f / 9f;
        float down = (half.Y - 0.9f) * 2f / 9f;
        for (int i = 0; i < 10; i++)
        {
            yield return (i, new Vector2(-(half.X - 0.55f) + (across * i), y));
        }

        for (int i = 0; i < 10; i++)
        {
            yield return (10 + i, new Vector2(x, (half.Y - 0.9f) - (down * i)));
        }

        for (int i = 0; i < 10; i++)
        {
            yield return (20 + i, new Vector2((half.X - 0.55f) - (across * i), -y));
        }

        for (int i = 0; i < 10; i++)
        {
            yield return (30 + i, new Vector2(-x, -(half.Y - 0.9f) + (down * i)));
        }

        var b = half + Beyond;
        Vector2[] far =
        [
            new(-2f, b.Y), new(0f, b.Y), new(2f, b.Y), new(b.X, 2f), new(b.X, -2f),
            new(2f, -b.Y), new(0f, -b.Y), new(-2f, -b.Y), new(-b.X, -2f), new(-b.X, 2f),
        ];
        for (int i = 0; i < far.Length; i++)
        {
            yield return (40 + i, far[i]);
        }
    }
}
