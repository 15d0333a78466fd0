namespace Burrow.Game.Helpers;

/// <summary>The game's physics layers; <see cref="GameSettings"/> names them for the engine.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>The player's snake: head, tongue and body segments.</summary>
    public const int Player = 1;

    /// <summary>Bears, deer, giraffes, elephants and gorillas: the obstacles creatures steer around.</summary>
    public const int Animals = 2;

    public const int Mice = 3;

    public const int Holes = 4;

    /// <summary>Coins and cheese.</summary>
    public const int Pickups = 5;

    /// <summary>Branches and plants.</summary>
    public const int Scenery = 6;

    /// <summary>The field edges where creatures leave.</summary>
    public const int Exits = 7;
}
