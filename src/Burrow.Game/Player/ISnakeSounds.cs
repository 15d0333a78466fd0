namespace Burrow.Game.Player;

/// <summary>The snake's sound effects. The screens' builder registers the audio controller.</summary>
public interface ISnakeSounds
{
    void PlayEating();

    void PlayPlayerHit();
}
