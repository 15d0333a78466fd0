/*
 * Keys the distances in ZoomTargets; ZoomTo casts event-list integers to these, so renumbering
 * would redirect those events.
 */
namespace Burrow.Game.Presentation;

public partial class CameraController
{
    public enum CameraZoomTarget
    {
        View_MainMenu = 0,
        View_GameStart = 1,
        View_Game = 2,
        View_GameOver = 3,
    }
}
