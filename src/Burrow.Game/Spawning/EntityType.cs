using Burrow.Game.Behaviour;
namespace Burrow.Game.Spawning;

/// <summary>The entity kinds without <see cref="EditorEntityType.Any"/> (each one less than its editor value).</summary>
public enum EntityType
{
    Cougar = 0,
    Mouse = 1,
    Coin = 2,
    Gorilla = 3,
    Elephant = 4,
    Deer = 5,
    Giraffe = 6,
    Hole = 7,
    Bear = 8,
    Cheese = 9,
}
