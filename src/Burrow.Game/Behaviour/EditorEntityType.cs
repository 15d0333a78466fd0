using Burrow.Game.Spawning;
namespace Burrow.Game.Behaviour;

/// <summary>Entity kinds as spawn patterns and creatures name them; <see cref="Any"/> is drawn at random.</summary>
public enum EditorEntityType
{
    Any = 0,
    Cougar = 1,
    Mouse = 2,
    Coin = 3,
    Gorilla = 4,
    Elephant = 5,
    Deer = 6,
    Giraffe = 7,
    Hole = 8,
    Bear = 9,
    Cheese = 10,
}
