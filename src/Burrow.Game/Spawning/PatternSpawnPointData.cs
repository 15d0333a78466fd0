using System.Numerics;
using System.Text.Json.Serialization;
using Burrow.Engine.Core;
using Burrow.Game.Behaviour;

namespace Burrow.Game.Spawning;

/// <summary>One place of a pattern (a spawn place or an area shape) and the entities spawned there.</summary>
public sealed class PatternSpawnPointData
{
    public PatternSpawnPointType PatternSpawnPointType { get; set; }

    /// <summary>The place, when <see cref="PatternSpawnPointType"/> is <see cref="Spawning.PatternSpawnPointType.SpawnPoint"/>.</summary>
    public EditorSpawnPointType SpawnPointType { get; set; }

    [JsonIgnore]
    public SceneObject? TargetTransform { get; set; }

    /// <summary>Name of the scene object looked up when <see cref="TargetTransform"/> is not set (data files name objects).</summary>
    public string? TargetName { get; set; }

    /// <summary>The place when <see cref="SpawnPointType"/> is <see cref="EditorSpawnPointType.Position"/>.</summary>
    public Vector2 DestinationPosition { get; set; }

    /// <summary>Spawn points <see cref="EditorSpawnPointType.AnySpawnPoint"/> must not pick; null means the list was never made.</summary>
    public List<EditorSpawnPointType>? ExcludingSpawnPointList { get; set; }

    public bool HideSpawnPointOffset { get; set; }

    /// <summary>Added to the place's position (never to an area's).</summary>
    public Vector2 SpawnPointOffset { get; set; }

    public SpawnPointAreaType SpawnPointArea { get; set; }

    /// <summary>Draw from the area but outside <see cref="ExcludingSpawnPointArea"/>.</summary>
    public bool ExcludeSpawnPointArea { get; set; }

    public SpawnPointAreaType ExcludingSpawnPointArea { get; set; }

    public List<PatternEntityData> PatternEntityDataList { get; set; } = new();

    public PatternSpawnPointData Clone()
    {
        var copy = (PatternSpawnPointData)MemberwiseClone();
        copy.ExcludingSpawnPointList = ExcludingSpawnPointList == null ? null : new List<EditorSpawnPointType>(ExcludingSpawnPointList);
        copy.PatternEntityDataList = new List<PatternEntityData>(PatternEntityDataList.Count);
        foreach (var e in PatternEntityDataList)
        {
            copy.PatternEntityDataList.Add(e.Clone());
        }

        return copy;
    }
}
