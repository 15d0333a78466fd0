namespace Burrow.Game.Pooling.PoolType;

/// <summary>Keys of the effect pools (particle effects that stay in place and are only started and stopped).</summary>
public enum EffectType
{
    Unassigned = 0,
    CoinCollect = 1,
    CoinEffect = 2,
    HoleCrumbling = 3,
    MouseEffect = 4,
    MouseHit = 5,
    PlayerHit = 6,
    Stomp = 7,
}
