using System.Numerics;

using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>
/// Decides its canvas's scale factor so the UI looks the same on every window: with <see cref="ScaleMode.ScaleWithScreenSize"/>
/// the factor blends the width ratio and the height ratio to the reference resolution in log space
/// (<see cref="MatchWidthOrHeight"/> 0 = width decides, 1 = height decides).
/// </summary>
public sealed class CanvasScaler : Component
{
    private ScaleMode _mode = ScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(450f, 800f);
    private float _match;
    private float _scaleFactor = 1f;
    private ScreenMatchMode _matchMode;

    public ScaleMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            RectTransform.MarkLayoutDirty();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            RectTransform.MarkLayoutDirty();
        }
    }

    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = Math.Clamp(value, 0f, 1f);
            RectTransform.MarkLayoutDirty();
        }
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _matchMode;
        set
        {
            _matchMode = value;
            RectTransform.MarkLayoutDirty();
        }
    }

    /// <summary>The factor used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            _scaleFactor = value;
            RectTransform.MarkLayoutDirty();
        }
    }

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_mode == ScaleMode.ConstantPixelSize)
        {
            return _scaleFactor;
        }

        if (_referenceResolution.X <= 0 || _referenceResolution.Y <= 0)
        {
            return 1f;
        }

        float w = screenWidth / _referenceResolution.X;
        float h = screenHeight / _referenceResolution.Y;
        switch (_matchMode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(w, h);
            case ScreenMatchMode.Shrink:
                return MathF.Max(w, h);
        }

        float logW = MathF.Log2(w);
        float logH = MathF.Log2(h);
        return MathF.Pow(2f, logW + ((logH - logW) * _match));
    }

    protected override void OnEnable() => RectTransform.MarkLayoutDirty();

    protected override void OnDisable() => RectTransform.MarkLayoutDirty();
}
