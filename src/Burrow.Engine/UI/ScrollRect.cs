/*
 * Moves a content rectangle inside a view by drag, by mouse wheel and by its own glide or
 * spring-back. The drag handlers and Update place the content as input arrives. LateUpdate then
 * either advances the glide or, during a drag, measures the speed to glide with after release, and
 * raises OnValueChanged if the position differs from the one it stored last. The limits come from
 * CalculateOffset, which compares content and view in the space of the content's parent, with y
 * pointing up.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> (a child of <see cref="Viewport"/>) along the allowed axes.
/// After release the content keeps gliding with its last speed (<see cref="Inertia"/>), slowing by
/// <see cref="DecelerationRate"/> per second; with <see cref="MovementType.Elastic"/> it can be pulled past its edges
/// and springs back within about <see cref="Elasticity"/> seconds. Runs on unscaled time, so it works while paused.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? _rect;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private bool _dragging;
    private bool _hasPrev;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moved.</summary>
    public event Action<Vector2>? OnValueChanged;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; defaults to this object's rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes (roughly) to spring back after being pulled past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per mouse wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public RectTransform RectTransform => _rect ??= UIUtil.RectOf(SceneObject);

    /// <summary>
    /// Scroll position from 0 to 1 on each axis: x 0 = left edge shown, y 0 = bottom edge shown (1 = top).
    /// Setting it moves the content at once.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>The content's anchored position; setting it stops any glide.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            Velocity = Vector2.Zero;
            SetContentPosition(value);
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }

        _dragging = true;
        Velocity = Vector2.Zero;
        // Measured from where the press began, so the distance the pointer covered before the drag
        // started is part of the first move.
        _pointerStart = PointerLocal(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null)
        {
            return;
        }

        var delta = PointerLocal(eventData.Position) - _pointerStart;
        // Worked out from the drag's start, not from the last event, so the edge correction below
        // does not build up from one event to the next.
        var position = _contentStart + delta;
        // The bounds are measured where the content is now, so the move is passed as the
        // difference from its current position.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewBounds().Size;
            if (offset.X != 0)
            {
                // The offset has put the content back at the edge; this lets it out again by a
                // damped amount. In a view 200 wide, a pull of 100 past the left edge gives an
                // offset of -100 and leaves the content about 43 past it.
                position.X -= RubberDelta(offset.X, view.X);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>
    /// Moves made by the drag handlers, Update or the setters since the last call are reported here
    /// as one change. The stored position must be overwritten last, because both the speed and the
    /// change test compare against it.
    /// </summary>
    protected override void LateUpdate()
    {
        var content = Content;
        if (content == null)
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        var position = content.AnchoredPosition;
        if (!_dragging && dt > 0)
        {
            var offset = CalculateOffset(Vector2.Zero);
            var velocity = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = axis == 0 ? velocity.X : velocity.Y;
                float off = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    // The spring aims at the nearest allowed position, p + off, and starts from
                    // the speed the glide had when it ran over the edge. The floor keeps the
                    // smoothing time above zero.
                    p = MathUtil.SmoothDamp(p, p + off, ref v, MathF.Max(Elasticity, 0.0001f), dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to the power dt makes the slowdown independent of the frame
                    // rate: at 0.135, a speed of 1000 falls to 135 after one second, in 30 frames
                    // or in 120.
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    velocity.X = v;
                    position.X = p;
                }
                else
                {
                    velocity.Y = v;
                    position.Y = p;
                }
            }

            Velocity = velocity;
            // An offset alone is enough to write the position: content at rest but outside its
            // limits, say after being resized, still has to come back.
            if (Velocity != Vector2.Zero || offset != Vector2.Zero)
            {
                if (MovementType == MovementType.Clamped)
                {
                    position += CalculateOffset(position - content.AnchoredPosition);
                }

                SetContentPosition(position);
            }
        }

        if (_dragging && Inertia && dt > 0 && _hasPrev)
        {
            var newVelocity = (content.AnchoredPosition - _prevPosition) / dt;
            // Blended so that one uneven frame does not decide the release speed: at 60 frames per
            // second a frame counts for about a sixth, and from 0.1 seconds up the new speed
            // replaces the old.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        var now = content.AnchoredPosition;
        if (_hasPrev && now != _prevPosition)
        {
            OnValueChanged?.Invoke(NormalizedPosition);
        }

        _prevPosition = now;
        _hasPrev = true;
    }

    protected override void Update()
    {
        // The mouse wheel scrolls the view under the pointer.
        float wheel = Input.Input.MouseWheelDelta;
        if (wheel == 0 || Content == null || !(Viewport ?? RectTransform).ContainsScreenPoint(Input.Input.MousePosition))
        {
            return;
        }

        // A positive wheel value lowers the content and so reveals what is above: one notch at the
        // default sensitivity gives y -40.
        var step = new Vector2(0, -wheel * ScrollSensitivity);
        if (!Vertical)
        {
            step = new Vector2(-step.Y, 0);
        }

        var position = Content.AnchoredPosition + step;
        // The full offset is applied for elastic movement too, so the wheel stops at the edge
        // instead of stretching past it.
        position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    /// <summary>
    /// Damps a pull past the edge: the content follows at about 0.55 of the pointer's movement at
    /// first, then ever less, and approaches viewSize without reaching it. The floor of 1 avoids
    /// dividing by zero for an empty view.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f)) + 1))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Drag, wheel, glide and ContentPosition go through here, so an axis that is switched off
    /// keeps its current value. SetNormalized writes the position itself and can move either axis.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var content = Content;
        if (content == null)
        {
            return;
        }

        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        content.AnchoredPosition = position;
    }

    /// <summary>
    /// Uses the parent's space because it stays put while the content moves; in the content's own
    /// space the pointer would seem to shift with each move.
    /// </summary>
    private Vector2 PointerLocal(Vector2 screen)
    {
        var parent = Content?.ParentRect ?? Viewport ?? RectTransform;
        return parent.ScreenToLocal(screen);
    }

    /// <summary>The viewport's rectangle in the content's parent space.</summary>
    private RectangleF ViewBounds()
    {
        var view = Viewport ?? RectTransform;
        var parent = Content?.ParentRect;
        if (parent == null || parent == view)
        {
            return view.Rect;
        }

        return Bounds(view, parent);
    }

    private static RectangleF Bounds(RectTransform rt, RectTransform space)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = space.ScreenToLocal(c[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return RectangleF.FromMinMax(min, max);
    }

    /// <summary>The content's rectangle in its parent's space, grown to the view's size where it is smaller (about its pivot).</summary>
    private RectangleF ContentBounds(RectangleF view)
    {
        var content = Content!;
        var parent = content.ParentRect;
        RectangleF b = parent == null ? content.Rect : Bounds(content, parent);
        var min = b.Min;
        var max = b.Max;
        // With a view 100 tall, content 60 tall and pivot y 1, the excess of 40 goes below only,
        // so CalculateOffset holds the content at the top; a pivot of 0.5 adds 20 on each side and
        // centres it.
        var excess = view.Size - b.Size;
        var pivot = content.Pivot;
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1 - pivot.X);
        }

        if (excess.Y > 0)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1 - pivot.Y);
        }

        return RectangleF.FromMinMax(min, max);
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to be back inside its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content == null || MovementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        var view = ViewBounds();
        var content = ContentBounds(view);
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // The content's bounds are at least as large as the view, so a gap can open on one
            // side only: a view from 0 to 100 and a left edge at 10 give -10.
            if (min.X > view.X)
            {
                offset.X = view.X - min.X;
            }
            else if (max.X < view.XMax)
            {
                offset.X = view.XMax - max.X;
            }
        }

        if (Vertical)
        {
            if (max.Y < view.YMax)
            {
                offset.Y = view.YMax - max.Y;
            }
            else if (min.Y > view.Y)
            {
                offset.Y = view.Y - min.Y;
            }
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null)
        {
            return 0f;
        }

        var view = ViewBounds();
        var content = ContentBounds(view);
        float cMin = axis == 0 ? content.X : content.Y;
        float cSize = axis == 0 ? content.Width : content.Height;
        float vMin = axis == 0 ? view.X : view.Y;
        float vSize = axis == 0 ? view.Width : view.Height;
        // Nothing to scroll on this axis, and the division below would be by nearly zero, so the
        // answer is one end or the other.
        if (cSize <= vSize + 0.001f)
        {
            return vMin > cMin ? 1f : 0f;
        }

        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || !float.IsFinite(value))
        {
            return;
        }

        var view = ViewBounds();
        var content = ContentBounds(view);
        float cMin = axis == 0 ? content.X : content.Y;
        float cSize = axis == 0 ? content.Width : content.Height;
        float vMin = axis == 0 ? view.X : view.Y;
        float vSize = axis == 0 ? view.Width : view.Height;
        // The inverse of GetNormalized: 0.25 with 300 of content in a view of 100 starting at 0
        // puts the content's lower end at -50. Values outside 0 to 1 are not clamped and land past
        // an edge.
        float targetMin = vMin - (value * (cSize - vSize));
        float move = targetMin - cMin;
        if (MathF.Abs(move) < 0.0001f)
        {
            return;
        }

        var pos = Content.AnchoredPosition;
        if (axis == 0)
        {
            pos.X += move;
        }
        else
        {
            pos.Y += move;
        }

        Velocity = Vector2.Zero;
        Content.AnchoredPosition = pos;
    }
}
