/*
 * Names the two canvas shapes that SetDeviceOrientation chooses between.
 */
namespace Burrow.Game.Screens;

public partial class UIController
{
    public enum DeviceOrientationType
    {
        Portrait = 0,
        Landscape = 1,
    }
}
