namespace Burrow.Game.Pooling.PoolType;

/// <summary>Keys of the default pools (utility objects: sound players, text effects, pattern timers).</summary>
public enum DefaultType
{
    AudioSource = 0,
    MissionCoin = 1,
    TextEffect = 2,
    DrawnLine = 3,
    PatternSpawnTimer = 4,
}
