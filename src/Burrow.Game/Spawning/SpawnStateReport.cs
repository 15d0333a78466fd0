/*
 * Registers callbacks that look up the current controllers when invoked, so Register can run
 * before those exist; values are null until then.
 */
using System.Numerics;
using Burrow.Engine.Hosting;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Spawning;

/// <summary>Spawning's keys of the state report: patterns placed, the last patterns, and where every animal on the field stands.</summary>
public static class SpawnStateReport
{
    private static readonly ObjectType[] AnimalTypes = [ObjectType.Bear, ObjectType.Deer, ObjectType.Giraffe, ObjectType.Elephant, ObjectType.Gorilla];

    public static void Register()
    {
        StateReport.Set("patternsPlaced", () => SpawnController.Instance?.PatternsPlaced);
        StateReport.Set("patternHistory", () => SpawnController.Instance?.PatternHistoryList.Select(p => p.ToString()).ToArray());
        StateReport.Set("animals", Animals);
    }

    /// <summary>
    /// Builds a fresh dictionary on each call, keyed by animal type name, with positions rounded to
    /// three decimals.
    /// </summary>
    private static Dictionary<string, Vector2[]>? Animals()
    {
        if (PoolController.Instance is not { } pool)
        {
            return null;
        }

        var result = new Dictionary<string, Vector2[]>();
        foreach (var type in AnimalTypes)
        {
            // A type without a pool gets no key, whereas a pool with no active animal gives an
            // empty array.
            if (!pool.ObjectPools.TryGetValue(type, out var record))
            {
                continue;
            }

            // Pooled objects waiting for reuse are inactive, so this filter leaves only animals on
            // the field.
            result[type.ToString()] = record.PooledGameObjectList
                .Where(o => o.ActiveInHierarchy)
                .Select(o => new Vector2(MathF.Round(o.Position.X, 3), MathF.Round(o.Position.Y, 3)))
                .ToArray();
        }

        return result;
    }
}
