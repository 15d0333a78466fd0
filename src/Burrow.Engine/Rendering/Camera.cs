using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down on the field. Position and rotation come from its object;
/// <see cref="OrthographicSize"/> is half the visible height in world units (8: a 450 × 800 window shows 9 × 16 units,
/// 50 pixels per unit). Any window keeps that vertical extent: a wider or landscape window shows more at the sides,
/// never a stretched field.
/// </summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = 8f;

    private static readonly List<Camera> EnabledCameras = new();

    private float _orthographicSize = DefaultOrthographicSize;

    /// <summary>The first enabled camera flagged <see cref="IsMain"/> (or tagged "MainCamera"); null if there is none.</summary>
    public static Camera? Main
    {
        get
        {
            for (int i = 0; i < EnabledCameras.Count; i++)
            {
                var c = EnabledCameras[i];

                // A camera of an engine that was never shut down (a test that forgot to) is not this engine's.
                if ((c.IsMain || c.Tag == "MainCamera") && (!GameEngine.HasCurrent || c.SceneObject.Scene?.Engine == GameEngine.Current))
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Half the visible height in world units; kept above a small minimum.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) ? MathF.Max(0.01f, value) : DefaultOrthographicSize;
    }

    /// <summary>The main camera is the one the field is drawn through.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The colour the window clears to before the field is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.2f, 0.27f, 0.16f, 1f);

    /// <summary>The mapping for this frame (window size from <see cref="Screen"/>).</summary>
    public CameraView View
    {
        get
        {
            var p = SceneObject.Position;
            float angle = MathUtil.ZAngleDegrees(SceneObject.Rotation) * (MathF.PI / 180f);
            return new CameraView(new Vector2(p.X, p.Y), angle, _orthographicSize, Screen.Width, Screen.Height);
        }
    }

    /// <summary>Half the visible width in world units at the current window size.</summary>
    public float HalfWidth => View.HalfWidth;

    /// <summary>The main camera's view, or the default view (origin, size 8) when there is no camera.</summary>
    public static CameraView MainView => Main?.View ?? CameraView.Default;

    /// <summary>Window pixels (origin top-left, y down) of a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => View.WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>World point (z = 0) under a window pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var w = View.ScreenToWorld(screen);
        return new Vector3(w.X, w.Y, 0f);
    }

    /// <summary>World point of a viewport position: (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector3 ViewportToWorldPoint(Vector2 viewport)
        => ScreenToWorldPoint(new Vector2(viewport.X * Screen.Width, (1f - viewport.Y) * Screen.Height));

    protected override void OnEnable() => EnabledCameras.Add(this);

    protected override void OnDisable() => EnabledCameras.Remove(this);
}
