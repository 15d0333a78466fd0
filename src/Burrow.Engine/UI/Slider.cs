/*
 * Turns pointer positions and direction keys into a number between two limits and shows it by
 * moving anchors. A press or drag goes through FollowPointer to NormalizedValue, a key through
 * OnMove to Value; both end in Set, as do the limit and whole-number setters. Set clamps, rounds,
 * updates the visuals and then raises OnValueChanged. Changes to FillRect, HandleRect and
 * Direction show only when UpdateVisuals next runs, in Start or through Set.
 */
using System.Numerics;

namespace Burrow.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging along the slider.
/// The fill rectangle stretches from the start to the value and the handle sits at the value (both by their anchors).
/// With the focus on it, the keys along its direction step the value by <see cref="KeyStep"/> of its range.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler, IMoveHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? OnValueChanged;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public float MinValue
    {
        get => _min;
        // The value is fitted to the new limit at once, which can raise OnValueChanged between two
        // setters: from 0 to 1 with value 0, setting the minimum to 10 gives 1, and then the
        // maximum to 20 gives 10.
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0 to 1 between min and max.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The part of the range one arrow key moves the value (whole-number sliders move at least 1).</summary>
    public float KeyStep { get; set; } = 0.1f;

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public bool OnMove(MoveDirection direction)
    {
        int sign = (Direction, direction) switch
        {
            (SliderDirection.LeftToRight, MoveDirection.Right) or (SliderDirection.RightToLeft, MoveDirection.Left)
                or (SliderDirection.BottomToTop, MoveDirection.Up) or (SliderDirection.TopToBottom, MoveDirection.Down) => 1,
            (SliderDirection.LeftToRight, MoveDirection.Left) or (SliderDirection.RightToLeft, MoveDirection.Right)
                or (SliderDirection.BottomToTop, MoveDirection.Down) or (SliderDirection.TopToBottom, MoveDirection.Up) => -1,
            _ => 0,
        };
        if (sign == 0 || !IsInteractable)
        {
            return false;
        }

        float step = (_max - _min) * KeyStep;
        if (_wholeNumbers)
        {
            // Small ranges would round to no move: 0 to 5 at the default KeyStep gives 0.5, which
            // rounds to 0 and is raised to 1.
            step = MathF.Max(1f, MathF.Round(step));
        }

        Value = _value + (sign * step);
        // True means the key lies along the slider, even if the value was already at its limit.
        return true;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable)
        {
            FollowPointer(eventData.Position);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            FollowPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            FollowPointer(eventData.Position);
        }
    }

    protected override void Start() => UpdateVisuals();

    private void FollowPointer(Vector2 screen)
    {
        // Measures against the rectangle the anchors refer to, so the value lands under the
        // pointer. With X -100, width 200 and the pointer at 50, t is 0.75, or 0.25 from right to
        // left.
        var track = FillRect?.ParentRect ?? HandleRect?.ParentRect ?? RectTransform;
        var r = track.Rect;
        var local = track.ScreenToLocal(screen);
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.X) / r.Width,
            SliderDirection.RightToLeft => 1f - ((local.X - r.X) / r.Width),
            SliderDirection.BottomToTop => (local.Y - r.Y) / r.Height,
            _ => 1f - ((local.Y - r.Y) / r.Height),
        };
        // A track with no width or height divides by zero; that result is dropped and the value
        // stays.
        if (float.IsFinite(t))
        {
            NormalizedValue = t;
        }
    }

    private void Set(float value, bool notify)
    {
        // Sorted because Math.Clamp throws when its minimum is above its maximum, which can happen
        // while the limits are changed one at a time.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            // The value can stay the same while the range around it changes, and that moves the
            // handle.
            UpdateVisuals();
            return;
        }

        // Stored and shown before the event, so a handler that reads Value gets the new one.
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged?.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            // At 0.3 the fill spans 0 to 0.3 of its parent from left to right, or 0.7 to 1 from
            // right to left; the other axis stays 0 to 1.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                if (reverse)
                {
                    min.X = 1f - t;
                }
                else
                {
                    max.X = t;
                }
            }
            else if (reverse)
            {
                min.Y = 1f - t;
            }
            else
            {
                max.Y = t;
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect != null)
        {
            // Both handle anchors share p along the slider and span 0 to 1 across it.
            float p = reverse ? 1f - t : t;
            var a = horizontal ? new Vector2(p, 0f) : new Vector2(0f, p);
            var b = horizontal ? new Vector2(p, 1f) : new Vector2(1f, p);
            HandleRect.AnchorMin = a;
            HandleRect.AnchorMax = b;
        }
    }
}
