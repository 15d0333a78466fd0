using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch (also off when a parent canvas group is not interactable) and a colour
/// tint on the target graphic for normal, highlighted (pointer over), pressed and disabled.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private RectTransform? _rect;
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;

    /// <summary>When false the control ignores the pointer and shows its disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by state; defaults to the graphic on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public RectTransform RectTransform => _rect ??= UIUtil.RectOf(SceneObject);

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && RectTransform.InheritedInteractable;

    public SelectionState State => !IsInteractable ? SelectionState.Disabled : _pressed ? SelectionState.Pressed : _hovered ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>Raised when the pressed state changes (true on press): the hook for press animations.</summary>
    public event Action<bool>? PressChanged;

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        _pressed = true;
        ApplyTint();
        PressChanged?.Invoke(true);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        ApplyTint();
        PressChanged?.Invoke(false);
    }

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
    }

    protected override void LateUpdate() => ApplyTint();

    protected void ApplyTint()
    {
        if (TargetGraphic == null)
        {
            return;
        }

        var c = Colors;
        TargetGraphic.TintColor = State switch
        {
            SelectionState.Disabled => c.Disabled,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Highlighted => c.Highlighted,
            _ => c.Normal,
        };
    }
}
