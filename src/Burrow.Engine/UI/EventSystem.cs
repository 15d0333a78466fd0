using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Input;

namespace Burrow.Engine.UI;

/// <summary>
/// Turns touches (the mouse is touch 0) into pointer events. Each frame, right after input is sampled and the UI laid
/// out, every touch is ray-cast against the canvases (highest sort order first, then the graphic drawn last) and,
/// when no UI element is under it, against the world pointer targets. Events go to the nearest object up the hierarchy
/// from the hit that has a handler for them. A click needs the press and the release on the same handler with no drag
/// in between; a drag starts once the pointer moved <see cref="DragThreshold"/> from where it was pressed, or with the first
/// move when the press handler cleared <see cref="PointerEventData.UseDragThreshold"/>. Without touch emulation the
/// mouse still acts as pointer 0 while no finger is down. Keys and a gamepad drive the same controls through the focus
/// (see <see cref="Selected"/>): it follows the top screen, arrows and the D-pad move it, Enter, Space and A submit it,
/// in the systems' update, after the components have read the frame's keys (and said which they used).
/// </summary>
public sealed class EventSystem : EngineSystem
{
    private const int HoverSlot = RawInputState.MaxPointers;
    private static EventSystem? _current;
    private readonly PointerEventData[] _pointers = new PointerEventData[RawInputState.MaxPointers + 1];
    private readonly bool[] _seen = new bool[RawInputState.MaxPointers + 1];
    private readonly KeyNavigation _navigation;
    private UISystem? _ui;

    public EventSystem()
    {
        for (int i = 0; i < _pointers.Length; i++)
        {
            _pointers[i] = new PointerEventData();
        }

        _navigation = new KeyNavigation(this);
    }

    /// <summary>The control holding the keyboard and gamepad focus, if any.</summary>
    public Selectable? Selected => _navigation.Selected;

    /// <summary>True while the focus frame shows: after a navigation key, until the pointer presses something.</summary>
    public bool FocusVisible => _navigation.FocusVisible && _navigation.Selected != null;

    /// <summary>Colour of the frame drawn around the focused control.</summary>
    public Color FocusColor { get => _navigation.FocusColor; set => _navigation.FocusColor = value; }

    /// <summary>Set false to leave the keys alone (no focus moves or submits).</summary>
    public bool KeyNavigationEnabled { get; set; } = true;

    /// <summary>Puts the focus on a control (null clears it; it then goes to the screen's default).</summary>
    public void Select(Selectable? selectable, bool showFocus = true) => _navigation.Select(selectable, showFocus);

    /// <summary>True when the control could take the focus now (navigable, interactable, on screen and not covered).</summary>
    public bool CanFocus(Selectable selectable) => _navigation.CanFocus(selectable, out _);

    /// <summary>A component that acted on this key this frame keeps it from moving or submitting the focus.</summary>
    public void UseKey(Key key) => _navigation.UseKey(key);

    /// <summary>The running event system, if any.</summary>
    public static EventSystem? Current => _current;

    public override int Order => -850;

    /// <summary>Distance in reference pixels (a 450-wide window) a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The threshold in window pixels at the current window size.</summary>
    public float DragThresholdPixels => DragThreshold * MathF.Max(1f, MathF.Min(Screen.Width / 450f, Screen.Height / 800f));

    /// <summary>Set false to stop all pointer events (e.g. during a scripted sequence).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True when the pointer with this id (touch id; 0 for the mouse) is over a UI element this frame.</summary>
    public static bool IsPointerOverUI(int pointerId)
    {
        var es = _current;
        if (es == null)
        {
            return false;
        }

        for (int i = 0; i < HoverSlot; i++)
        {
            var p = es._pointers[i];
            if (p.Active && p.PointerId == pointerId)
            {
                return p.OverUI;
            }
        }

        var hover = es._pointers[HoverSlot];
        return pointerId == 0 && hover.Active && hover.OverUI;
    }

    /// <summary>True when any touch (or the mouse) is over a UI element this frame.</summary>
    public static bool IsPointerOverUI()
    {
        var es = _current;
        if (es == null)
        {
            return false;
        }

        foreach (var p in es._pointers)
        {
            if (p.Active && p.OverUI)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The pointer data of a pointer that is down, or null.</summary>
    public PointerEventData? GetPointer(int pointerId)
    {
        for (int i = 0; i < HoverSlot; i++)
        {
            var p = _pointers[i];
            if (p.Active && p.PointerId == pointerId)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>The topmost UI raycast target at a window-pixel point, or null.</summary>
    public SceneObject? RaycastUI(Vector2 screenPoint)
    {
        var ui = UI;
        if (ui == null)
        {
            return null;
        }

        var graphics = ui.Graphics;
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.RaycastTarget || !g.RectTransform.InheritedBlocksRaycasts || !g.IsActiveAndEnabled)
            {
                continue;
            }

            if (g.HitTest(screenPoint))
            {
                return g.SceneObject;
            }
        }

        return null;
    }

    /// <summary>The UI target at the point, else the topmost world pointer target; null when neither.</summary>
    public SceneObject? Raycast(Vector2 screenPoint, out bool overUI)
    {
        var hit = RaycastUI(screenPoint);
        overUI = hit != null;
        if (hit != null)
        {
            return hit;
        }

        var targets = WorldPointerTarget.Active;
        if (targets.Count == 0)
        {
            return null;
        }

        var world = WorldView.ScreenToWorld(screenPoint);
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].SceneObject.Scene?.Engine == Engine && targets[i].Contains(world))
            {
                return targets[i].SceneObject;
            }
        }

        return null;
    }

    /// <summary>The object at or above <paramref name="start"/> with a running component implementing T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i].IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }

        return null;
    }

    protected internal override void OnAttached() => _current = this;

    protected internal override void OnShutdown()
    {
        if (_current == this)
        {
            _current = null;
        }
    }

    protected internal override void OnFrameStart()
    {
        _current = this;
        Array.Clear(_seen);
        foreach (var p in _pointers)
        {
            if (p.Ending)
            {
                p.Ending = false;
                p.Active = false;
            }
        }

        if (!Enabled)
        {
            CancelAll();
            return;
        }

        var touches = Input.Input.Touches;
        for (int t = 0; t < touches.Length; t++)
        {
            var touch = touches[t];
            int slot = SlotFor(touch.FingerId, touch.Phase == TouchPhase.Began);
            if (slot < 0)
            {
                continue;
            }

            _seen[slot] = true;
            Process(_pointers[slot], touch);
        }

        // Without touch emulation the mouse is still a pointer while no finger is down.
        if (!Input.Input.SimulateTouchWithMouse && touches.Length == 0 && MouseAsTouch(out var mouse))
        {
            int slot = SlotFor(mouse.FingerId, mouse.Phase == TouchPhase.Began);
            if (slot >= 0)
            {
                _seen[slot] = true;
                Process(_pointers[slot], mouse);
            }
        }

        // Pointers that vanished without an end (input source reset): release them quietly.
        for (int i = 0; i < HoverSlot; i++)
        {
            var p = _pointers[i];
            if (p.Active && !_seen[i])
            {
                if (p.IsPressed)
                {
                    Release(p, null, cancelled: true);
                }

                p.Active = false;
            }
        }

        UpdateHover();
    }

    protected internal override void OnUpdate()
    {
        if (Enabled && KeyNavigationEnabled)
        {
            _navigation.Update();
        }
    }

    protected internal override void OnRender(Rendering.RenderQueue queue)
    {
        if (Enabled && KeyNavigationEnabled)
        {
            _navigation.Render(queue);
        }
    }

    private UISystem? UI => _ui ??= Engine.GetSystem<UISystem>();

    private static void Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (target == null)
        {
            return;
        }

        var comps = target.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is T handler && comps[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, $"'{target.Name}' {comps[i].GetType().Name} pointer event");
                }
            }
        }
    }

    private static bool MouseAsTouch(out Touch touch)
    {
        var position = Input.Input.MousePosition;
        var delta = Input.Input.MouseDelta;
        TouchPhase phase;
        if (Input.Input.GetMouseButtonDown(0))
        {
            phase = TouchPhase.Began;
        }
        else if (Input.Input.GetMouseButton(0))
        {
            phase = delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        }
        else if (Input.Input.GetMouseButtonUp(0))
        {
            phase = TouchPhase.Ended;
        }
        else
        {
            touch = default;
            return false;
        }

        touch = new Touch(0, phase, position, delta);
        return true;
    }

    private int SlotFor(int id, bool create)
    {
        for (int i = 0; i < HoverSlot; i++)
        {
            if (_pointers[i].Active && _pointers[i].PointerId == id)
            {
                return i;
            }
        }

        if (!create)
        {
            return -1;
        }

        for (int i = 0; i < HoverSlot; i++)
        {
            if (!_pointers[i].Active)
            {
                _pointers[i].Reset(id);
                return i;
            }
        }

        return -1;
    }

    private void Process(PointerEventData data, in Touch touch)
    {
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        var hit = Raycast(touch.Position, out bool overUI);
        data.CurrentTarget = hit;
        data.OverUI = overUI;

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(data, hit);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                UpdateEnter(data, hit);
                if (!data.IsPressed)
                {
                    Press(data, hit);
                }

                MaybeDrag(data);
                break;
            default:
                Release(data, hit, touch.Phase == TouchPhase.Canceled);

                // Stays readable (IsPointerOverUI) for the rest of this frame.
                data.Ending = true;
                break;
        }
    }

    private void Press(PointerEventData data, SceneObject? hit)
    {
        UpdateEnter(data, hit);
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.PressTime = Time.RealTime;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        var down = FindHandler<IPointerDownHandler>(hit);
        data.PressTarget = down ?? FindHandler<IPointerClickHandler>(hit);

        // A press takes the focus along (quietly: the frame is for keys).
        if (data.PressTarget?.GetComponent<Selectable>() is { Navigable: true } pressed)
        {
            _navigation.Select(pressed, show: false);
        }
        else
        {
            _navigation.FocusVisible = false;
        }

        data.DragTarget = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
        Execute<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
    }

    private void MaybeDrag(PointerEventData data)
    {
        if (data.DragTarget == null)
        {
            return;
        }

        if (!data.Dragging && (!data.UseDragThreshold || Vector2.Distance(data.Position, data.PressPosition) >= DragThresholdPixels))
        {
            data.Dragging = true;
            data.EligibleForClick = false;
            Execute<IBeginDragHandler>(data.DragTarget, data, static (h, d) => h.OnBeginDrag(d));
            if (data.PressTarget != null && data.PressTarget != data.DragTarget)
            {
                // The press turned into a drag of something else: the pressed control lets go.
                Execute<IPointerUpHandler>(data.PressTarget, data, static (h, d) => h.OnPointerUp(d));
                data.PressTarget = null;
            }
        }

        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            Execute<IDragHandler>(data.DragTarget, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerEventData data, SceneObject? hit, bool cancelled)
    {
        var press = data.PressTarget;
        data.IsPressed = false;
        Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
        if (!cancelled && press != null && data.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == press)
        {
            Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
        }

        if (data.Dragging)
        {
            Execute<IEndDragHandler>(data.DragTarget, data, static (h, d) => h.OnEndDrag(d));
        }

        data.Dragging = false;
        data.PressTarget = null;
        data.DragTarget = null;
        UpdateEnter(data, null);
    }

    private void UpdateHover()
    {
        var hover = _pointers[HoverSlot];
        bool mouseDown = false;
        for (int i = 0; i < HoverSlot; i++)
        {
            if (_pointers[i].Active && _pointers[i].PointerId == 0)
            {
                mouseDown = true;
            }
        }

        if (!Input.Input.SimulateTouchWithMouse || !Input.Input.MousePresent || mouseDown)
        {
            if (hover.Active)
            {
                UpdateEnter(hover, null);
                hover.Active = false;
            }

            return;
        }

        if (!hover.Active)
        {
            hover.Reset(0);
        }

        hover.Position = Input.Input.MousePosition;
        hover.Delta = Input.Input.MouseDelta;
        var hit = Raycast(hover.Position, out bool overUI);
        hover.CurrentTarget = hit;
        hover.OverUI = overUI;
        UpdateEnter(hover, hit);
    }

    private void UpdateEnter(PointerEventData data, SceneObject? hit)
    {
        var target = FindHandler<IPointerEnterHandler>(hit) ?? FindHandler<IPointerExitHandler>(hit);
        if (target == data.EnterTarget)
        {
            return;
        }

        var old = data.EnterTarget;
        data.EnterTarget = target;
        Execute<IPointerExitHandler>(old, data, static (h, d) => h.OnPointerExit(d));
        Execute<IPointerEnterHandler>(target, data, static (h, d) => h.OnPointerEnter(d));
    }

    private void CancelAll()
    {
        foreach (var p in _pointers)
        {
            if (p.Active)
            {
                if (p.IsPressed)
                {
                    Release(p, null, cancelled: true);
                }

                UpdateEnter(p, null);
                p.Active = false;
            }
        }
    }
}
