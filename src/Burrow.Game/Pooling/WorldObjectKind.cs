using Burrow.Game.Flow;
namespace Burrow.Game.Pooling;

/// <summary>The pooled objects the world state machine places itself (the pool maps them to its own keys).</summary>
public enum WorldObjectKind
{
    Hole = 0,
    Coin = 1,
    Mouse = 2,
    Cheese = 3,
    Elephant = 4,
    Gorilla = 5,
    Deer = 6,
    Giraffe = 7,
}
