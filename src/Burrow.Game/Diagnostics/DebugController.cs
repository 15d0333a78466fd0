using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Input;
using Burrow.Engine.UI;
using Burrow.Game.Helpers;

namespace Burrow.Game.Diagnostics;

/// <summary>
/// The developer's overlay: six containers pinned to the corners and edge centres of the window, into which the
/// on-screen log, the frame-rate panel and the creature page place their panels. Hidden unless the program was started
/// with <c>--debug-overlay</c>; F3 shows and hides it, F4 the creature page. The panels do nothing while hidden, so a
/// normal run pays nothing for it.
/// </summary>
public sealed partial class DebugController : Component
{
    private static readonly (string Name, Action<RectTransform> Anchor, Vector2 Pivot)[] Corners =
    {
        ("Top Left", RectTransformExtension.SetTopLeftAnchor, new Vector2(0f, 1f)),
        ("Top Center", RectTransformExtension.SetTopCenterAnchor, new Vector2(0.5f, 1f)),
        ("Top Right", RectTransformExtension.SetTopRightAnchor, new Vector2(1f, 1f)),
        ("Bottom Left", RectTransformExtension.SetBottomLeftAnchor, new Vector2(0f, 0f)),
        ("Bottom Center", RectTransformExtension.SetBottomCenterAnchor, new Vector2(0.5f, 0f)),
        ("Bottom Right", RectTransformExtension.SetBottomRightAnchor, new Vector2(1f, 0f)),
    };

    private readonly SceneObject?[] _containers = new SceneObject?[6];
    private readonly RectTransform?[] _containerRects = new RectTransform?[6];
    private readonly Image?[] _containerImages = new Image?[6];

    private RectTransform? _debugRectTransform;
    private Canvas? _debugCanvas;
    private bool _shown;
    private bool _graphsShown;

    public static DebugController? Instance => Singleton<DebugController>.Instance;

    public bool DisplayBackgrounds { get; set; } = true;

    public float BackgroundAlpha { get; set; } = 0.35f;

    /// <summary>The overlay's root rectangle inside the overlay canvas (set by the scene).</summary>
    public SceneObject? DebugGO { get; set; }

    public Canvas? DebugCanvas => _debugCanvas;

    /// <summary>Whether the overlay is on screen (and its panels at work). Off unless the scene or the command line turns it on.</summary>
    public bool Shown
    {
        get => _shown;
        set
        {
            _shown = value;
            Apply();
        }
    }

    /// <summary>The second page: each creature labelled with its behaviour node and speed, its avoidance rays drawn.</summary>
    public bool GraphsShown
    {
        get => _graphsShown;
        set
        {
            _graphsShown = value;
            Apply();
        }
    }

    public SceneObject? GetContainer(AnchorType anchor) => (uint)anchor < 6 ? _containers[(int)anchor] : null;

    public Image? GetContainerImage(AnchorType anchor) => (uint)anchor < 6 ? _containerImages[(int)anchor] : null;

    public void SetAnchorPosition(AnchorType aPosition, RectTransform rect) => SetAnchorPosition(aPosition, rect, null);

    /// <summary>Puts a panel in a container and aligns its text for that side; empty containers are hidden.</summary>
    public void SetAnchorPosition(AnchorType aPosition, RectTransform rect, Label? text)
    {
        if ((uint)aPosition < 6 && _containers[(int)aPosition] is { } container)
        {
            if (!container.ActiveSelf)
            {
                container.SetActive(true);
            }

            if (text != null)
            {
                text.Alignment = aPosition switch
                {
                    AnchorType.TopCenter or AnchorType.TopRight or AnchorType.BottomRight => TextAnchor.UpperRight,
                    _ => TextAnchor.UpperLeft,
                };
            }

            rect.SceneObject.SetParent(container, worldPositionStays: false);
        }

        foreach (var c in _containers)
        {
            if (c != null && c.ChildCount == 0 && c.ActiveSelf)
            {
                c.SetActive(false);
            }
        }
    }

    protected override void Awake()
    {
        if (!Singleton<DebugController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        _debugCanvas = GetComponentInChildren<Canvas>(includeInactive: true);
        var background = ColorExtension.WithAlpha(ColorExtension.Black, BackgroundAlpha);
        if (DebugGO == null)
        {
            return;
        }

        _debugRectTransform = DebugGO.GetComponent<RectTransform>() ?? DebugGO.AddComponent<RectTransform>();
        _debugRectTransform.AnchoredPosition = Vector2.Zero;
        _debugRectTransform.SizeDelta = Vector2.Zero;
        _debugRectTransform.SetStretchStretchAnchor();
        _debugRectTransform.Pivot = new Vector2(0.5f, 0.5f);
        _debugRectTransform.LocalScale = Vector3.One;

        for (int i = 0; i < Corners.Length; i++)
        {
            var (name, anchor, pivot) = Corners[i];
            var container = SceneObject.Scene!.CreateObject(name);
            var rect = container.AddComponent<RectTransform>();
            container.SetParent(DebugGO, worldPositionStays: false);
            anchor(rect);
            rect.Pivot = pivot;
            var group = container.AddComponent<VerticalLayoutGroup>();
            group.Padding = Padding.All(2f);
            group.Spacing = 1f;
            group.ChildAlignment = TextAnchor.UpperLeft;
            group.ControlChildWidth = true;
            group.ControlChildHeight = true;
            group.ChildForceExpandWidth = true;
            group.ChildForceExpandHeight = true;
            var fitter = container.AddComponent<ContentSizeFitter>();
            fitter.HorizontalFit = FitMode.PreferredSize;
            fitter.VerticalFit = FitMode.PreferredSize;
            var image = container.AddComponent<Image>();
            image.Color = background;
            image.RaycastTarget = false;
            image.Enabled = DisplayBackgrounds;
            container.SetActive(false);
            _containers[i] = container;
            _containerRects[i] = rect;
            _containerImages[i] = image;
        }

        Apply();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F3))
        {
            Shown = !_shown;
        }

        if (Input.GetKeyDown(Key.F4))
        {
            // The creature page brings the overlay with it; pressed again it goes and the overlay stays.
            _shown |= !_graphsShown;
            GraphsShown = !_graphsShown;
        }
    }

    private void Apply()
    {
        _debugCanvas?.SceneObject.SetActive(_shown);
        foreach (var c in SceneObject.Components)
        {
            switch (c)
            {
                case DebugScreen or DebugFPS:
                    c.Enabled = _shown;
                    break;
                case DebugGraphs:
                    c.Enabled = _shown && _graphsShown;
                    break;
            }
        }
    }
}
