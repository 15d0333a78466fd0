namespace Burrow.Game.Player;

/// <summary>The snake's sound effects. The audio controller registers itself as an engine service.</summary>
public interface ISnakeSounds
{
    void PlayEating();

    void PlayPlayerHit();
}
