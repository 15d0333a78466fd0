/*
 * Has tests these bits before the camera acts, so 8 | 16 = 24 follows the target and clamps the
 * rig to its bounds.
 */
namespace Burrow.Game.Presentation;

public partial class CameraController
{
    [Flags]
    public enum ConfigurationFlags
    {
        None = 0,
        DrawGizmos = 1,
        EnableZoomControls = 2,
        EnableCameraShake = 4,
        FollowTarget = 8,
        MovementBounds = 16,
        EnableScreenGlow = 32,
    }
}
