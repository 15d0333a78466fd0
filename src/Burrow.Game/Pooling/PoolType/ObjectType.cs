namespace Burrow.Game.Pooling.PoolType;

/// <summary>Keys of the object pools (gameplay objects whose component derives from <see cref="PooledObject"/>).</summary>
public enum ObjectType
{
    Unassigned = 0,
    Bear = 1,
    Cheese = 2,
    Coin = 3,
    Deer = 4,
    Elephant = 5,
    Giraffe = 6,
    Gorilla = 7,
    Hole = 8,
    Mouse = 9,

    /// <summary>The warning shown where a pattern's entity is about to come.</summary>
    Indicator = 10,
}
