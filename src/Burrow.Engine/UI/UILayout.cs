using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>
/// Lays out every canvas when something changed since the last pass (a rectangle, a transform, the window size, an
/// element coming or going). Layout groups and size fitters drive their children inside the pass. Anything that reads
/// a rectangle calls <see cref="EnsureUpToDate"/> first, so values are never stale.
/// </summary>
public static class UILayout
{
    private static int _laidOutVersion = -1;
    private static int _screenVersion = -1;
    private static bool _running;
    private static int _worldFrame = -1;

    /// <summary>Passes run so far (tests and benchmarks check that an idle frame does none).</summary>
    public static int PassCount { get; private set; }

    /// <summary>The pass number that last reached each rectangle is compared with this to tell rectangles off every canvas.</summary>
    internal static int Stamp { get; private set; }

    public static void EnsureUpToDate()
    {
        if (_running)
        {
            return;
        }

        if (_laidOutVersion != RectTransform.LayoutVersion || _screenVersion != Screen.Version)
        {
            Run();
        }
        else if (_worldFrame != Time.FrameCount && HasWorldCanvas())
        {
            // World canvases follow the camera: once a frame is enough for reads.
            Run(worldOnly: true);
        }
    }

    /// <summary>Lays out the world canvases again (the camera moved during the frame); drawing calls it.</summary>
    public static void RefreshWorldCanvases()
    {
        if (!_running && HasWorldCanvas())
        {
            Run(worldOnly: true);
        }
    }

    /// <summary>Forces a pass now.</summary>
    public static void Run() => Run(worldOnly: false);

    private static void Run(bool worldOnly)
    {
        _running = true;
        if (!worldOnly)
        {
            Stamp++;
        }

        try
        {
            var canvases = Canvas.Active;
            for (int i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                if ((worldOnly && canvas.RenderMode != CanvasRenderMode.WorldSpace) || !OfCurrentEngine(canvas) || IsNestedCanvas(canvas))
                {
                    continue;
                }

                canvas.LayoutRoot();
                var rt = canvas.RectTransform;
                rt.LaidOutStamp = Stamp;
                LayoutChildren(rt, canvas);
            }

            PassCount++;
        }
        finally
        {
            _running = false;
            _worldFrame = Time.FrameCount;
            if (!worldOnly)
            {
                _laidOutVersion = RectTransform.LayoutVersion;
                _screenVersion = Screen.Version;
            }
        }
    }

    /// <summary>Preferred size of a rectangle: what its layout group or text asks for, else its current size.</summary>
    public static Vector2 GetPreferredSize(RectTransform rt)
    {
        if (rt.LayoutGroup is { } group)
        {
            return group.CalculatePreferredSize();
        }

        if (rt.Graphic is Label label)
        {
            return label.GetPreferredSize();
        }

        if (rt.AnchorMin == rt.AnchorMax)
        {
            return rt.SizeDelta;
        }

        return rt.RectRaw.Size;
    }

    private static bool HasWorldCanvas()
    {
        var canvases = Canvas.Active;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].RenderMode == CanvasRenderMode.WorldSpace)
            {
                // The camera may move every frame; world canvases follow it.
                return true;
            }
        }

        return false;
    }

    // A host left undisposed keeps its canvases enabled; only the running engine's are laid out.
    private static bool OfCurrentEngine(Canvas canvas)
        => !GameEngine.HasCurrent || canvas.SceneObject.Scene?.Engine == GameEngine.Current;

    private static bool IsNestedCanvas(Canvas canvas)
    {
        for (var p = canvas.SceneObject.Parent; p != null; p = p.Parent)
        {
            var c = p.GetComponent<Canvas>();
            if (c != null && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static void LayoutChildren(RectTransform parent, Canvas canvas)
    {
        var obj = parent.SceneObject;
        if (parent.LayoutGroup is { } group)
        {
            group.Arrange();
        }

        var parentRect = parent.RectRaw;
        var toScreen = parent.LocalToScreenRaw;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            var rt = child.GetComponent<RectTransform>();
            if (rt == null)
            {
                continue;
            }

            rt.Canvas = canvas;
            rt.LaidOutStamp = Stamp;
            if (rt.Fitter is { } fitter)
            {
                fitter.Apply();
            }

            rt.Compute(parentRect, toScreen);
            LayoutChildren(rt, canvas);
        }
    }
}
