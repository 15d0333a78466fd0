/*
 * Selects which engine callback runs Follow; glow pulsing stays in LateUpdate whatever is chosen.
 */
namespace Burrow.Game.Presentation;

public partial class CameraController
{
    public enum CameraUpdateLoop
    {
        Update = 0,
        LateUpdate = 1,
        FixedUpdate = 2,
    }
}
