using System.Numerics;
using System.Text.Json.Serialization;
using Burrow.Engine.Core;
using Burrow.Game.Behaviour;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Spawning;

/// <summary>One entity of a pattern's place: its kind, its delay, its offset, its destination and its warning indicator.</summary>
public sealed class PatternEntityData
{
    /// <summary>Kind to spawn; <see cref="EditorEntityType.Any"/> draws one.</summary>
    public EditorEntityType EntityType { get; set; }

    /// <summary>Kinds <see cref="EditorEntityType.Any"/> must not draw; null means the list was never made (an authoring error).</summary>
    public List<EditorEntityType>? ExcludingEntityList { get; set; } = new();

    public bool HideEntityDelay { get; set; }

    /// <summary>Seconds from the pattern's start to this entity's turn.</summary>
    public float EntityDelay { get; set; }

    public float EntityDelayTimer { get; set; }

    public bool HideEntityPosition { get; set; }

    /// <summary>Added to the place's position for this entity.</summary>
    public Vector2 EntityPosition { get; set; }

    public bool HideEntityDestination { get; set; }

    /// <summary>Give the creature its destination from this entry instead of from its behaviour settings.</summary>
    public bool UseDestination { get; set; }

    public EditorSpawnPointType DestinationType { get; set; }

    /// <summary>The destination object when <see cref="DestinationType"/> is <see cref="EditorSpawnPointType.Transform"/>.</summary>
    [JsonIgnore]
    public SceneObject? TargetTransform { get; set; }

    /// <summary>Name of the scene object looked up when <see cref="TargetTransform"/> is not set (data files name objects).</summary>
    public string? TargetName { get; set; }

    /// <summary>Spawn points an <see cref="EditorSpawnPointType.AnySpawnPoint"/> destination must not pick; null: never made.</summary>
    public List<EditorSpawnPointType>? ExcludingDestinationList { get; set; } = new();

    public Vector2 DestinationPosition { get; set; }

    /// <summary>Show a warning object at the place before the entity comes.</summary>
    public bool UseIndicator { get; set; }

    /// <summary>Seconds the indicator shows before the entity is spawned.</summary>
    public float IndicatorDelay { get; set; }

    /// <summary>Seconds the indicator stays after the spawn.</summary>
    public float IndicatorDelayAfterSpawn { get; set; }

    public float IndicatorTimer { get; set; }

    public ObjectType IndicatorObjectType { get; set; } = ObjectType.Indicator;

    /// <summary>The indicator last taken for this entry (run-time).</summary>
    [JsonIgnore]
    public SceneObject? ActiveIndicatorGameObject { get; set; }

    public bool IndicatorFinished { get; set; }

    public bool SpawnedEntity { get; set; }

    public PatternEntityData Clone()
    {
        var copy = (PatternEntityData)MemberwiseClone();
        copy.ExcludingEntityList = ExcludingEntityList == null ? null : new List<EditorEntityType>(ExcludingEntityList);
        copy.ExcludingDestinationList = ExcludingDestinationList == null ? null : new List<EditorSpawnPointType>(ExcludingDestinationList);
        copy.ActiveIndicatorGameObject = null;
        return copy;
    }
}
