using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// Keeps every canvas laid out and drawn. At frame start (before pointer events) and before drawing it lays out what
/// changed and walks each canvas once, collecting its graphics in drawing order with their inherited opacity,
/// interactability, raycast blocking and clip. Drawing emits the quads in the canvas pass, one layer per sort order,
/// in hierarchy order. Nothing is allocated in a steady frame.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<Graphic> _graphics = new(256);
    private readonly List<Canvas> _canvasOf = new(256);
    private bool _groupsChanged;

    public override int Order => -900;

    /// <summary>Walks so far, of every engine: the stamp of the state each walk gives the rectangles it reaches.</summary>
    internal static int Walks { get; private set; }

    /// <summary>Graphics of every canvas in drawing order (the last is on top) as of the last walk.</summary>
    internal IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>The canvas of each entry of <see cref="Graphics"/>.</summary>
    internal IReadOnlyList<Canvas> CanvasOf => _canvasOf;

    /// <summary>Lays out what changed and refreshes the drawing list (pointer handling calls it too).</summary>
    public void Prepare()
    {
        UILayout.EnsureUpToDate();
        _groupsChanged = false;
        WalkAll();
        if (_groupsChanged)
        {
            UILayout.EnsureUpToDate();
            _groupsChanged = false;
            WalkAll();
        }
    }

    private void WalkAll()
    {
        Walks++;
        _graphics.Clear();
        _canvasOf.Clear();
        var canvases = Canvas.Active;

        // World canvases lie under every screen overlay.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                bool world = canvas.RenderMode == CanvasRenderMode.WorldSpace;
                if ((pass == 0) != world || canvas.SceneObject.Scene?.Engine != Engine || !IsRootCanvas(canvas))
                {
                    continue;
                }

                Walk(canvas, canvas.RectTransform, 1f, true, true, ClipRect.None);
            }
        }
    }

    protected internal override void OnFrameStart() => Prepare();

    protected internal override void OnRender(RenderQueue queue)
    {
        UILayout.RefreshWorldCanvases();
        Prepare();
        int order = 0;
        Canvas? last = null;
        for (int i = 0; i < _graphics.Count; i++)
        {
            var canvas = _canvasOf[i];
            if (canvas != last)
            {
                order = 0;
                last = canvas;
            }

            var g = _graphics[i];
            var rt = g.RectTransform;
            float alpha = rt.InheritedAlpha;
            if (alpha <= 0f || IsFlat(rt.LocalToScreenRaw))
            {
                continue;
            }

            var pass = canvas.RenderMode == CanvasRenderMode.WorldSpace ? RenderPass.World : RenderPass.Canvas;
            g.Draw(queue, RenderQueue.MakeKey(pass, canvas.SortOrder, order++), alpha);
        }
    }

    // Scaled to nothing on some axis (a panel shrunk away, or anything under one): every quad would be a line or a point.
    private static bool IsFlat(in System.Numerics.Matrix3x2 m) => (m.M11 * m.M22) - (m.M12 * m.M21) == 0f;

    private static bool IsRootCanvas(Canvas canvas)
    {
        for (var p = canvas.SceneObject.Parent; p != null; p = p.Parent)
        {
            var c = p.GetComponent<Canvas>();
            if (c != null && c.IsActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
    }

    private void Walk(Canvas canvas, RectTransform rt, float alpha, bool interactable, bool blocks, ClipRect clip)
    {
        rt.SetInherited(alpha, interactable, blocks, clip, Walks);
        if (rt.LayoutGroup is { } layout && layout.ChildrenChanged())
        {
            rt.QueueLayout();
            _groupsChanged = true;
        }

        if (rt.Graphic is { IsActiveAndEnabled: true } g)
        {
            _graphics.Add(g);
            _canvasOf.Add(canvas);
        }

        alpha = rt.InheritedAlpha;
        blocks = rt.InheritedBlocksRaycasts;
        if (rt.Group != null && alpha <= 0f && !blocks && CanvasGroup.IgnoringParents == 0)
        {
            // Faded out and passing the pointer through (a screen put away): nothing below can be seen or hit, and no
            // group below can undo that. What is below works its state out only if something asks.
            rt.StoppedStamp = Walks;
            return;
        }

        interactable = rt.InheritedInteractable;
        clip = rt.Clip;
        var children = rt.SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            var crt = child.GetComponent<RectTransform>();
            if (crt == null || !crt.IsActiveAndEnabled)
            {
                continue;
            }

            Walk(canvas, crt, alpha, interactable, blocks, clip);
        }
    }
}
