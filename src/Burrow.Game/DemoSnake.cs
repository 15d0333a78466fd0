using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game;

/// <summary>The demo scene's snake: segment positions in window pixels, moved along a wave every frame.</summary>
public sealed class DemoSnake : Component
{
    public const int SegmentCount = 8;

    private float _phase;

    /// <summary>The enabled demo snake, if any (the demo renderer draws it).</summary>
    public static DemoSnake? Current { get; private set; }

    public Vector2[] Segments { get; } = new Vector2[SegmentCount];

    protected override void OnEnable()
    {
        Current = this;
        Place();
    }

    protected override void OnDisable()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    protected override void Update()
    {
        _phase += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        float w = Screen.Width;
        float h = Screen.Height;
        for (int i = 0; i < SegmentCount; i++)
        {
            float t = _phase - (i * 0.16f);
            Segments[i] = new Vector2(
                (w * 0.5f) + (MathF.Sin(t * 1.3f) * w * 0.3f),
                (h * 0.5f) + (MathF.Sin(t * 2.1f) * h * 0.25f));
        }
    }
}
