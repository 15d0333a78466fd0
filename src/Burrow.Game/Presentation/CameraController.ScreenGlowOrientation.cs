/*
 * Names the vertical and horizontal choices for the screen glow's orientation.
 */
namespace Burrow.Game.Presentation;

public partial class CameraController
{
    public enum ScreenGlowOrientation
    {
        Vertical = 0,
        Horizontal = 1,
    }
}
