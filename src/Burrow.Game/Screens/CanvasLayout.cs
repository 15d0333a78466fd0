using System.Numerics;
using Burrow.Engine.UI;

namespace Burrow.Game.Screens;

/// <summary>The screen canvas's orientation and the reference resolution its scaler fits to the window.</summary>
public sealed class CanvasLayout
{
    private readonly Func<CanvasScaler?> _scaler;

    public CanvasLayout(Func<CanvasScaler?> scaler) => _scaler = scaler;

    public UIController.DeviceOrientationType Orientation { get; private set; } = UIController.DeviceOrientationType.Portrait;

    /// <summary>Portrait is 320 wide by 480 tall; landscape the other way round.</summary>
    public void SetOrientation(UIController.DeviceOrientationType orientation)
    {
        Orientation = orientation;
        if (orientation == UIController.DeviceOrientationType.Landscape)
        {
            SetReferenceResolution(480, 320);
        }
        else
        {
            SetReferenceResolution(320, 480);
        }
    }

    public void SetReferenceResolution(int width, int height)
    {
        var scaler = _scaler();
        if (scaler == null)
        {
            return;
        }

        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.Mode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(width, height);
        scaler.MatchWidthOrHeight = 0.5f;
    }
}
