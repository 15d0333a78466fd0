using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;

namespace Burrow.Game.Diagnostics;

/// <summary>
/// Puts the developer's overlay on the debug object: its own canvas over every screen, the six containers, the
/// on-screen log (top left), the frame-rate panel (top right) and the creature page.
/// </summary>
public static class DebugOverlay
{
    /// <summary>Canvas units across the 450-pixel window: the panels' small font sizes read at three pixels a unit.</summary>
    public static readonly Vector2 ReferenceResolution = new(150f, 800f / 3f);

    public const int SortOrder = 1000;

    public static DebugController AddTo(SceneObject debug)
    {
        var scene = debug.Scene!;
        var canvasObject = scene.CreateObject("Debug Canvas", debug);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortOrder = SortOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var root = scene.CreateObject("Debug", canvasObject);
        root.AddComponent<RectTransform>();

        var controller = debug.AddComponent<DebugController>();
        controller.DebugGO = root;
        controller.Shown = GameEngine.HasCurrent && GameEngine.Current.GetService<LaunchOptions>() is { DebugOverlay: true };
        debug.AddComponent<DebugScreen>().Anchor = DebugController.AnchorType.TopLeft;
        debug.AddComponent<DebugFPS>().Anchor = DebugController.AnchorType.TopRight;
        debug.AddComponent<DebugGraphs>().Enabled = false;
        return controller;
    }
}
