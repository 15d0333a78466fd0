using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Input;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// The keyboard and gamepad side of the event system. A control can hold the focus when it is navigable, interactable,
/// on a visible canvas and the pointer would hit it at its centre, so screens covered by a dialog and panels put away
/// drop out by themselves and the focus follows the top screen. When the focused control drops out, the focus goes
/// to the preferred control of what is on screen, else the first in reading order. Arrows, the D-pad and the stick
/// move it to the nearest control in that direction (unless the control or a container above it uses the direction
/// itself, or a component used that key this frame); Enter, Space and A submit it.
/// </summary>
internal sealed class KeyNavigation
{
    private const float StickPush = 0.5f;
    private const float StickRelease = 0.3f;
    private const int FrameOrder = int.MaxValue - 1;

    private readonly EventSystem _events;
    private readonly bool[] _used = new bool[(int)Key.Count];
    private int _usedFrame = -1;
    private int _stickDirection = -1;

    public KeyNavigation(EventSystem events) => _events = events;

    public Selectable? Selected { get; private set; }

    /// <summary>True once a navigation key was used, until the pointer presses something.</summary>
    public bool FocusVisible { get; set; }

    public Color FocusColor { get; set; } = new(1f, 0.84f, 0.25f, 1f);

    /// <summary>Width of the focus frame in canvas units.</summary>
    public float FocusThickness { get; set; } = 5f;

    public void Select(Selectable? selectable, bool show)
    {
        if (Selected != null && Selected != selectable)
        {
            Selected.FocusShown = false;
        }

        Selected = selectable;
        FocusVisible = show && selectable != null;
    }

    public void UseKey(Key key)
    {
        if (_usedFrame != Time.FrameCount)
        {
            Array.Clear(_used);
            _usedFrame = Time.FrameCount;
        }

        _used[(int)key] = true;
    }

    public void Update()
    {
        if (Selected != null && !CanFocus(Selected, out _))
        {
            Selected.FocusShown = false;
            Selected = null;
        }

        Selected ??= FindDefault();

        if (ReadDirection(out var direction))
        {
            FocusVisible = true;
            if (Selected != null && !MoveUsedBy(Selected, direction) && FindNeighbour(Selected, direction) is { } next)
            {
                Selected.FocusShown = false;
                Selected = next;
            }
        }

        if (Selected != null && (Pressed(Key.Enter) || Pressed(Key.Space) || Pressed(Key.PadA)))
        {
            var submitted = Selected;
            submitted.Submit();
        }

        if (Selected != null)
        {
            Selected.FocusShown = FocusVisible;
        }
    }

    public void Render(RenderQueue queue)
    {
        var s = Selected;
        if (s == null || !FocusVisible || !s.IsActiveAndEnabled)
        {
            return;
        }

        var rt = s.RectTransform;
        var canvas = rt.Canvas;
        float alpha = rt.InheritedAlpha;
        if (canvas == null || alpha <= 0f)
        {
            return;
        }

        var r = rt.Rect;
        var m = rt.LocalToScreen;
        float t = FocusThickness;
        float pad = t * 0.6f;

        // A slow glow, so the focus reads as alive without pulling the eye.
        float pulse = 0.8f + (0.2f * MathF.Sin((float)Time.RealTime * 5f));
        var color = FocusColor with { A = FocusColor.A * alpha * pulse };
        var pass = canvas.RenderMode == CanvasRenderMode.WorldSpace ? RenderPass.World : RenderPass.Canvas;
        long key = RenderQueue.MakeKey(pass, canvas.SortOrder, FrameOrder);
        float x0 = r.X - pad, y0 = r.Y - pad, x1 = r.XMax + pad, y1 = r.YMax + pad;
        Edge(queue, key, m, new Vector2(x0 - t, y1), new Vector2(x1 + t, y1 + t), color, rt.Clip);
        Edge(queue, key, m, new Vector2(x0 - t, y0 - t), new Vector2(x1 + t, y0), color, rt.Clip);
        Edge(queue, key, m, new Vector2(x0 - t, y0), new Vector2(x0, y1), color, rt.Clip);
        Edge(queue, key, m, new Vector2(x1, y0), new Vector2(x1 + t, y1), color, rt.Clip);
    }

    /// <summary>True when the control can hold the focus now; <paramref name="centre"/> is its centre in window pixels.</summary>
    public bool CanFocus(Selectable s, out Vector2 centre)
    {
        centre = default;
        if (!s.Navigable || !s.IsInteractable || s.SceneObject.Scene?.Engine != _events.Engine)
        {
            return false;
        }

        var rt = s.RectTransform;
        if (!rt.InheritedBlocksRaycasts || rt.InheritedAlpha <= 0f || !rt.TryGetScreenCenter(out centre))
        {
            return false;
        }

        // Reachable by the pointer: nothing (a dimming background, a dialog) lies over its centre.
        for (var o = _events.RaycastUI(centre); o != null; o = o.Parent)
        {
            if (o == s.SceneObject)
            {
                return true;
            }
        }

        return false;
    }

    private static void Edge(RenderQueue queue, long key, in Matrix3x2 m, Vector2 min, Vector2 max, Color color, ClipRect clip)
    {
        var q = new RenderQuad
        {
            Texture = Texture.White,
            P0 = Vector2.Transform(new Vector2(min.X, max.Y), m),
            P1 = Vector2.Transform(new Vector2(max.X, max.Y), m),
            P2 = Vector2.Transform(new Vector2(max.X, min.Y), m),
            P3 = Vector2.Transform(new Vector2(min.X, min.Y), m),
            Uv0 = Vector2.Zero,
            Uv1 = Vector2.UnitX,
            Uv2 = Vector2.One,
            Uv3 = Vector2.UnitY,
            Color = color,
            Clip = clip,
        };
        if (Graphic.Shows(q))
        {
            queue.Add(key, q);
        }
    }

    private bool Pressed(Key key) => Input.Input.GetKeyDown(key) && !(_usedFrame == Time.FrameCount && _used[(int)key]);

    private bool ReadDirection(out MoveDirection direction)
    {
        // The stick is read every frame, so a pad whose cross also pushes the stick moves the focus once, not twice.
        bool stick = ReadStick(out direction);
        if (Pressed(Key.Left) || Pressed(Key.PadLeft))
        {
            direction = MoveDirection.Left;
        }
        else if (Pressed(Key.Right) || Pressed(Key.PadRight))
        {
            direction = MoveDirection.Right;
        }
        else if (Pressed(Key.Up) || Pressed(Key.PadUp))
        {
            direction = MoveDirection.Up;
        }
        else if (Pressed(Key.Down) || Pressed(Key.PadDown))
        {
            direction = MoveDirection.Down;
        }
        else
        {
            return stick;
        }

        return true;
    }

    // The stick moves the focus once per push past half way.
    private bool ReadStick(out MoveDirection direction)
    {
        var v = Input.Input.GamepadLeftStick;
        direction = default;
        if (_stickDirection >= 0)
        {
            if (v.Length() < StickRelease)
            {
                _stickDirection = -1;
            }

            return false;
        }

        if (v.Length() < StickPush)
        {
            return false;
        }

        direction = MathF.Abs(v.X) >= MathF.Abs(v.Y)
            ? v.X < 0 ? MoveDirection.Left : MoveDirection.Right
            : v.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
        _stickDirection = (int)direction;
        return true;
    }

    private static bool MoveUsedBy(Selectable selected, MoveDirection direction)
    {
        for (var o = selected.SceneObject; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IMoveHandler handler && comps[i].IsActiveAndEnabled && handler.OnMove(direction))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private Selectable? FindDefault()
    {
        Selectable? best = null;
        Vector2 bestCentre = default;
        bool bestPreferred = false;
        var all = Selectable.Active;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if ((bestPreferred && !s.PreferredFocus) || !CanFocus(s, out var c))
            {
                continue;
            }

            if (best == null || (s.PreferredFocus && !bestPreferred) || ReadsBefore(c, bestCentre))
            {
                best = s;
                bestCentre = c;
                bestPreferred = s.PreferredFocus;
            }
        }

        return best;
    }

    // Top to bottom, then left to right; controls within a few pixels of one row count as one row.
    private static bool ReadsBefore(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 4f ? a.Y < b.Y : a.X < b.X;

    private Selectable? FindNeighbour(Selectable from, MoveDirection direction)
    {
        if (!CanFocus(from, out var origin))
        {
            return null;
        }

        var axis = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => -Vector2.UnitY,
            _ => Vector2.UnitY,
        };

        Selectable? best = null;
        float bestScore = float.MaxValue;
        var all = Selectable.Active;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == from || !CanFocus(s, out var c))
            {
                continue;
            }

            // Within about 60 degrees of the direction; straight ahead beats nearer but off to the side.
            var d = c - origin;
            float along = Vector2.Dot(d, axis);
            float across = MathF.Abs((d.X * axis.Y) - (d.Y * axis.X));
            if (along <= 1f || across > 2f * along)
            {
                continue;
            }

            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }
}
