using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Assets;
using Burrow.Game.Creatures;
using Burrow.Game.Pooling;

namespace Burrow.Game.Spawning;

/// <summary>
/// Spawning's part of the "Game" scene: the asset catalogue with the pattern and entity assets, the spawn controller with
/// its difficulty settings, the fifty numbered spawn points, the field's bounds area, and the "Exit" edges where the
/// animals leave.
/// </summary>
/// <remarks>
/// Layout of the points: 1-10 along the top edge (left to right), 11-20 down the right edge, 21-30 along the bottom
/// (right to left), 31-40 up the left edge, just outside the field; 41-50 beyond the exits, as far destinations for
/// animals crossing the field (three top, two right, three bottom, two left, clockwise).
/// </remarks>
public static class SpawnSetup
{
    public const float FieldHalfWidth = 10f;
    public const float FieldHalfHeight = 14f;
    public const float EdgeX = 11.5f;
    public const float EdgeY = 15.5f;
    public const float ExitX = 15.5f;
    public const float ExitY = 19.5f;
    public const float ExitThickness = 4f;

    /// <summary>Builds spawning's objects under a new "SpawnController" object; gives back the controller.</summary>
    public static SpawnController Build(Scene scene, PoolCollection? pools = null)
    {
        var catalogue = scene.CreateObject("AssetController").AddComponent<AssetController>();
        catalogue.LoadDefaults();
        if (pools != null)
        {
            AnimalTemplates.AddPools(pools);
        }

        var controllerObject = scene.CreateObject("SpawnController");
        var spawner = controllerObject.AddComponent<SpawnController>();
        spawner.ApplySettings(SpawnDataLoader.LoadDifficulty());
        foreach (var (number, at) in SpawnPointPositions())
        {
            var point = scene.CreateObject(string.Format("Spawnpoint ({0:D})", number + 1), controllerObject);
            point.Position = new Vector3(at, 0f);
            spawner.SpawnPointDataList.Add(new SpawnPointData((SpawnPointType)number, point) { SpawnpointRadiusRange = new Vector2(0f, 0.8f) });
        }

        // Holes, coins and mice: anywhere in the field but the snake's starting spot, apart from each other.
        spawner.SpawnPointAreaBoundsList.Add(new SpawnPointAreaBoundsData
        {
            OuterBoundsWidth = (FieldHalfWidth * 2f) - 2f,
            OuterBoundsHeight = (FieldHalfHeight * 2f) - 2f,
            InnerBoundsWidth = 3f,
            InnerBoundsHeight = 4f,
            AllowOverlap = false,
            AvoidingLayer = (1 << PhysicsLayers.Holes) | (1 << PhysicsLayers.Pickups),
            AvoidingRadius = 1.1f,
        });
        spawner.SpawnPointAreaCircleList.Add(new SpawnPointAreaCircleData { Radius = 6f });
        spawner.SpawnPointAreaRectangleList.Add(new SpawnPointAreaRectangleData { Width = FieldHalfWidth * 2f, Height = FieldHalfHeight * 2f });

        BuildExits(scene, controllerObject);
        return spawner;
    }

    /// <summary>The numbered spawn points (number 0 is "Spawnpoint (1)") and where they stand.</summary>
    public static IEnumerable<(int Number, Vector2 At)> SpawnPointPositions()
    {
        for (int i = 0; i < 10; i++)
        {
            yield return (i, new Vector2(-9f + (2f * i), EdgeY));
        }

        for (int i = 0; i < 10; i++)
        {
            yield return (10 + i, new Vector2(EdgeX, 13.5f - (3f * i)));
        }

        for (int i = 0; i < 10; i++)
        {
            yield return (20 + i, new Vector2(9f - (2f * i), -EdgeY));
        }

        for (int i = 0; i < 10; i++)
        {
            yield return (30 + i, new Vector2(-EdgeX, -13.5f + (3f * i)));
        }

        Vector2[] far =
        [
            new(-6f, ExitY), new(0f, ExitY), new(6f, ExitY), new(ExitX, 5f), new(ExitX, -5f),
            new(6f, -ExitY), new(0f, -ExitY), new(-6f, -ExitY), new(-ExitX, -5f), new(-ExitX, 5f),
        ];
        for (int i = 0; i < far.Length; i++)
        {
            yield return (40 + i, far[i]);
        }
    }

    private static void BuildExits(Scene scene, SceneObject parent)
    {
        var exits = scene.CreateObject("Exits", parent);
        float w = (ExitX + ExitThickness) * 2f;
        float h = (ExitY + ExitThickness) * 2f;
        Exit(scene, exits, "Exit Top", new Vector2(0f, ExitY), new Vector2(w, ExitThickness));
        Exit(scene, exits, "Exit Bottom", new Vector2(0f, -ExitY), new Vector2(w, ExitThickness));
        Exit(scene, exits, "Exit Right", new Vector2(ExitX, 0f), new Vector2(ExitThickness, h));
        Exit(scene, exits, "Exit Left", new Vector2(-ExitX, 0f), new Vector2(ExitThickness, h));
    }

    private static void Exit(Scene scene, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        o.Position = new Vector3(at, 0f);
        o.Layer = PhysicsLayers.Exits;
        o.Tag = Animal.ExitTag;
        o.AddComponent<BoxCollider2D>().Size = size;
    }
}
