using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Game.Screens;

/// <summary>The screen canvas's orientation and the reference resolution its scaler fits to the window.</summary>
public sealed class CanvasLayout
{
    private readonly Func<CanvasScaler?> _scaler;

    public CanvasLayout(Func<CanvasScaler?> scaler) => _scaler = scaler;

    private UIController.DeviceOrientationType? _orientation;

    /// <summary>The orientation set, or until one is set the window's own: landscape when it is wider than tall.</summary>
    public UIController.DeviceOrientationType Orientation
        => _orientation ?? (Screen.Width > Screen.Height ? UIController.DeviceOrientationType.Landscape : UIController.DeviceOrientationType.Portrait);

    /// <summary>Portrait is 320 wide by 480 tall; landscape the other way round.</summary>
    public void SetOrientation(UIController.DeviceOrientationType orientation)
    {
        _orientation = orientation;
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
