namespace Burrow.Game.Spawning;

/// <summary>How patterns and queries name a place: the snake, an object, a random spawn point, a fixed point, or a numbered spawn point.</summary>
public enum EditorSpawnPointType
{
    /// <summary>The snake's current position.</summary>
    Player = 0,

    /// <summary>A scene object named in the pattern data.</summary>
    Transform = 1,

    /// <summary>A spawn point drawn at random by the pattern timer.</summary>
    AnySpawnPoint = 2,

    /// <summary>A fixed point given in the pattern data.</summary>
    Position = 3,
    SpawnPoint1 = 4,
    SpawnPoint2 = 5,
    SpawnPoint3 = 6,
    SpawnPoint4 = 7,
    SpawnPoint5 = 8,
    SpawnPoint6 = 9,
    SpawnPoint7 = 10,
    SpawnPoint8 = 11,
    SpawnPoint9 = 12,
    SpawnPoint10 = 13,
    SpawnPoint11 = 14,
    SpawnPoint12 = 15,
    SpawnPoint13 = 16,
    SpawnPoint14 = 17,
    SpawnPoint15 = 18,
    SpawnPoint16 = 19,
    SpawnPoint17 = 20,
    SpawnPoint18 = 21,
    SpawnPoint19 = 22,
    SpawnPoint20 = 23,
    SpawnPoint21 = 24,
    SpawnPoint22 = 25,
    SpawnPoint23 = 26,
    SpawnPoint24 = 27,
    SpawnPoint25 = 28,
    SpawnPoint26 = 29,
    SpawnPoint27 = 30,
    SpawnPoint28 = 31,
    SpawnPoint29 = 32,
    SpawnPoint30 = 33,
    SpawnPoint31 = 34,
    SpawnPoint32 = 35,
    SpawnPoint33 = 36,
    SpawnPoint34 = 37,
    SpawnPoint35 = 38,
    SpawnPoint36 = 39,
    SpawnPoint37 = 40,
    SpawnPoint38 = 41,
    SpawnPoint39 = 42,
    SpawnPoint40 = 43,
    SpawnPoint41 = 44,
    SpawnPoint42 = 45,
    SpawnPoint43 = 46,
    SpawnPoint44 = 47,
    SpawnPoint45 = 48,
    SpawnPoint46 = 49,
    SpawnPoint47 = 50,
    SpawnPoint48 = 51,
    SpawnPoint49 = 52,
    SpawnPoint50 = 53,
}
