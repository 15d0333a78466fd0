using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object. Layout values are in canvas units with y UP inside the parent's rectangle
/// (anchor (0, 0) is the parent's bottom-left corner, (1, 1) its top-right), like the rest of the game's UI data;
/// everything reported in screen terms (<see cref="GetWorldCorners"/>, <see cref="ScreenPosition"/>,
/// <see cref="ContainsScreenPoint"/>) is in window pixels with y down. Scale and rotation come from the object's
/// transform. Rectangles are laid out again only after something changed (see <see cref="UILayout"/>).
/// </summary>
public sealed class RectTransform : Component, IScreenHittable
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private RectangleF _rect;
    private Matrix3x2 _toScreen = Matrix3x2.Identity;
    private Matrix3x2 _fromScreen = Matrix3x2.Identity;
    private Action<SceneObject>? _onTransformChanged;
    private float _inheritedAlpha = 1f;
    private bool _inheritedInteractable = true;
    private bool _inheritedBlocks = true;
    private ClipRect _clip = ClipRect.None;
    private SceneObject? _parentObj;
    private RectTransform? _parentRect;

    /// <summary>Bumped by every change that asks for a whole layout pass (see <see cref="MarkLayoutDirty"/>).</summary>
    public static int LayoutVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle scales and rotates about, 0 to 1 from its bottom-left corner.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchors' reference point, in canvas units (y up).</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size minus the size spanned by the anchors (the plain size when both anchors are the same point).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Bottom-left corner relative to the anchor-min point.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            QueueLayout();
        }
    }

    /// <summary>Top-right corner relative to the anchor-max point.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            QueueLayout();
        }
    }

    public Vector3 LocalScale
    {
        get => SceneObject.LocalScale;
        set => SceneObject.LocalScale = value;
    }

    public Quaternion LocalRotation
    {
        get => SceneObject.LocalRotation;
        set => SceneObject.LocalRotation = value;
    }

    /// <summary>The rectangle in its own space (canvas units, origin at the pivot, y up).</summary>
    public RectangleF Rect
    {
        get
        {
            UILayout.EnsureUpToDate();
            return _rect;
        }
    }

    /// <summary>Width and height in canvas units after layout.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The pivot in window pixels. Setting it moves <see cref="AnchoredPosition"/> to match.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            UILayout.EnsureUpToDate();
            return _toScreen.Translation;
        }

        set
        {
            UILayout.EnsureUpToDate();
            var parent = ParentRect;
            if (parent == null)
            {
                return;
            }

            var local = Vector2.Transform(value, parent._fromScreen);
            var current = Vector2.Transform(_toScreen.Translation, parent._fromScreen);
            AnchoredPosition += local - current;
        }
    }

    /// <summary>Canvas units to window pixels for this rectangle's own space (valid after layout).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            UILayout.EnsureUpToDate();
            return _toScreen;
        }
    }

    internal Matrix3x2 LocalToScreenRaw => _toScreen;

    internal RectangleF RectRaw => _rect;

    /// <summary>The rectangle of the parent object, if it has one.</summary>
    public RectTransform? ParentRect => SceneObject.Parent?.GetComponent<RectTransform>();

    /// <summary>The canvas this rectangle belongs to, set by the last layout pass.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The layout pass that last placed this rectangle (see <see cref="UILayout.Stamp"/>).</summary>
    internal int LaidOutStamp { get; set; } = -1;

    /// <summary>True when the last layout pass placed this rectangle on an active canvas.</summary>
    public bool IsOnCanvas
    {
        get
        {
            UILayout.EnsureUpToDate();
            return LaidOutStamp == UILayout.Stamp && Canvas != null && IsActiveAndEnabled;
        }
    }

    internal Graphic? Graphic { get; set; }

    internal CanvasGroup? Group { get; set; }

    internal RectMask? Mask { get; set; }

    internal LayoutGroup? LayoutGroup { get; set; }

    internal ContentSizeFitter? Fitter { get; set; }

    // Per-frame state from the UI walk: inherited opacity, interactability, raycast blocking and clip. Below a rectangle
    // the walk did not go past (nothing under it can be seen or hit) it is worked out when read.
    internal float InheritedAlpha
    {
        get
        {
            Inherit();
            return _inheritedAlpha;
        }
    }

    internal bool InheritedInteractable
    {
        get
        {
            Inherit();
            return _inheritedInteractable;
        }
    }

    internal bool InheritedBlocksRaycasts
    {
        get
        {
            Inherit();
            return _inheritedBlocks;
        }
    }

    internal ClipRect Clip
    {
        get
        {
            Inherit();
            return _clip;
        }
    }

    /// <summary>The UI walk that last gave this rectangle its inherited state (see <see cref="UISystem.Walks"/>).</summary>
    internal int WalkStamp { get; private set; }

    /// <summary>The UI walk that stopped at this rectangle, leaving what is below to be worked out when read.</summary>
    internal int StoppedStamp { get; set; } = -1;

    /// <summary>True while this rectangle waits in the layout queue for the next pass.</summary>
    internal bool LayoutQueued { get; set; }

    /// <summary>Marks every canvas's layout dirty (for changes that reach all of it, such as a canvas's scale settings).</summary>
    public static void MarkLayoutDirty() => LayoutVersion++;

    /// <summary>
    /// Asks the next layout pass to place this rectangle and its subtree again (and its parent's group, which may
    /// depend on it): something it depends on changed, such as its text or its place among its siblings.
    /// </summary>
    internal void QueueLayout() => UILayout.Queue(this);

    /// <summary>The four corners in window pixels: bottom-left, top-left, top-right, bottom-right of the rectangle.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = Rect;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), _toScreen);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), _toScreen);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), _toScreen);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), _toScreen);
    }

    /// <summary>The axis-aligned bounds of the corners in window pixels.</summary>
    public RectangleF GetScreenBounds()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return RectangleF.FromMinMax(min, max);
    }

    /// <summary>True when a window-pixel point lies inside the (possibly rotated and scaled) rectangle; edges count.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var r = Rect;
        return r.Contains(Vector2.Transform(screenPoint, _fromScreen));
    }

    /// <summary>A window-pixel point in this rectangle's own space (canvas units, y up, origin at the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        UILayout.EnsureUpToDate();
        return Vector2.Transform(screenPoint, _fromScreen);
    }

    public bool TryGetScreenCenter(out Vector2 center)
    {
        center = default;
        if (!IsOnCanvas)
        {
            return false;
        }

        // A rectangle scaled to nothing (a screen shrunk away) is not on screen, wherever its centre lies.
        var r = Rect;
        var bounds = GetScreenBounds();
        if (!(bounds.Width >= 0.5f && bounds.Height >= 0.5f))
        {
            return false;
        }

        center = Vector2.Transform(r.Center, _toScreen);
        return center.X >= 0 && center.Y >= 0 && center.X <= Screen.Width && center.Y <= Screen.Height;
    }

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        QueueLayout();
    }

    /// <summary>Places a fixed-size rectangle at one anchor point of its parent (anchor and pivot the same).</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        QueueLayout();
    }

    internal void SetLayoutDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        // Layout groups drive children during the layout pass; that must not count as a new change.
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
    }

    internal void SetSizeDeltaDriven(Vector2 sizeDelta) => _sizeDelta = sizeDelta;

    /// <summary>Computes this rectangle from its parent's (or from the canvas, for a root).</summary>
    internal void Compute(RectangleF parentRect, in Matrix3x2 parentToScreen)
    {
        var parentSize = parentRect.Size;
        var anchorMinPos = parentRect.Min + (parentSize * _anchorMin);
        var anchorMaxPos = parentRect.Min + (parentSize * _anchorMax);
        var span = anchorMaxPos - anchorMinPos;
        var size = span + _sizeDelta;
        var pivotPos = anchorMinPos + (span * _pivot) + _anchoredPosition;
        _rect = new RectangleF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

        var obj = SceneObject;
        var scale = obj.LocalScale;
        float angle = MathUtil.ZAngleDegrees(obj.LocalRotation) * MathUtil.Deg2Rad;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (angle != 0f)
        {
            local *= Matrix3x2.CreateRotation(angle);
        }

        local *= Matrix3x2.CreateTranslation(pivotPos);
        SetToScreen(local * parentToScreen);
    }

    internal void SetCanvasRect(RectangleF rect, in Matrix3x2 toScreen)
    {
        _rect = rect;
        SetToScreen(toScreen);
    }

    protected override void Awake()
    {
        // A clone starts with the original's fields: not in the queue yet.
        LayoutQueued = false;
        _parentObj = null;
        _parentRect = null;
        _onTransformChanged ??= static o => o.GetComponent<RectTransform>()?.OnTransformChanged();
        SceneObject.TransformChanged += _onTransformChanged;
        SceneObject.ChildrenChanged += _onTransformChanged;
        QueueLayout();
    }

    protected override void OnEnable() => QueueLayout();

    protected override void OnDisable() => QueueLayout();

    protected override void OnDestroy()
    {
        if (_onTransformChanged != null)
        {
            SceneObject.TransformChanged -= _onTransformChanged;
            SceneObject.ChildrenChanged -= _onTransformChanged;
        }
    }

    private void SetToScreen(in Matrix3x2 toScreen)
    {
        _toScreen = toScreen;
        if (!Matrix3x2.Invert(toScreen, out _fromScreen))
        {
            // A zero scale: nothing can be hit.
            _fromScreen = new Matrix3x2(0, 0, 0, 0, float.NaN, float.NaN);
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        QueueLayout();
    }

    /// <summary>
    /// Works out the state a group, mask and parents give this rectangle, as the UI walk does (the walk passes in what
    /// its parent inherited; nothing when this is a canvas's root).
    /// </summary>
    internal void SetInherited(float alpha, bool interactable, bool blocks, ClipRect clip, int walk)
    {
        if (Group is { } group)
        {
            if (group.IgnoreParentGroups)
            {
                alpha = 1f;
                interactable = true;
                blocks = true;
            }

            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }

        if (Mask != null)
        {
            clip = ClipRect.Intersect(clip, GetScreenBounds());
        }

        _inheritedAlpha = alpha;
        _inheritedInteractable = interactable;
        _inheritedBlocks = blocks;
        _clip = clip;
        WalkStamp = walk;
    }

    // Below where the latest walk stopped, the state comes from the parent's (worked out the same way, once per walk).
    private void Inherit()
    {
        int walk = UISystem.Walks;
        if (WalkStamp == walk || ParentRectCached() is not { } parent)
        {
            return;
        }

        parent.Inherit();
        if (parent.WalkStamp == walk && parent.StoppedStamp == walk)
        {
            SetInherited(parent._inheritedAlpha, parent._inheritedInteractable, parent._inheritedBlocks, parent._clip, walk);
            StoppedStamp = walk;
        }
    }

    // The parent's rectangle, looked up again only when the parent changed or lost it.
    private RectTransform? ParentRectCached()
    {
        var parentObj = SceneObject?.Parent;
        if (parentObj != _parentObj || _parentRect == null || _parentRect.IsDestroyed)
        {
            _parentObj = parentObj;
            _parentRect = parentObj?.GetComponent<RectTransform>();
        }

        return _parentRect;
    }

    // Raised for this object and for each object below a moved one: once the parent waits, its pass covers this one.
    private void OnTransformChanged()
    {
        if (!LayoutQueued && SceneObject.Parent?.GetComponent<RectTransform>() is not { LayoutQueued: true })
        {
            UILayout.Queue(this);
        }
    }
}
