using Burrow.Game.Behaviour;
namespace Burrow.Game.Spawning;

/// <summary>Maps each entity kind to its pool; every kind that is spawned or that a creature reports needs an entry.</summary>
public sealed class EntityAsset
{
    public Dictionary<EditorEntityType, EntityData> EntityDataDictionary { get; set; } = new();
}
