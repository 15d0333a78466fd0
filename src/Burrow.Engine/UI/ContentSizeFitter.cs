using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>Sizes its rectangle to its content's preferred size (its layout group's or its label's) on each chosen axis.</summary>
public sealed class ContentSizeFitter : Component
{
    private RectTransform? _rect;
    private FitMode _horizontal;
    private FitMode _vertical;

    public RectTransform RectTransform => _rect ??= UIUtil.RectOf(SceneObject);

    public FitMode HorizontalFit
    {
        get => _horizontal;
        set
        {
            _horizontal = value;
            RectTransform.QueueLayout();
        }
    }

    public FitMode VerticalFit
    {
        get => _vertical;
        set
        {
            _vertical = value;
            RectTransform.QueueLayout();
        }
    }

    internal void Apply()
    {
        if (_horizontal == FitMode.Unconstrained && _vertical == FitMode.Unconstrained)
        {
            return;
        }

        var rt = RectTransform;
        var preferred = UILayout.GetPreferredSize(rt);
        var sd = rt.SizeDelta;

        // With stretched anchors the size delta is relative to the anchors' span; fitting sets the plain size there.
        var span = rt.ParentRect is { } parent ? parent.RectRaw.Size * (rt.AnchorMax - rt.AnchorMin) : Vector2.Zero;
        if (_horizontal == FitMode.PreferredSize)
        {
            sd.X = preferred.X - span.X;
        }

        if (_vertical == FitMode.PreferredSize)
        {
            sd.Y = preferred.Y - span.Y;
        }

        rt.SetSizeDeltaDriven(sd);
    }

    protected override void OnEnable()
    {
        RectTransform.Fitter = this;
        RectTransform.QueueLayout();
    }

    protected override void OnDisable()
    {
        if (RectTransform.Fitter == this)
        {
            RectTransform.Fitter = null;
        }

        RectTransform.QueueLayout();
    }
}
