using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>Clips its children (and itself) to its rectangle's screen bounds; nested masks intersect.</summary>
public sealed class RectMask : Component
{
    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= UIUtil.RectOf(SceneObject);

    protected override void OnEnable() => RectTransform.Mask = this;

    protected override void OnDisable()
    {
        if (RectTransform.Mask == this)
        {
            RectTransform.Mask = null;
        }
    }
}
