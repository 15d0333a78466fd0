namespace Burrow.Game.Flow;

/// <summary>The sound effects the flow controllers play. The screens' builder registers the audio controller.</summary>
public interface IGameSounds
{
    void PlayButtonClick();

    void PlayGameOver();
}
