using Burrow.Game.Screens;
namespace Burrow.Game.Player;

/// <summary>Shows or hides the player's snake as screens change. The snake registers itself as an engine service.</summary>
public interface IPlayerVisibility
{
    void EnablePlayerController(bool active);
}
