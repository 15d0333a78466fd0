using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch (also off when a parent canvas group is not interactable) and a colour
/// tint on the target graphic for normal, highlighted (pointer over, or holding the keyboard focus), pressed and
/// disabled. Enabled controls are listed in <see cref="Active"/>, where the event system's key navigation finds them.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private static readonly List<Selectable> ActiveList = new();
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

    /// <summary>Every enabled control on an active object, of every engine, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> Active => ActiveList;

    /// <summary>False keeps the keyboard and gamepad focus off this control (a button only the pointer should reach).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Where the focus goes first when its screen comes up (the main action: play, resume, OK).</summary>
    public bool PreferredFocus { get; set; }

    /// <summary>True while the event system shows its focus on this control.</summary>
    public bool FocusShown { get; internal set; }

    /// <summary>The graphic tinted by state; defaults to the graphic on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public RectTransform RectTransform => _rect ??= UIUtil.RectOf(SceneObject);

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && RectTransform.InheritedInteractable;

    public SelectionState State => !IsInteractable ? SelectionState.Disabled : _pressed ? SelectionState.Pressed : _hovered || FocusShown ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>Raised when the pressed state changes (true on press): the hook for press animations.</summary>
    public event Action<bool>? PressChanged;

    /// <summary>The submit key (Enter, Space, a gamepad's A) on the focused control: what a click would do.</summary>
    public virtual void Submit()
    {
    }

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

    protected override void OnEnable()
    {
        ActiveList.Add(this);
        ApplyTint();
    }

    protected override void OnDisable()
    {
        ActiveList.Remove(this);
        _pressed = false;
        _hovered = false;
        FocusShown = false;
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
