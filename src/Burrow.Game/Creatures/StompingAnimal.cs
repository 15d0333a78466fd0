using Burrow.Game.Behaviour;

namespace Burrow.Game.Creatures;

/// <summary>A graph-driven animal (bear, deer, giraffe): its behaviour component moves it, this side decides hits and leaving.</summary>
public abstract class StompingAnimal : Animal
{
    private EntityBehaviour? _entityBehaviour;

    public EntityBehaviour? EntityBehaviour => _entityBehaviour ??= GetComponent<EntityBehaviour>();

    protected override void Awake()
    {
        base.Awake();
        _entityBehaviour = GetComponent<EntityBehaviour>();
    }

    protected override void OnCloned(Burrow.Engine.Core.CloneMap map)
    {
        base.OnCloned(map);
        _entityBehaviour = null;
    }
}
