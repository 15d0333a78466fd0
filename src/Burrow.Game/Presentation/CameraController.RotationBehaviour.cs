/*
 * Decides whether Follow leaves the rig's rotation alone, blends it toward the target by turn rate
 * times dt, or sets it at once.
 */
namespace Burrow.Game.Presentation;

public partial class CameraController
{
    public enum RotationBehaviour
    {
        NoRotation = 0,
        RotateOverTime = 1,
        SnapRotationToMatch = 2,
    }
}
