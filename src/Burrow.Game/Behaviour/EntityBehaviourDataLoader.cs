using System.Text.Json;
using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Reads a creature kind's behaviour settings (JSON under assets/behaviours/) together with the graph they name.
/// Unknown fields, values of the wrong type and a broken graph are load errors naming the file.
/// </summary>
/// <remarks>
/// Format: <c>{ "name": "Bear", "graph": "graphs/bear.json", "movementBehaviour": "FixedUpdate", "useRigidbody": true,
/// "rotationBehaviour": "RotateOverTime", "turnRateInDegreesPerSecond": 120, "targetPositionType": "Player",
/// "spawnPointType": "SpawnPoint1", "targetPosition": [0, 0] }</c>. Loaded settings are cached by path and shared.
/// </remarks>
public static class EntityBehaviourDataLoader
{
    private static readonly Dictionary<string, EntityBehaviourData> Cache = new(StringComparer.Ordinal);

    /// <summary>Loads (once) the settings at <paramref name="relativePath"/> under the assets folder ("behaviours/bear.json").</summary>
    public static EntityBehaviourData LoadAsset(string relativePath)
    {
        if (!Cache.TryGetValue(relativePath, out var data))
        {
            string text = BehaviourJson.ReadFile(AssetPaths.Get(relativePath), relativePath);
            data = Parse(text, relativePath, BehaviourGraphLoader.LoadAsset);
            Cache[relativePath] = data;
        }

        return data;
    }

    /// <summary>Builds settings from JSON text; <paramref name="loadGraph"/> resolves the "graph" path.</summary>
    public static EntityBehaviourData Parse(string json, string fileName, Func<string, EntityBehaviourStateMachine> loadGraph)
    {
        using (var doc = BehaviourJson.Parse(json, fileName))
        {
            var fields = new NodeFieldReader(doc.RootElement, fileName);
            var data = new EntityBehaviourData();
            data.EntityBehaviourName = fields.Text("name", fileName);
            string graph = fields.Text("graph", string.Empty);
            data.MovementBehaviour = fields.Enum("movementBehaviour", data.MovementBehaviour);
            data.UseRigidbody = fields.Bool("useRigidbody", data.UseRigidbody);
            data.RotationBehaviour = fields.Enum("rotationBehaviour", data.RotationBehaviour);
            data.TurnRateInDegreesPerSecond = fields.Float("turnRateInDegreesPerSecond", data.TurnRateInDegreesPerSecond);
            data.TargetPositionType = fields.Enum("targetPositionType", data.TargetPositionType);
            data.SpawnPointType = fields.Enum("spawnPointType", data.SpawnPointType);
            data.TargetPosition = fields.Range("targetPosition", data.TargetPosition);
            fields.ThrowOnUnread();
            if (graph.Length == 0)
            {
                throw new BehaviourGraphException($"{fileName}: 'graph' must name a graph file.");
            }

            data.EntityBehaviourStateMachine = loadGraph(graph);
            return data;
        }
    }
}
