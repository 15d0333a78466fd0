using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>
/// Keeps every canvas laid out. A change to a rectangle, a transform, a text or an element coming or going queues that
/// rectangle; the next pass places again only the queued subtrees (from the highest parent whose layout group or size
/// fitter depends on them). The window's size, a canvas coming or going or <see cref="RectTransform.MarkLayoutDirty"/>
/// lay out every canvas. Layout groups and size fitters drive their children inside the pass. Anything that reads a
/// rectangle calls <see cref="EnsureUpToDate"/> first, so values are never stale.
/// </summary>
public static class UILayout
{
    // More waiting than this and a whole pass is cheaper than finding each subtree's root.
    private const int QueueLimit = 256;

    private static readonly List<RectTransform> Queued = new(QueueLimit);
    private static readonly List<RectTransform> Roots = new(64);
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
        else if (Queued.Count > 0)
        {
            RunQueued();
        }

        if (_worldFrame != Time.FrameCount && HasWorldCanvas())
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

    /// <summary>Forces a pass over every canvas now.</summary>
    public static void Run() => Run(worldOnly: false);

    /// <summary>Puts a changed rectangle in the queue for the next pass.</summary>
    internal static void Queue(RectTransform rt)
    {
        if (rt.LayoutQueued)
        {
            return;
        }

        if (Queued.Count >= QueueLimit)
        {
            RectTransform.MarkLayoutDirty();
            return;
        }

        rt.LayoutQueued = true;
        Queued.Add(rt);
    }

    private static void ClearQueue()
    {
        for (int i = 0; i < Queued.Count; i++)
        {
            Queued[i].LayoutQueued = false;
        }

        Queued.Clear();
    }

    // Places again the subtree of every queued rectangle, each from the highest parent whose layout group or size fitter
    // reads it, and the same as a whole pass would place them: everything else keeps what it was given.
    private static void RunQueued()
    {
        _running = true;
        try
        {
            Roots.Clear();
            bool world = false;
            for (int i = 0; i < Queued.Count; i++)
            {
                var rt = Queued[i];
                var root = RootOf(rt, out var canvas);
                if (canvas == null)
                {
                    // Off every canvas now (moved out of one, or never on one): not placed by this pass.
                    if (rt.LaidOutStamp == Stamp)
                    {
                        Unplace(rt);
                    }

                    continue;
                }

                if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
                {
                    // World canvases follow the camera: lay them all out at once, as a whole pass would now.
                    world = true;
                    continue;
                }

                if (!root!.LayoutQueued || root == rt)
                {
                    root.LayoutQueued = true;
                    Roots.Add(root);
                }
            }

            for (int i = 0; i < Roots.Count; i++)
            {
                var root = Roots[i];
                if (!UnderAnotherRoot(root))
                {
                    Place(root);
                }
            }

            for (int i = 0; i < Roots.Count; i++)
            {
                Roots[i].LayoutQueued = false;
            }

            ClearQueue();
            if (world)
            {
                _running = false;
                Run(worldOnly: true);
            }

            PassCount++;
        }
        finally
        {
            _running = false;
        }
    }

    // The rectangle to place again for a change at rt (rt, or the highest parent in an unbroken line of layout groups and
    // size fitters above it), and the root canvas a whole pass would reach it from (null: none reaches it).
    private static RectTransform? RootOf(RectTransform rt, out Canvas? canvas)
    {
        canvas = null;
        if (rt.IsDestroyed || !rt.SceneObject.ActiveInHierarchy)
        {
            // Gone or hidden: only a parent's layout group or fitter can still depend on it.
            var parentRect = rt.SceneObject.Parent?.GetComponent<RectTransform>();
            if (parentRect == null || parentRect.IsDestroyed || !parentRect.SceneObject.ActiveInHierarchy
                || (parentRect.LayoutGroup == null && parentRect.Fitter == null))
            {
                return null;
            }

            rt = parentRect;
        }

        var root = rt;
        bool climbing = true;
        for (var current = rt; ;)
        {
            var obj = current.SceneObject;
            var own = obj.GetComponent<Canvas>();
            if (own != null && own.IsActiveAndEnabled && !IsNestedCanvas(own))
            {
                if (!OfCurrentEngine(own))
                {
                    return null;
                }

                canvas = own;
                return climbing ? current : root;
            }

            var parent = obj.Parent?.GetComponent<RectTransform>();
            if (parent == null)
            {
                return null;
            }

            if (climbing)
            {
                if (parent.LayoutGroup != null || parent.Fitter != null)
                {
                    root = parent;
                }
                else
                {
                    climbing = false;
                }
            }

            current = parent;
        }
    }

    private static bool UnderAnotherRoot(RectTransform root)
    {
        for (var p = root.SceneObject.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<RectTransform>() is { LayoutQueued: true })
            {
                return true;
            }
        }

        return false;
    }

    private static void Place(RectTransform rt)
    {
        var obj = rt.SceneObject;
        var own = obj.GetComponent<Canvas>();
        if (own != null && own.IsActiveAndEnabled && !IsNestedCanvas(own))
        {
            own.LayoutRoot();
            rt.LaidOutStamp = Stamp;
            LayoutChildren(rt, own);
            return;
        }

        // A rectangle inside a canvas: its parent keeps what the last pass gave it.
        var parent = obj.Parent!.GetComponent<RectTransform>()!;
        var canvas = parent.Canvas!;
        rt.Canvas = canvas;
        rt.LaidOutStamp = Stamp;
        if (rt.Fitter is { } fitter)
        {
            fitter.Apply();
        }

        rt.Compute(parent.RectRaw, parent.LocalToScreenRaw);
        LayoutChildren(rt, canvas);
    }

    private static void Unplace(RectTransform rt)
    {
        rt.LaidOutStamp = -1;
        var children = rt.SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<RectTransform>() is { } child && child.LaidOutStamp == Stamp)
            {
                Unplace(child);
            }
        }
    }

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
                ClearQueue();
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
        var children = obj.Children;
        if (parent.LayoutGroup is { } group)
        {
            // The group places its children by their sizes: fitted ones are sized first, so one pass is enough.
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].ActiveInHierarchy && children[i].GetComponent<RectTransform>()?.Fitter is { } childFitter)
                {
                    childFitter.Apply();
                }
            }

            group.Arrange();
        }

        var parentRect = parent.RectRaw;
        var toScreen = parent.LocalToScreenRaw;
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
