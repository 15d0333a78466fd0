using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>Opacity, interactability and raycast blocking for a whole subtree; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    private RectTransform? _rect;
    private bool _ignoreParentGroups;

    /// <summary>Multiplies the opacity of everything below, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, no control below reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below is hit by the pointer (it passes through).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, parent groups' settings do not apply below this one.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups != value && IsActiveAndEnabled)
            {
                IgnoringParents += value ? 1 : -1;
            }

            _ignoreParentGroups = value;
        }
    }

    /// <summary>Enabled groups that ignore their parents' (while there are none, a faded-out group hides all below it).</summary>
    internal static int IgnoringParents { get; private set; }

    public RectTransform RectTransform => _rect ??= UIUtil.RectOf(SceneObject);

    protected override void OnEnable()
    {
        RectTransform.Group = this;
        if (_ignoreParentGroups)
        {
            IgnoringParents++;
        }
    }

    protected override void OnDisable()
    {
        if (RectTransform.Group == this)
        {
            RectTransform.Group = null;
        }

        if (_ignoreParentGroups)
        {
            IgnoringParents--;
        }
    }
}
