namespace Burrow.Game.Flow;

/// <summary>The sound effects the flow controllers play. The audio controller registers itself as an engine service.</summary>
public interface IGameSounds
{
    void PlayButtonClick();

    void PlayGameOver();
}
