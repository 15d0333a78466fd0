namespace Burrow.Game.Player;

/// <summary>Shows or hides the player's snake as screens change. The builder that makes the snake registers it.</summary>
public interface IPlayerVisibility
{
    void EnablePlayerController(bool active);
}
