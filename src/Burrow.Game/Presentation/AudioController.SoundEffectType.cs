/*
 * Keys the sound dictionary in AudioAsset; PlaySoundEffect returns null for a kind that has no
 * entry there.
 */
namespace Burrow.Game.Presentation;

public partial class AudioController
{
    public enum SoundEffectType
    {
        ButtonClick = 0,
        MissionComplete = 1,
        MissionClaim = 2,
        CoinCollected = 3,
        Coin = 4,
        /// <summary>
        /// Field coins play this one, with its pitch raised along a streak.
        /// </summary>
        Eating = 5,
        StickBreak = 6,
        PlayerHit = 7,
        Stomp = 8,
        GameOver = 9,
        Cougar = 10,
        Deer = 11,
    }
}
